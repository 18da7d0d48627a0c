using Pinloom.Engine;

namespace Pinloom;

/// <summary>A rectangle of a picture's pixels, top row first, that a board may be made from instead of the whole.</summary>
public readonly record struct PictureCrop(int X, int Y, int Width, int Height)
{
    /// <summary>The pixels inside the rectangle (clipped to the picture).</summary>
    public RgbaImage Of(RgbaImage image)
    {
        var (x0, y0) = (Math.Clamp(X, 0, image.Width - 1), Math.Clamp(Y, 0, image.Height - 1));
        var (w, h) = (Math.Clamp(Width, 1, image.Width - x0), Math.Clamp(Height, 1, image.Height - y0));
        var pixels = new Color32[w * h];
        for (var y = 0; y < h; y++)
            Array.Copy(image.Pixels, (y0 + y) * image.Width + x0, pixels, y * w, w);
        return new RgbaImage(w, h, pixels);
    }
}
