/*
 * Turns a JSON list of thread skins into a StringSkinsConfig, with one SkinData per entry in file
 * order. Load reads the file and passes each entry through ToSkin, which builds its material and
 * icon; when nothing can be read, the result comes from GameContent.Missing instead.
 */
using Pinloom.Engine;

namespace Pinloom;

/// <summary>Reads the thread skins: a texture strip tinted by the thread colour, a shop icon, a price.</summary>
public static class ThreadSkinCatalogue
{
    public sealed class Entry
    {
        public string name = "";
        public string texture = "";
        public float shininess = 0.3f;
        public bool glow;
        public string icon = "";
        public int price;
        public bool isRare;
    }

    public sealed class File
    {
        public Entry[] skins = [];
    }

    public static StringSkinsConfig Load(string path)
    {
        var file = Resources.LoadJson<File>(path);
        if (file == null) return GameContent.Missing<StringSkinsConfig>(path);
        return new StringSkinsConfig { skins = file.skins.Select(ToSkin).ToArray() };
    }

    /// <summary>
    /// An empty texture name gives a material with no texture rather than a load of an empty path.
    /// Shininess is copied as it stands, and glow becomes an unlit material.
    /// </summary>
    static StringSkinsConfig.SkinData ToSkin(Entry e) => new()
    {
        skin = new Material($"Thread {e.name}")
        {
            Texture = string.IsNullOrEmpty(e.texture) ? null : Resources.Load<Texture2D>(e.texture),
            Shininess = e.shininess,
            Unlit = e.glow,
        },
        icon = new GameManager.DynamicSprite(e.icon),
        price = e.price,
        isRare = e.isRare,
    };
}
