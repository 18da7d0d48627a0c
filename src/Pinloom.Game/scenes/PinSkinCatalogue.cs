/*
 * Turns a JSON list of pin skins into a PinSkinsConfig in the same order, looking up each model by
 * its style.
 */
using Pinloom.Engine;

namespace Pinloom;

/// <summary>Reads the pin skins: a model style, a shop icon, a price.</summary>
public static class PinSkinCatalogue
{
    public sealed class Entry
    {
        public string name = "";
        /// <summary>
        /// An entry that gives no style keeps this one.
        /// </summary>
        public string style = "nail";
        public string icon = "";
        public int price;
        public bool isRare;
    }

    public sealed class File
    {
        public Entry[] skins = [];
    }

    public static PinSkinsConfig Load(string path)
    {
        var file = Resources.LoadJson<File>(path);
        // Without a file there are no entries to map, so Missing supplies the result.
        if (file == null) return GameContent.Missing<PinSkinsConfig>(path);
        return new PinSkinsConfig
        {
            skins = file.skins.Select(e => new PinSkinsConfig.SkinData
            {
                icon = new GameManager.DynamicSprite(e.icon),
                prefab = PinModels.Get(e.style),
                price = e.price,
                isRare = e.isRare,
            }).ToArray(),
        };
    }
}
