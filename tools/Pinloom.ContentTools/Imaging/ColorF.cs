/*
 * Holds colours as immutable floats, so drawing code can mix and shade them without rounding at
 * each step. Hex goes through FromBytes, and the adjusting methods return new values. Scale clamps
 * its colour channels, while Lerp and Shade leave the range to their arguments.
 */
namespace Pinloom.ContentTools.Imaging;

/// <summary>A straight-alpha colour with float channels in 0..1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF Transparent = new(0, 0, 0, 0);
    public static readonly ColorF White = new(1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0);

    public static ColorF FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ColorF Hex(string hex)
    {
        var s = hex.TrimStart('#');
        // Reads the i-th pair of hex digits: for "#85EAE7", Part(1) parses "EA" to 234.
        byte Part(int i) => Convert.ToByte(s.Substring(i * 2, 2), 16);
        return FromBytes(Part(0), Part(1), Part(2), s.Length >= 8 ? Part(3) : (byte)255);
    }

    public ColorF WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Because t is not clamped, values outside 0..1 extrapolate past either colour.
    /// </summary>
    public ColorF Lerp(ColorF other, float t) => new(
        R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    /// <summary>Mixes towards white (positive amount) or black (negative amount), keeping alpha.</summary>
    public ColorF Shade(float amount) => amount >= 0
        ? new(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A)
        : new(R * (1 + amount), G * (1 + amount), B * (1 + amount), A);

    public ColorF Scale(float factor) => new(Math.Clamp(R * factor, 0, 1), Math.Clamp(G * factor, 0, 1), Math.Clamp(B * factor, 0, 1), A);

    public static ColorF Grey(float v, float a = 1f) => new(v, v, v, a);

    /// <summary>Hue in turns (0..1), saturation and value in 0..1.</summary>
    public static ColorF Hsv(float h, float s, float v)
    {
        // The second modulo brings negative hues into range: -0.25 becomes 0.75, then 4.5 on the
        // six-sector wheel.
        h = (h % 1 + 1) % 1 * 6;
        // The whole part picks the sector and f the position in it; h = 0.5 gives i = 3, f = 0 and
        // so (p, v, v).
        var i = (int)MathF.Floor(h);
        var f = h - i;
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new(v, t, p),
            1 => new(q, v, p),
            2 => new(p, v, t),
            3 => new(p, q, v),
            4 => new(t, p, v),
            _ => new(v, p, q),
        };
    }
}
