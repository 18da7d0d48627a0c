namespace Pinloom.Engine;

/// <summary>
/// A picture in memory with readable pixels. Pixels are stored bottom row first, left to right;
/// (0, 0) is the bottom-left pixel. The host uploads it again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D : IAsset
{
    readonly Color32[] pixels;

    /// <summary>A transparent black texture.</summary>
    public Texture2D(int width, int height, bool mipChain = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        MipChain = mipChain;
        pixels = new Color32[width * height];
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    public bool MipChain { get; }

    /// <summary>How the host samples it when scaled.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Goes up with every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>A copy of all pixels, bottom row first, left to right.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>The pixels in place, bottom row first, left to right (no copy; call <see cref="Apply"/> after writing).</summary>
    public Span<Color32> Pixels => pixels;

    /// <summary>Replaces all pixels, bottom row first, left to right.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} pixels for {Width}x{Height}, got {source.Length}.", nameof(source));
        source.CopyTo(pixels);
    }

    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => pixels[Index(x, y)] = color;

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color32 color) => Array.Fill(pixels, color);

    /// <summary>Marks the pixels as changed so the host uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Copies a block of the active render texture (its minimum corner at the bottom-left) into this texture at (destX, destY).
    /// Parts outside either image are skipped.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var from = RenderTexture.Active ?? throw new InvalidOperationException("ReadPixels needs an active render texture.");
        var sx = (int)source.X;
        var sy = (int)source.Y;
        var w = (int)source.Width;
        var h = (int)source.Height;
        for (var row = 0; row < h; row++)
        {
            int ry = sy + row, dy = destY + row;
            if (ry < 0 || ry >= from.Height || dy < 0 || dy >= Height) continue;
            for (var col = 0; col < w; col++)
            {
                int rx = sx + col, dx = destX + col;
                if (rx < 0 || rx >= from.Width || dx < 0 || dx >= Width) continue;
                pixels[dy * Width + dx] = from.Pixels[ry * from.Width + rx];
            }
        }
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        return y * Width + x;
    }

    public override string ToString() => $"Texture2D '{Name}' {Width}x{Height}";
}

public enum TextureFilter { Point, Bilinear }

public enum TextureWrap { Clamp, Repeat }
