/*
 * Turns a clip's float samples into one array, a 44-byte header followed by 16-bit little-endian
 * samples, which AudioPlayer.Start copies to native memory for a looping stream.
 */
using System.Buffers.Binary;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>A clip written back out as a 16-bit PCM WAV file in memory, for the audio library's streamed (looping) playback.</summary>
static class WavBytes
{
    public static byte[] Of(AudioClip clip)
    {
        var samples = clip.Data;
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // This size leaves out the first eight bytes, the tag and the field itself, so the header
        // adds 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // Clamping precedes scaling because a sample of 1.5 would give about 49150, too large for
        // a short; 0.5 gives 16383.5, which rounds to the even 16384.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        return bytes;
    }
}
