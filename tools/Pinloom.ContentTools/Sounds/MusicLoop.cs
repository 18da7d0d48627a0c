namespace Pinloom.ContentTools.Sounds;

/// <summary>
/// The calm background loop: harp-like arpeggios over a soft pad and bass, with a bell melody in the second half.
/// Every note that rings past the end is wrapped onto the start, and the echo is run round the loop until it
/// settles, so the last sample leads straight into the first.
/// </summary>
public static class MusicLoop
{
    public const int Rate = 22050;

    private const float beat = 60f / 96;
    private const float bar = beat * 4;

    // Root (bass) and the four chord tones of each two-bar chord: C, Am, F, G, C, Em, Dm, G.
    private static readonly int[][] chords =
    [
        [48, 60, 64, 67, 72], [45, 57, 60, 64, 69], [41, 57, 60, 65, 69], [43, 55, 59, 62, 67],
        [48, 60, 64, 67, 72], [40, 55, 59, 64, 67], [38, 57, 62, 65, 69], [43, 55, 59, 62, 67],
    ];

    private static readonly int[][] arpeggios = [[0, 1, 2, 3, 4, 3, 2, 1], [0, 2, 1, 3, 2, 4, 3, 2]];

    private static readonly (int Bar, float Beat, int Note)[] melody =
    [
        (8, 0, 76), (8, 1.5f, 79), (8, 3, 76), (9, 0, 72), (9, 2, 74),
        (10, 0, 79), (10, 1.5f, 76), (10, 3, 74), (11, 0, 71), (11, 2, 72),
        (12, 0, 77), (12, 1.5f, 74), (12, 3, 72), (13, 0, 69), (13, 2, 74),
        (14, 0, 74), (14, 1.5f, 71), (14, 3, 67), (15, 0, 71), (15, 2, 74),
    ];

    public static float Seconds => chords.Length * 2 * bar;

    public static float[] Render()
    {
        var length = (int)MathF.Round(Seconds * Rate);
        var mix = new float[length];
        for (var c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            var start = c * 2 * bar;
            Pad(mix, chord, start, 2 * bar);
            for (var b = 0; b < 2; b++)
            {
                var barStart = start + b * bar;
                AddTone(mix, barStart, 2.4f, 0.30f, t => Synth.Bell(t, Synth.Note(chord[0]), 1.6f));
                AddTone(mix, barStart + 2 * beat, 2.4f, 0.22f, t => Synth.Bell(t, Synth.Note(chord[0] + 7), 1.8f));
                var pattern = arpeggios[b];
                for (var step = 0; step < pattern.Length; step++)
                {
                    var tone = pattern[step] == 4 ? chord[2] + 12 : chord[pattern[step] + 1];
                    var seed = (ulong)(c * 100 + b * 10 + step);
                    var pluck = Synth.Pluck(Synth.Note(tone), 1.6f, Rate, 500 + seed, damping: 0.997f, brightness: 0.3f);
                    Synth.Mix(mix, pluck, (int)((barStart + step * beat / 2) * Rate), step == 0 ? 0.34f : 0.26f, wrap: true);
                }
            }
        }

        foreach (var (barIndex, beatIndex, note) in melody)
        {
            AddTone(mix, barIndex * bar + beatIndex * beat, 2.5f, 0.2f, t => Synth.Bell(t, Synth.Note(note), 2.2f));
        }

        return Synth.Normalize(Echo(mix, 3 * beat / 4, 0.32f, 0.28f), 0.7f);
    }

    /// <summary>A slow-swelling chord of two slightly detuned sines per note.</summary>
    private static void Pad(float[] mix, int[] chord, float start, float duration)
    {
        for (var i = 1; i <= 3; i++)
        {
            var f = Synth.Note(chord[i]);
            AddTone(mix, start, duration + 1.5f, 0.07f, t =>
            {
                var envelope = Math.Clamp(t / 0.9f, 0, 1) * Math.Clamp((duration + 1.5f - t) / 1.5f, 0, 1);
                return envelope * (MathF.Sin(2 * MathF.PI * f * t) + MathF.Sin(2 * MathF.PI * (f + 0.6f) * t + 1));
            });
        }
    }

    private static void AddTone(float[] mix, float start, float seconds, float gain, Func<float, float> wave)
    {
        var offset = (int)MathF.Round(start * Rate);
        var count = (int)(seconds * Rate);
        for (var i = 0; i < count; i++)
        {
            mix[(offset + i) % mix.Length] += gain * wave(i / (float)Rate);
        }
    }

    /// <summary>A feedback echo run round the loop several times so its tail wraps seamlessly.</summary>
    private static float[] Echo(float[] dry, float delaySeconds, float feedback, float wet)
    {
        var delay = (int)(delaySeconds * Rate);
        var line = new float[delay];
        var output = new float[dry.Length];
        var index = 0;
        for (var pass = 0; pass < 4; pass++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var echoed = line[index];
                line[index] = dry[i] + echoed * feedback;
                index = (index + 1) % delay;
                output[i] = dry[i] + echoed * wet;
            }
        }

        return output;
    }
}
