using System.Buffers.Binary;

namespace Pinloom.Desktop;

/// <summary>Finds a table of a TrueType or OpenType file by its four-letter tag.</summary>
static class FontTables
{
    /// <summary>Where the table starts in the file, or -1 when the file has no such table.</summary>
    public static int Find(ReadOnlySpan<byte> font, string tag)
    {
        if (font.Length < 12) return -1;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + i * 16;
            if (entry + 16 > font.Length) break;
            if (font[entry] != tag[0] || font[entry + 1] != tag[1] || font[entry + 2] != tag[2] || font[entry + 3] != tag[3]) continue;
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
            return at >= 0 && at < font.Length ? at : -1;
        }
        return -1;
    }
}
