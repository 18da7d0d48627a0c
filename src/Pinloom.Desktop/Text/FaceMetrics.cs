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
        var at = FontTables.Find(font, "hhea");
        if (at < 0 || at + 10 > font.Length) return Typical;
        float ascender = BinaryPrimitives.ReadInt16BigEndian(font[(at + 4)..]);
        float descender = -BinaryPrimitives.ReadInt16BigEndian(font[(at + 6)..]);
        float gap = BinaryPrimitives.ReadInt16BigEndian(font[(at + 8)..]);
        var height = ascender + descender;
        if (ascender <= 0 || height <= 0) return Typical;
        // Some faces set no line gap; keep lines from touching.
        return new FaceMetrics(ascender / height, descender / height, Math.Max(1.15f, (height + Math.Max(0f, gap)) / height));
    }
}
