using Pinloom.ContentTools.Imaging;

namespace Pinloom.ContentTools.Sprites;

/// <summary>
/// The look of each thread skin as a white-based colour over (u, v): u runs along the thread in pixels and
/// v across it from -1 to 1. The game tints it with the thread colour. Every period along u divides the
/// texture length, so the strips tile.
/// </summary>
public static class ThreadPatterns
{
    public const int Length = 128;

    public static IReadOnlyList<(string Name, string Look, ColorF PreviewTint, Func<float, float, ColorF> Paint)> All { get; } =
    [
        ("Plain", "smooth round cord", Palette.Color('R'), Plain),
        ("Twisted", "two-ply twisted yarn", Palette.Color('Y'), Twisted),
        ("Glossy", "shiny cord with a bright highlight", Palette.Color('C'), Glossy),
        ("Glitter", "sparkling cord", Palette.Color('P'), Glitter),
        ("Striped", "candy stripes across the cord", Palette.Color('R'), Striped),
        ("Neon", "glowing tube with a soft halo", Palette.Color('G'), Neon),
        ("Rainbow", "soft rainbow running along the cord", ColorF.White, Rainbow),
        ("Wool", "fuzzy wool with knotted dots", Palette.Color('V'), Wool),
    ];

    /// <summary>Round-cord shading: brightest a little above the middle, darker at the edges.</summary>
    private static float Body(float v)
    {
        var n = MathF.Sqrt(Math.Clamp(1 - v * v, 0, 1));
        return 0.62f + 0.38f * n - 0.06f * v;
    }

    private static ColorF Plain(float u, float v) => ColorF.Grey(Body(v));

    private static ColorF Twisted(float u, float v)
    {
        var phase = (u / 16f + v * 0.55f) % 1;
        if (phase < 0)
        {
            phase += 1;
        }

        var ply = 0.5f + 0.5f * MathF.Cos(phase * 2 * MathF.PI);
        var groove = MathF.Pow(ply, 6);
        return ColorF.Grey(Body(v) * (0.96f - 0.28f * groove));
    }

    private static ColorF Glossy(float u, float v)
    {
        var shine = MathF.Exp(-MathF.Pow((v + 0.38f) / 0.16f, 2));
        var baseTone = Body(v) * 0.9f;
        return ColorF.Grey(Math.Clamp(baseTone + shine * 0.5f, 0, 1));
    }

    private static ColorF Glitter(float u, float v)
    {
        var tone = Body(v) * 0.88f;
        // Sparkles sit on a wrapped 4 px lattice so the strip still tiles.
        var cx = (int)MathF.Floor(u / 4);
        var cy = (int)MathF.Floor((v + 1) * 2.5f);
        var h = Rng.Hash(cx % (Length / 4), cy, 7);
        if (h > 0.62f)
        {
            var fx = u / 4 - cx - 0.5f;
            var fy = (v + 1) * 2.5f - cy - 0.5f;
            var d = MathF.Sqrt(fx * fx + fy * fy);
            var sparkle = Math.Clamp(1 - d * 2.4f, 0, 1) * (h - 0.62f) / 0.38f;
            tone = Math.Clamp(tone + sparkle * 0.9f, 0, 1);
        }

        return ColorF.Grey(tone);
    }

    private static ColorF Striped(float u, float v)
    {
        var phase = ((u + v * 6) / 32f) % 1;
        if (phase < 0)
        {
            phase += 1;
        }

        var band = Math.Clamp((MathF.Abs(phase - 0.5f) - 0.22f) * 14, 0, 1);
        return ColorF.Grey(Body(v) * (0.58f + 0.42f * band));
    }

    private static ColorF Neon(float u, float v)
    {
        var a = MathF.Abs(v);
        if (a < 0.4f)
        {
            return ColorF.Grey(0.9f + 0.1f * (1 - a / 0.4f));
        }

        var glow = 0.75f * MathF.Exp(-MathF.Pow((a - 0.4f) / 0.3f, 2));
        return ColorF.Grey(0.9f, glow);
    }

    private static ColorF Rainbow(float u, float v)
    {
        var hue = ColorF.Hsv(u / Length, 0.42f, 1);
        return hue.Scale(Body(v));
    }

    private static ColorF Wool(float u, float v)
    {
        var fibre = Noise.Value(u / 4, (v + 1) * 3, Length / 4, 64, 11);
        var beadPhase = (u / 16f) % 1;
        var bead = MathF.Exp(-MathF.Pow((beadPhase - 0.5f) / 0.2f, 2));
        var tone = Body(v) * (0.8f + 0.14f * fibre) + 0.12f * bead * (1 - MathF.Abs(v));
        return ColorF.Grey(Math.Clamp(tone, 0, 1));
    }
}
