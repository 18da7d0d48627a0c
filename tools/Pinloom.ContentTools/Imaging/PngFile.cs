/*
 * Decodes image files either into a Canvas of floats or into raw bytes. Both readers request RGBA,
 * so callers get four channels even when the file stores fewer.
 */
using StbImageSharp;

namespace Pinloom.ContentTools.Imaging;

public static class PngFile
{
    public static Canvas Read(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        var canvas = new Canvas(image.Width, image.Height);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Four bytes per pixel, rows stored without padding; the canvas shares this
                // top-first order, so no flip is needed.
                var i = (y * image.Width + x) * 4;
                canvas[x, y] = ColorF.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]);
            }
        }

        return canvas;
    }

    /// <summary>The raw RGBA bytes, top row first.</summary>
    public static (int Width, int Height, byte[] Data) ReadBytes(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return (image.Width, image.Height, image.Data);
    }
}
