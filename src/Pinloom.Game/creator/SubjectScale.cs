using SkiaSharp;

namespace Pinloom;

/// <summary>A picture's subject alone (its backdrop see-through), scaled to a board grid's size.</summary>
public static class SubjectScale
{
    /// <summary>The subject in <paramref name="bounds"/> at <paramref name="width"/> x <paramref name="height"/>: small pixel art grows by whole cells, anything larger shrinks, averaging what each cell covers.</summary>
    public static RgbaImage At(RgbaImage image, bool[] backdrop, (int X, int Y, int Width, int Height) bounds, int width, int height)
    {
        var b = bounds;
        using var crop = new SKBitmap(new SKImageInfo(b.Width, b.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var bytes = crop.GetPixelSpan();
        for (var y = 0; y < b.Height; y++)
            for (var x = 0; x < b.Width; x++)
            {
                var i = (b.Y + y) * image.Width + b.X + x;
                var c = image.Pixels[i];
                var o = (y * b.Width + x) * 4;
                (bytes[o], bytes[o + 1], bytes[o + 2], bytes[o + 3]) = (c.R, c.G, c.B, backdrop[i] ? (byte)0 : (byte)255);
            }
        if ((width, height) == (b.Width, b.Height)) return PictureDecoder.From(crop);
        var size = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var sampling = width > b.Width ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        using var scaled = crop.Resize(size, sampling) ?? throw new ImportProblem("The picture could not be scaled.");
        return PictureDecoder.From(scaled);
    }

    /// <summary>Width and height with the longer side <paramref name="longer"/> cells.</summary>
    public static (int Width, int Height) Fit((int X, int Y, int Width, int Height) bounds, float longer)
    {
        var factor = longer / Math.Max(bounds.Width, bounds.Height);
        return (Math.Max(1, (int)MathF.Round(bounds.Width * factor)), Math.Max(1, (int)MathF.Round(bounds.Height * factor)));
    }
}
