using Pinloom.ContentTools.Imaging;

namespace Pinloom.ContentTools.Sprites;

/// <summary>
/// One generated sprite: its path under Sprites/ (without extension), what it is for, and its 9-slice border
/// (left, top, right, bottom in pixels) when it is meant to be stretched.
/// </summary>
public sealed record SpriteDefinition(string Path, string Description, Func<Canvas> Draw, (int Left, int Top, int Right, int Bottom)? Border = null)
{
    public static (int, int, int, int) Uniform(int border) => (border, border, border, border);
}
