using Pinloom.Engine;

namespace Pinloom;

/// <summary>Decoded pixels, top row first, not premultiplied.</summary>
public sealed class RgbaImage(int width, int height, Color32[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Color32[] Pixels { get; } = pixels;

    public Color32 this[int x, int y] => Pixels[y * Width + x];
}
