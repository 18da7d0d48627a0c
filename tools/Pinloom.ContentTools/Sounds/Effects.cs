/*
 * Computes each effect as an array of samples from Synth's tones and noise. Most describe a wave
 * as a function of time and let Render sample, fade and level it; Pluck and Whoosh get ready-made
 * signals from Synth and level them directly. Noise seeds are fixed, so results repeat.
 */
using Pinloom.ContentTools.Imaging;

namespace Pinloom.ContentTools.Sounds;

/// <summary>The short sound effects, at 44.1 kHz.</summary>
public static class Effects
{
    public const int Rate = 44100;

    /// <summary>The winding plucks climb a pentatonic scale, so any run of windings sounds in tune.</summary>
    public static readonly int[] PluckNotes = [72, 74, 76, 79, 81];

    /// <summary>
    /// The index must be within PluckNotes; it also shifts the seed, so each note gets its own
    /// noise burst.
    /// </summary>
    public static float[] Pluck(int index) =>
        Synth.Normalize(Synth.Pluck(Synth.Note(PluckNotes[index]), 0.9f, Rate, 100 + (ulong)index, damping: 0.995f, brightness: 0.35f), 0.5f);

    public static float[] Click() => Render(0.05f, 0.45f, t =>
    {
        var tick = Synth.Bell(t, 1900, 95);
        var body = 0.5f * Synth.Bell(t, 950, 70);
        return tick + body;
    });

    /// <summary>
    /// The second note starts 0.07 seconds in, because Bell is silent for negative times; the first
    /// drops to 0.4 there to make room.
    /// </summary>
    public static float[] Coin() => Render(0.5f, 0.5f, t =>
        Synth.Bell(t, Synth.Note(88), 20) * (t < 0.07f ? 1 : 0.4f) + Synth.Bell(t - 0.07f, Synth.Note(95), 7.5f));

    public static float[] Whoosh()
    {
        const float length = 0.45f;
        // The centre climbs from 350 to 2950 at about 0.19 seconds and is back at 350 by 0.38.
        var noise = Synth.SweptNoise(length, Rate, 7,
            t => 350 + 2600 * MathF.Sin(MathF.PI * Math.Min(t / (length * 0.85f), 1)),
            t => MathF.Pow(MathF.Sin(MathF.PI * t / length), 2));
        return Synth.Normalize(Synth.FadeOut(noise, 0.02f, Rate), 0.4f);
    }

    public static float[] Success()
    {
        (float Start, int Note, float Gain, float Decay)[] notes =
        [
            (0.00f, 72, 1.0f, 6), (0.11f, 76, 1.0f, 6), (0.22f, 79, 1.0f, 6),
            (0.36f, 84, 1.1f, 2.6f), (0.36f, 76, 0.6f, 2.6f), (0.36f, 79, 0.6f, 2.6f),
            (0.52f, 91, 0.25f, 5), (0.62f, 96, 0.2f, 5),
        ];
        return Render(1.7f, 0.6f, t => notes.Sum(n => n.Gain * Synth.Bell(t - n.Start, Synth.Note(n.Note), n.Decay)));
    }

    private static float[] Render(float seconds, float peak, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = wave(i / (float)Rate);
        }

        // Fading comes before levelling, so the finished sound still reaches the requested peak.
        return Synth.Normalize(Synth.FadeOut(samples, 0.01f, Rate), peak);
    }
}
