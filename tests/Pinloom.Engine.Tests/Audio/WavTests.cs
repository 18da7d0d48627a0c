/*
 * Builds small WAV files in memory and checks what AudioClip.FromWav decodes or refuses. Riff
 * wraps chunks in a valid container and Format makes the body of a format chunk, so each test
 * states only the bytes it cares about. Samples are expected as floats, with full negative scale
 * at -1.
 */
using System.Text;

namespace Pinloom.Engine.Tests;

public class WavTests
{
    // A RIFF file from chunks; odd-sized chunks get their pad byte.
    static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the size field, which is filled in once the total length is known.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (id, body) in chunks)
        {
            w.Write(Encoding.ASCII.GetBytes(id));
            // The stored size leaves out the pad byte, so a reader has to round odd sizes up to
            // find the next chunk.
            w.Write(body.Length);
            w.Write(body);
            if (body.Length % 2 == 1) w.Write((byte)0);
        }
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size excludes the id and the size field itself, hence minus 8, and sits at byte
        // 4.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    static byte[] Format(ushort format, ushort channels, int rate, ushort bits)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: stereo 16-bit at 8000 Hz gives 32000 and 4.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        w.Flush();
        return ms.ToArray();
    }

    [Fact]
    public void ReadsStereo16BitPcmPastOtherChunks()
    {
        var data = new byte[] { 0x00, 0x40, 0x00, 0xC0, 0xFF, 0x7F, 0x00, 0x80 }; // 0.5, -0.5 | ~1, -1
        // The three-byte LIST chunk comes first and is padded to four, so the reader must skip
        // both an unknown chunk and its pad byte.
        var bytes = Riff(("LIST", [1, 2, 3]), ("fmt ", Format(1, 2, 8000, 16)), ("data", data));

        var clip = AudioClip.FromWav(bytes, "Pluck");

        // Samples counts frames, not values: 8 bytes at 4 per frame are 2.
        Assert.Equal(("Pluck", 2, 8000, 2), (clip.Name, clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(2f / 8000f, clip.Length);
        Assert.Equal([0.5f, -0.5f, 32767f / 32768f, -1f], clip.Data.ToArray());
    }

    /// <summary>
    /// 8-bit data is unsigned around 128, so 0xC0 is (192 - 128) / 128 = 0.5. The wider integers
    /// are signed little-endian: 0xC00000 in 24 bits is -4194304 / 8388608 = -0.5. Format 3 is IEEE
    /// float and passes through unscaled.
    /// </summary>
    public static TheoryData<ushort, ushort, byte[], float> Encodings => new()
    {
        { 1, 8, [0xC0], 0.5f },
        { 1, 24, [0x00, 0x00, 0xC0], -0.5f },
        { 1, 32, [0x00, 0x00, 0x00, 0x40], 0.5f },
        { 3, 32, BitConverter.GetBytes(-0.25f), -0.25f },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void DecodesEachSampleEncoding(ushort format, ushort bits, byte[] sample, float expected)
    {
        var clip = AudioClip.FromWav(Riff(("fmt ", Format(format, 1, 44100, bits)), ("data", sample)));
        Assert.Equal(expected, clip.Data[0]);
    }

    [Fact]
    public void RefusesWhatItCannotRead()
    {
        // In turn: no RIFF header, no data chunk, an unsupported encoding, and data without a
        // format chunk.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(Encoding.ASCII.GetBytes("not a wave file")));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(Riff(("fmt ", Format(1, 1, 8000, 16)))));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(Riff(("fmt ", Format(2, 1, 8000, 4)), ("data", [0]))));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(Riff(("data", [0, 0]))));
    }
}
