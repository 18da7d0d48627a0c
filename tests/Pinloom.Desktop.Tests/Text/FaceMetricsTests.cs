/*
 * Checks how FaceMetrics.Parse reads ascent, descent and line height from a font's "hhea" table,
 * and that it falls back to FaceMetrics.Typical. FontWith builds the big-endian bytes in memory,
 * so no font needs to be installed.
 */
using System.Buffers.Binary;
using Pinloom.Desktop;

namespace Pinloom.Desktop.Tests;

public class FaceMetricsTests
{
    /// <summary>The smallest font file the reader needs: a table directory with one "hhea" table.</summary>
    static byte[] FontWith(short ascender, short descender, short lineGap, string tag = "hhea")
    {
        // A 12-byte header, one 16-byte directory record and the 36-byte table, which therefore
        // starts at 28.
        var bytes = new byte[12 + 16 + 36];
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), 1);
        for (var i = 0; i < 4; i++) bytes[12 + i] = (byte)tag[i];
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 8), 28);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(28 + 4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(28 + 6), descender);
        BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(28 + 8), lineGap);
        return bytes;
    }

    [Fact]
    public void The_baseline_and_line_gap_come_from_the_face()
    {
        // DejaVu Sans: ascender 1901, descender -483, no line gap.
        var m = FaceMetrics.Parse(FontWith(1901, -483, 0));
        Assert.Equal(1901f / 2384f, m.Ascent, 4);
        Assert.Equal(483f / 2384f, m.Descent, 4);
        Assert.Equal(1f, m.Ascent + m.Descent, 4);
        Assert.Equal(1.15f, m.LineHeight, 4);
        // The gap counts towards the height: (800 + 200 + 250) / 1000 = 1.25.
        Assert.Equal(1.25f, FaceMetrics.Parse(FontWith(800, -200, 250)).LineHeight, 4);
    }

    [Fact]
    public void A_file_without_usable_metrics_gets_typical_ones()
    {
        // In turn: no bytes, no "hhea" table, a zero height to divide by, and a file that ends
        // before the ascender at byte 32.
        Assert.Equal(FaceMetrics.Typical, FaceMetrics.Parse([]));
        Assert.Equal(FaceMetrics.Typical, FaceMetrics.Parse(FontWith(1901, -483, 0, tag: "head")));
        Assert.Equal(FaceMetrics.Typical, FaceMetrics.Parse(FontWith(0, 0, 0)));
        Assert.Equal(FaceMetrics.Typical, FaceMetrics.Parse(FontWith(1901, -483, 0)[..30]));
    }
}
