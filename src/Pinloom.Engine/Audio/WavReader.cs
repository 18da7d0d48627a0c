/*
 * Walks the chunks of a WAV file in order, holding the format fields in locals until the data
 * chunk arrives, then decodes that chunk and returns at once. The format chunk must therefore come
 * first, and anything after the first data chunk is not read. Input that fails a check raises
 * InvalidDataException, which AudioClipLoader turns into a warning and null.
 */
using System.Buffers.Binary;

namespace Pinloom.Engine;

/// <summary>Decodes RIFF WAVE files into interleaved float samples.</summary>
static class WavReader
{
    const ushort Pcm = 1, IeeeFloat = 3, Extensible = 0xFFFE;

    public static (float[] Samples, int Channels, int Rate) Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !Is(bytes, 0, "RIFF") || !Is(bytes, 8, "WAVE"))
            throw new InvalidDataException("Not a WAV file: the RIFF/WAVE header is missing.");

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        var pos = 12;
        // A chunk header takes 8 bytes (tag, then size), so up to 7 stray bytes at the end are
        // ignored.
        while (pos + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            var body = pos + 8;
            // The loop condition keeps body within the file, so the subtraction cannot go
            // negative, and a size that passes fits the int casts below.
            if (size > (uint)(bytes.Length - body)) throw new InvalidDataException("WAV chunk runs past the end of the file.");
            var chunk = bytes.Slice(body, (int)size);
            if (Is(bytes, pos, "fmt "))
            {
                if (chunk.Length < 16) throw new InvalidDataException("WAV format chunk is too short.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible form keeps the actual encoding in the first two bytes of its
                // sub-format, at offset 24. A shorter chunk keeps 0xFFFE, which Decode rejects.
                if (format == Extensible && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                haveFormat = true;
            }
            else if (Is(bytes, pos, "data"))
            {
                if (!haveFormat) throw new InvalidDataException("WAV data comes before its format chunk.");
                if (channels == 0 || rate <= 0) throw new InvalidDataException($"WAV format has {channels} channels at {rate} Hz.");
                return (Decode(chunk, format, bits, channels), channels, rate);
            }
            // Chunks are padded to an even length.
            pos = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException("WAV file has no data chunk.");
    }

    static float[] Decode(ReadOnlySpan<byte> data, ushort format, ushort bits, int channels)
    {
        var width = bits / 8;
        // Must precede the division below: fewer than 8 bits would make width zero.
        if ((format, bits) is not ((Pcm, 8) or (Pcm, 16) or (Pcm, 24) or (Pcm, 32) or (IeeeFloat, 32) or (IeeeFloat, 64)))
            throw new InvalidDataException($"WAV encoding {format} with {bits} bits is not supported.");
        var frameBytes = width * channels;
        // Rounds down to whole frames: 10 bytes of 16-bit stereo give 10 / 4 * 2 = 4 samples,
        // dropping the last 2 bytes.
        var count = data.Length / frameBytes * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            // 8-bit samples are unsigned around 128. The 24-bit shifts extend the sign: FF FF FF
            // becomes -1, not 16777215. Float samples pass through unclamped.
            samples[i] = (format, bits) switch
            {
                (Pcm, 8) => (s[0] - 128) / 128f,
                (Pcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (Pcm, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (Pcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (IeeeFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return samples;
    }

    static bool Is(ReadOnlySpan<byte> bytes, int at, string tag) =>
        bytes.Length >= at + 4 && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
