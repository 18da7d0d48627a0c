namespace Pinloom.Engine;

/// <summary>A sound in memory: interleaved samples in -1..1, a channel count and a sample rate.</summary>
public sealed class AudioClip : IAsset
{
    readonly float[] data;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        this.data = data;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>A silent clip of a number of sample frames.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency) =>
        new(name, new float[Math.Max(0, samples) * Math.Max(1, channels)], channels, frequency);

    /// <summary>A clip over interleaved samples (the array is kept, not copied).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        if (channels > 0 && interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not split into {channels} channels.", nameof(interleaved));
        return new AudioClip(name, interleaved, channels, frequency);
    }

    /// <summary>Reads a WAV file (PCM 8, 16, 24 or 32 bit, or 32/64-bit float); throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static AudioClip FromWav(byte[] bytes, string name = "")
    {
        var (samples, channels, rate) = WavReader.Read(bytes);
        return new AudioClip(name, samples, channels, rate);
    }

    /// <inheritdoc cref="FromWav(byte[], string)"/>
    public static AudioClip FromWav(Stream stream, string name = "")
    {
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return FromWav(buffer.ToArray(), name);
    }

    public string Name { get; set; }
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Samples => data.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>Interleaved samples.</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>Copies interleaved samples starting at a sample frame into the buffer; false when the offset is outside the clip.</summary>
    public bool GetData(Span<float> buffer, int offsetSamples)
    {
        var start = offsetSamples * Channels;
        if (offsetSamples < 0 || start > data.Length) return false;
        var n = Math.Min(buffer.Length, data.Length - start);
        data.AsSpan(start, n).CopyTo(buffer);
        return true;
    }

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###} s, {Channels} ch, {Frequency} Hz";
}
