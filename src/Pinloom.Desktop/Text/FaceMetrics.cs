using System.Buffers.Binary;

namespace Pinloom.Desktop;

/// <summary>
/// A TrueType face's vertical metrics from its "hhea" table, as fractions of the height the window library sizes
/// fonts by (ascender minus descender): where the baseline sits and how far apart lines go.
/// </summary>
readonly record struct FaceMetrics(float Ascent, float Descent, float LineHeight)
{
    /// <summary>What a typical sans-serif face has; used when a file cannot be read.</summary>
    public static FaceMetrics Typical { get; } = new(0.8f, 0.2f, 1.2f);

    public static FaceMetrics Read(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            return Typical;
        }
    }

    public static FaceMetrics Parse(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return Typical;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + i * 16;
            if (entry + 16 > font.Length) break;
            if (font[entry] != 'h' || font[entry + 1] != 'h' || font[entry + 2] != 'e' || font[entry + 3] != 'a') continue;
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
            if (at < 0 || at + 10 > font.Length) break;
            float ascender = BinaryPrimitives.ReadInt16BigEndian(font[(at + 4)..]);
            float descender = -BinaryPrimitives.ReadInt16BigEndian(font[(at + 6)..]);
            float gap = BinaryPrimitives.ReadInt16BigEndian(font[(at + 8)..]);
            var height = ascender + descender;
            if (ascender <= 0 || height <= 0) break;
            // Some faces set no line gap; keep lines from touching.
            return new FaceMetrics(ascender / height, descender / height, Math.Max(1.15f, (height + Math.Max(0f, gap)) / height));
        }
        return Typical;
    }
}
