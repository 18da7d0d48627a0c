using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The look of the screens: a warm cream and coral palette, type sizes, and the UI sprites with their slicing borders.</summary>
public static class ScreensStyle
{
    public static readonly Color Cream = Hex(0xFFF7EE);
    public static readonly Color CreamDeep = Hex(0xF8E9DA);
    public static readonly Color CardFace = Color.White;
    public static readonly Color Coral = Hex(0xF27C7C);
    public static readonly Color CoralDeep = Hex(0xE0605F);
    public static readonly Color Teal = Hex(0x4FB6A8);
    public static readonly Color TealSoft = Hex(0xD5EFEA);
    public static readonly Color Gold = Hex(0xF2B33D);
    public static readonly Color Ink = Hex(0x4A3B34);
    public static readonly Color InkSoft = Hex(0x9C8A80);
    public static readonly Color Line = Hex(0xEFE2D6);
    public static readonly Color Heart = Hex(0xEF5B6B);
    public static readonly Color Shadow = new(0.29f, 0.18f, 0.12f, 0.16f);
    public static readonly Color Scrim = new(0.22f, 0.15f, 0.12f, 0.55f);
    public static readonly Color Socket = Hex(0xEDE3DA);

    public const float Title = 84f;
    public const float Heading = 60f;
    public const float Body = 44f;
    public const float Small = 36f;
    public const float ButtonText = 52f;

    // Slicing borders in pixels (left, bottom, right, top) of the sprites drawn sliced.
    static readonly Dictionary<string, Vector4> borders = new()
    {
        ["Ui/RoundedRect"] = new(32, 32, 32, 32),
        ["Ui/RoundedRectSmall"] = new(16, 16, 16, 16),
        ["Ui/Panel"] = new(48, 48, 48, 48),
        ["Ui/PanelShadow"] = new(64, 64, 64, 64),
        ["Ui/Button"] = new(44, 52, 44, 40),
        ["Ui/ButtonFlat"] = new(44, 44, 44, 44),
        ["Ui/Pill"] = new(48, 47, 48, 47),
        ["Ui/PillOutline"] = new(48, 47, 48, 47),
        ["Ui/SelectedFrame"] = new(32, 32, 32, 32),
        ["Ui/TabUnderline"] = new(6, 0, 6, 0),
    };

    static readonly Dictionary<string, Sprite?> loaded = new();

    /// <summary>A sprite under Sprites/, sliced when it has borders; null when the file is missing, so the element draws as a plain rectangle.</summary>
    public static Sprite? Art(string name)
    {
        // Kept for the life of the process: the screens hold on to them anyway, and they are small.
        var key = Resources.Root + "|" + name;
        if (loaded.TryGetValue(key, out var cached)) return cached;
        var sprite = Resources.Load<Sprite>("Sprites/" + name);
        if (sprite != null && borders.TryGetValue(name, out var border))
            sprite = Sprite.Create(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, border);
        loaded[key] = sprite;
        return sprite;
    }

    /// <summary>A copy of a white sprite painted in one colour, for elements whose own colour is switched between white and clear.</summary>
    public static Sprite? TintedArt(string name, Color color)
    {
        var key = Resources.Root + "|" + name + "|" + color;
        if (loaded.TryGetValue(key, out var cached)) return cached;
        var source = Art(name);
        Sprite? tinted = null;
        if (source != null)
        {
            var texture = new Texture2D(source.Texture.Width, source.Texture.Height) { Name = source.Texture.Name + " tinted" };
            var pixels = source.Texture.GetPixels32();
            for (var i = 0; i < pixels.Length; i++)
            {
                var p = pixels[i];
                pixels[i] = new Color32((byte)(p.R * color.R), (byte)(p.G * color.G), (byte)(p.B * color.B), p.A);
            }
            texture.SetPixels32(pixels);
            texture.Apply();
            tinted = Sprite.Create(texture, source.Rect, source.Pivot, source.PixelsPerUnit, source.Border);
        }
        loaded[key] = tinted;
        return tinted;
    }

    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
