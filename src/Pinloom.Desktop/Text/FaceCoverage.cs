/*
 * Builds the set of code points a font can draw by walking its big-endian character map. Read
 * locates the table through FontTables.Find, then hands each Unicode subtable to ReadSegments or
 * ReadGroups according to its format number. Both add to the one set Read created, so the result
 * is the union of those subtables. A font without the table yields an empty set, not null.
 */
using System.Buffers.Binary;

namespace Pinloom.Desktop;

/// <summary>Which characters a face has glyphs for, read from its "cmap" table (the Unicode subtables of format 4 and 12).</summary>
static class FaceCoverage
{
    public static HashSet<int> Read(ReadOnlySpan<byte> font)
    {
        var covered = new HashSet<int>();
        var cmap = FontTables.Find(font, "cmap");
        if (cmap < 0 || cmap + 4 > font.Length) return covered;
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            if (record + 8 > font.Length) break;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font[record..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font[(record + 2)..]);
            // Platform 3 (Windows) counts only with encoding 1 (the 16-bit range) or 10 (full
            // Unicode); its other encodings number characters differently.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            // The record's offset counts from the start of the cmap table, not of the file.
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            if (at + 2 > font.Length) continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
            if (format == 4) ReadSegments(font[at..], covered);
            else if (format == 12) ReadGroups(font[at..], covered);
        }
        return covered;
    }

    // Format 4: segments of 16-bit codes; a code maps to a glyph unless the mapping lands on glyph 0.
    static void ReadSegments(ReadOnlySpan<byte> table, HashSet<int> covered)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        // The extra 2 skips a padding word after the end codes. Three segments give 14, 22, 28 and
        // 34.
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        if (offsets + segments * 2 > table.Length) return;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + s * 2)..]);
            var offsetAt = offsets + s * 2;
            int offset = BinaryPrimitives.ReadUInt16BigEndian(table[offsetAt..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 65 with delta -36 is glyph 29.
                if (offset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from its own position in the table: at 40, offset 8 and
                    // the segment's third code give 52.
                    var glyphAt = offsetAt + offset + (c - start) * 2;
                    if (glyphAt + 2 > table.Length) continue;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[glyphAt..]);
                    // Zero is tested before the delta is added, or a missing glyph would turn into
                    // a real one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) covered.Add(c);
            }
        }
    }

    // Format 12: groups of 32-bit codes mapped to consecutive glyphs.
    static void ReadGroups(ReadOnlySpan<byte> table, HashSet<int> covered)
    {
        if (table.Length < 16) return;
        var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + g * 12;
            if (at + 12 > table.Length) break;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(table[at..]);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(table[(at + 4)..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(table[(at + 8)..]);
            // When a group starts at glyph 0, just its first code is left out.
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (uint)(c - start) != 0) covered.Add(c);
        }
    }
}
