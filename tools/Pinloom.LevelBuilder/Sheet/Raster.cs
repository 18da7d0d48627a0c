/*
 * Keeps an image as one byte array, four bytes per pixel and row after row, until Save encodes it
 * as PNG. The drawing calls all end in Blend, which clips to the image, so shapes may run over the
 * edges. Disc, Ring and Line scan a bounding box and turn each pixel centre's distance from the
 * shape into an opacity, which gives soft edges. Later calls paint over earlier ones, so call
 * order decides what lies on top.
 */
namespace Pinloom.LevelBuilder;

/// <summary>An RGBA image, top row first, with the few drawing calls the contact sheet needs.</summary>
sealed class Raster
{
    readonly byte[] data;

    public Raster(int width, int height, (byte R, byte G, byte B) fill)
    {
        Width = width;
        Height = height;
        data = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            data[i * 4] = fill.R;
            data[i * 4 + 1] = fill.G;
            data[i * 4 + 2] = fill.B;
            // Blend leaves this byte alone, so the image stays opaque.
            data[i * 4 + 3] = 255;
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Blends a colour over one pixel.</summary>
    public void Blend(int x, int y, (byte R, byte G, byte B) c, float alpha = 1f)
    {
        // Pixels outside the image are dropped here, which spares the callers any clipping;
        // without it a negative x could land in the row above.
        if (x < 0 || y < 0 || x >= Width || y >= Height || alpha <= 0f) return;
        var i = (y * Width + x) * 4;
        alpha = MathF.Min(1f, alpha);
        // Moves each channel towards the new colour by alpha and drops the fraction: 200 towards
        // 100 at 0.5 gives 150.
        data[i] = (byte)(data[i] + (c.R - data[i]) * alpha);
        data[i + 1] = (byte)(data[i + 1] + (c.G - data[i + 1]) * alpha);
        data[i + 2] = (byte)(data[i + 2] + (c.B - data[i + 2]) * alpha);
    }

    public void FillRect(int x, int y, int w, int h, (byte R, byte G, byte B) c, float alpha = 1f)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) Blend(i, j, c, alpha);
    }

    /// <summary>A filled disc with a soft edge.</summary>
    public void Disc(float cx, float cy, float radius, (byte R, byte G, byte B) c, float alpha = 1f)
    {
        for (var y = (int)(cy - radius - 1); y <= cy + radius + 1; y++)
            for (var x = (int)(cx - radius - 1); x <= cx + radius + 1; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Opacity falls over one pixel centred on the rim: at radius 5 it is full up to
                // 4.5, half at 5 and zero from 5.5.
                Blend(x, y, c, alpha * Math.Clamp(radius + 0.5f - d, 0f, 1f));
            }
    }

    public void Ring(float cx, float cy, float radius, float width, (byte R, byte G, byte B) c)
    {
        for (var y = (int)(cy - radius - width); y <= cy + radius + width; y++)
            for (var x = (int)(cx - radius - width); x <= cx + radius + width; x++)
            {
                // Distance from the circle itself, not the centre, so the band lies half inside
                // and half outside the radius.
                var d = MathF.Abs(MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - radius);
                Blend(x, y, c, Math.Clamp(width / 2f + 0.5f - d, 0f, 1f));
            }
    }

    /// <summary>A line of some width with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, (byte R, byte G, byte B) c, float alpha = 1f)
    {
        var minX = (int)MathF.Min(x0, x1) - (int)width - 1;
        var maxX = (int)MathF.Max(x0, x1) + (int)width + 1;
        var minY = (int)MathF.Min(y0, y1) - (int)width - 1;
        var maxY = (int)MathF.Max(y0, y1) + (int)width + 1;
        var dx = x1 - x0;
        var dy = y1 - y0;
        // The floor avoids dividing by zero when both ends coincide; such a line comes out as a
        // round dot.
        var lengthSquared = MathF.Max(1e-6f, dx * dx + dy * dy);
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f - x0;
                var py = y + 0.5f - y0;
                // Position of the nearest point along the segment, 0 at the start and 1 at the
                // end. Clamping makes pixels beyond an end measure to that end point, which rounds
                // the ends.
                var t = Math.Clamp((px * dx + py * dy) / lengthSquared, 0f, 1f);
                var ex = px - t * dx;
                var ey = py - t * dy;
                var d = MathF.Sqrt(ex * ex + ey * ey);
                Blend(x, y, c, alpha * Math.Clamp(width / 2f + 0.5f - d, 0f, 1f));
            }
    }

    /// <summary>Text in a small blocky font: digits, capitals and a few signs.</summary>
    public void Text(int x, int y, string text, int scale, (byte R, byte G, byte B) c)
    {
        foreach (var ch in text.ToUpperInvariant())
        {
            // A glyph is read as five rows of three bits with the highest bit leftmost, so a row
            // value of 5 fills the outer two columns.
            var glyph = TinyFont.Glyph(ch);
            for (var row = 0; row < 5; row++)
                for (var col = 0; col < 3; col++)
                    if ((glyph[row] >> (2 - col) & 1) == 1) FillRect(x + col * scale, y + row * scale, scale, scale, c);
            // Three columns plus one empty: at scale 2 the next character starts 8 pixels on.
            x += 4 * scale;
        }
    }

    public void Save(string path)
    {
        // The folder must exist before the write, so it is created when missing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PngEncoder.Encode(data, Width, Height));
    }
}
