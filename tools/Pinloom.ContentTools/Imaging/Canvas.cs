/*
 * Rasterises signed-distance shapes into a float pixel buffer and encodes the result as PNG. Fill,
 * Shadow and DrawImage work out a colour and coverage per pixel and hand both to Blend, which
 * clips to the canvas and composites. Erase lowers alpha in place, and Mask is Erase with the
 * distance negated. Every call draws on what earlier calls left, so call order decides what lies
 * on top. SavePng uses EncodePng, which takes its 8-bit data from ToBytes and leaves the floats as
 * they are.
 */
using StbImageWriteSharp;

namespace Pinloom.ContentTools.Imaging;

/// <summary>An RGBA image in straight-alpha floats, top row first, with source-over blending.</summary>
public sealed class Canvas
{
    /// <summary>
    /// Row-major; the zeroed structs of a new array equal ColorF.Transparent, so a canvas starts
    /// empty.
    /// </summary>
    private readonly ColorF[] pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new ColorF[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Replaces rather than blends. Keep x within 0..Width - 1: with x = Width the flat index lands
    /// on the next row's first pixel.
    /// </summary>
    public ColorF this[int x, int y]
    {
        get => pixels[y * Width + x];
        set => pixels[y * Width + x] = value;
    }

    /// <summary>Blends a colour over one pixel with the given coverage.</summary>
    public void Blend(int x, int y, ColorF color, float coverage = 1f)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var sa = color.A * Math.Clamp(coverage, 0, 1);
        if (sa <= 0)
        {
            return;
        }

        ref var d = ref pixels[y * Width + x];
        var outA = sa + d.A * (1 - sa);
        if (outA <= 0)
        {
            d = ColorF.Transparent;
            return;
        }

        // Straight alpha needs the division by outA. With sa = 0.5 over d.A = 0.5, outA is 0.75
        // and keep 0.25, so the new colour weighs 2/3 and the old 1/3.
        var keep = d.A * (1 - sa);
        d = new ColorF(
            (color.R * sa + d.R * keep) / outA,
            (color.G * sa + d.G * keep) / outA,
            (color.B * sa + d.B * keep) / outA,
            outA);
    }

    /// <summary>Fills a shape with anti-aliased edges; the paint gives the colour at each pixel centre.</summary>
    public void Fill(Shape shape, Func<float, float, ColorF> paint, float softness = 1f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var coverage = Coverage(shape(px, py), softness);
                if (coverage > 0)
                {
                    Blend(x, y, paint(px, py), coverage);
                }
            }
        }
    }

    public void Fill(Shape shape, ColorF color, float softness = 1f) => Fill(shape, (_, _) => color, softness);

    /// <summary>Removes alpha where the shape covers, cutting a hole.</summary>
    public void Erase(Shape shape, float softness = 1f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Coverage(shape(x + 0.5f, y + 0.5f), softness);
                if (coverage > 0)
                {
                    ref var d = ref pixels[y * Width + x];
                    // The colour channels stay, so a half-erased edge keeps its hue without
                    // darkening.
                    d = d with { A = d.A * (1 - coverage) };
                }
            }
        }
    }

    /// <summary>Keeps only what lies inside the shape (anti-aliased mask).</summary>
    public void Mask(Shape shape, float softness = 1f) => Erase((x, y) => -shape(x, y), softness);

    /// <summary>Draws a blurred copy of a shape: coverage falls off smoothly over the blur radius.</summary>
    public void Shadow(Shape shape, ColorF color, float blur)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = shape(x + 0.5f, y + 0.5f);
                // The ramp runs from full at blur inside the edge to none at blur outside, so blur
                // must be positive. With blur = 4 and d = 2, t is 0.25 and the smoothed coverage
                // about 0.16.
                var t = Math.Clamp(0.5f - d / (2 * blur), 0, 1);
                var coverage = t * t * (3 - 2 * t);
                if (coverage > 0)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    public void DrawImage(Canvas source, int left, int top, int scale = 1)
    {
        for (var y = 0; y < source.Height * scale; y++)
        {
            for (var x = 0; x < source.Width * scale; x++)
            {
                // Integer division repeats each source pixel as a scale by scale block; parts
                // hanging off this canvas are dropped by Blend.
                var c = source[x / scale, y / scale];
                Blend(left + x, top + y, c);
            }
        }
    }

    public void Clear(ColorF color) => Array.Fill(pixels, color);

    /// <summary>Quantises to 8-bit RGBA; fully transparent pixels become all zero.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            var a = ToByte(c.A);
            if (a == 0)
            {
                continue;
            }

            bytes[i * 4] = ToByte(c.R);
            bytes[i * 4 + 1] = ToByte(c.G);
            bytes[i * 4 + 2] = ToByte(c.B);
            bytes[i * 4 + 3] = a;
        }

        return bytes;
    }

    public void SavePng(string path)
    {
        // The full path comes first because a bare file name has no directory part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, EncodePng());
    }

    public byte[] EncodePng()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(ToBytes(), Width, Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Softness is the width of the edge ramp: at 1, distances -0.5, 0 and 0.5 give coverage 1, 0.5
    /// and 0.
    /// </summary>
    private static float Coverage(float distance, float softness) => Math.Clamp(0.5f - distance / softness, 0, 1);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
