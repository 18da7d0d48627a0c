using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Writes an animated GIF (89a) with one global palette, looping for ever. Each frame after the first stores only the
/// rectangle that changed and leaves the rest of the previous frame in place. Colours not in the palette take the
/// nearest one.
/// </summary>
public sealed class GifEncoder
{
    const int MaxCodes = 4096;

    readonly int width;
    readonly int height;
    readonly Color32[] palette;
    readonly int paletteBits;
    readonly Dictionary<Color32, byte> indexOf = new();
    readonly MemoryStream output = new();
    // The frame's palette indices and the last frame's, the changed rectangle's, and the code table: made once, each
    // frame written over them.
    byte[] indices, previous;
    readonly byte[] part;
    readonly short[] next = new short[MaxCodes * 256];
    readonly List<int> used = new(MaxCodes);
    readonly SubBlockWriter blocks;
    bool first = true;
    bool finished;

    public GifEncoder(int width, int height, IReadOnlyList<Color32> colors)
    {
        if (colors.Count is 0 or > 256) throw new ArgumentException($"A GIF palette holds 1 to 256 colours, not {colors.Count}.", nameof(colors));
        this.width = width;
        this.height = height;
        (indices, previous, part) = (new byte[width * height], new byte[width * height], new byte[width * height]);
        blocks = new SubBlockWriter(output);
        paletteBits = 1;
        while (1 << paletteBits < colors.Count) paletteBits++;
        palette = new Color32[1 << paletteBits];
        for (var i = 0; i < colors.Count; i++)
        {
            palette[i] = colors[i] with { A = 255 };
            indexOf.TryAdd(palette[i], (byte)i);
        }
        WriteHeader();
    }

    /// <summary>Adds a frame of width × height pixels, top row first, shown for the delay in hundredths of a second.</summary>
    public void AddFrame(ReadOnlySpan<Color32> pixels, int delayCentiseconds)
    {
        if (finished) throw new InvalidOperationException("The GIF is already finished.");
        if (pixels.Length != width * height) throw new ArgumentException($"A frame has {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        for (var i = 0; i < pixels.Length; i++) indices[i] = IndexOf(pixels[i]);

        var (x0, y0, x1, y1) = first ? (0, 0, width - 1, height - 1) : ChangedRect(previous, indices);
        first = false;
        (previous, indices) = (indices, previous);

        // Graphic control: leave the frame in place, the delay, no transparency.
        output.Write([0x21, 0xF9, 0x04, 0x04]);
        WriteShort(Math.Clamp(delayCentiseconds, 0, ushort.MaxValue));
        output.Write([0x00, 0x00]);

        var w = x1 - x0 + 1;
        var h = y1 - y0 + 1;
        output.WriteByte(0x2C);
        WriteShort(x0);
        WriteShort(y0);
        WriteShort(w);
        WriteShort(h);
        output.WriteByte(0x00);
        for (var y = 0; y < h; y++) Array.Copy(previous, (y0 + y) * width + x0, part, y * w, w);
        WriteImageData(part.AsSpan(0, w * h));
    }

    /// <summary>The whole file; no frame can be added after.</summary>
    public byte[] Finish()
    {
        if (!finished)
        {
            output.WriteByte(0x3B);
            finished = true;
        }
        return output.ToArray();
    }

    void WriteHeader()
    {
        output.Write("GIF89a"u8);
        WriteShort(width);
        WriteShort(height);
        // A global colour table, 8 bits of colour resolution, its size.
        output.WriteByte((byte)(0x80 | 0x70 | (paletteBits - 1)));
        output.WriteByte(0);
        output.WriteByte(0);
        foreach (var c in palette) output.Write([c.R, c.G, c.B]);
        // Loop for ever.
        output.Write([0x21, 0xFF, 0x0B]);
        output.Write("NETSCAPE2.0"u8);
        output.Write([0x03, 0x01, 0x00, 0x00, 0x00]);
    }

    // An unchanged frame still needs one pixel, so its delay counts.
    (int, int, int, int) ChangedRect(byte[] before, byte[] now)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                if (before[row + x] == now[row + x]) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        return x1 < 0 ? (0, 0, 0, 0) : (x0, y0, x1, y1);
    }

    byte IndexOf(Color32 color)
    {
        color = color with { A = 255 };
        if (indexOf.TryGetValue(color, out var index)) return index;
        var best = 0;
        var bestDistance = int.MaxValue;
        for (var i = 0; i < palette.Length; i++)
        {
            int dr = palette[i].R - color.R, dg = palette[i].G - color.G, db = palette[i].B - color.B;
            var distance = dr * dr + dg * dg + db * db;
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = i;
        }
        indexOf[color] = (byte)best;
        return (byte)best;
    }

    // Variable-width LZW as GIF wants it: codes from the minimum size plus one up to 12 bits, a clear code when the table is full.
    void WriteImageData(ReadOnlySpan<byte> indices)
    {
        var minimumSize = Math.Max(2, paletteBits);
        output.WriteByte((byte)minimumSize);
        var clear = 1 << minimumSize;
        var endOfData = clear + 1;
        var codeSize = minimumSize + 1;
        var nextCode = endOfData + 1;

        blocks.WriteCode(clear, codeSize);
        int prefix = indices[0];
        for (var i = 1; i < indices.Length; i++)
        {
            var k = indices[i];
            var slot = prefix * 256 + k;
            if (next[slot] != 0)
            {
                prefix = next[slot];
                continue;
            }
            blocks.WriteCode(prefix, codeSize);
            if (nextCode < MaxCodes)
            {
                next[slot] = (short)nextCode;
                used.Add(slot);
                if (nextCode == 1 << codeSize && codeSize < 12) codeSize++;
                nextCode++;
            }
            else
            {
                blocks.WriteCode(clear, codeSize);
                foreach (var s in used) next[s] = 0;
                used.Clear();
                codeSize = minimumSize + 1;
                nextCode = endOfData + 1;
            }
            prefix = k;
        }
        blocks.WriteCode(prefix, codeSize);
        blocks.WriteCode(endOfData, codeSize);
        blocks.Finish();
        foreach (var s in used) next[s] = 0;
        used.Clear();
    }

    void WriteShort(int value)
    {
        output.WriteByte((byte)value);
        output.WriteByte((byte)(value >> 8));
    }

    /// <summary>Packs codes least significant bit first into the data sub-blocks of up to 255 bytes.</summary>
    sealed class SubBlockWriter(Stream stream)
    {
        readonly byte[] block = new byte[255];
        int length;
        int bits;
        int bitCount;

        public void WriteCode(int code, int size)
        {
            bits |= code << bitCount;
            bitCount += size;
            while (bitCount >= 8)
            {
                Add((byte)bits);
                bits >>= 8;
                bitCount -= 8;
            }
        }

        public void Finish()
        {
            if (bitCount > 0) Add((byte)bits);
            bits = bitCount = 0;
            Flush();
            stream.WriteByte(0);
        }

        void Add(byte b)
        {
            block[length++] = b;
            if (length == block.Length) Flush();
        }

        void Flush()
        {
            if (length == 0) return;
            stream.WriteByte((byte)length);
            stream.Write(block, 0, length);
            length = 0;
        }
    }
}
