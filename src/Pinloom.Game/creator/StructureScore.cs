using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// How much of a picture's structure a drawing of it in a few flat groups of cells keeps: the structural similarity
/// (SSIM, Gaussian windows of 1.5 cells) of the picture to the drawing with each group in the mean colour of its
/// cells, both at the grid's size. Oklab lightness counts in full; the two chroma axes count by contrast and
/// structure only, and only as far as the picture is coloured at all, so a grey photo is judged by its lightness.
/// 1 is the same picture; near 0 nothing of it is left. The thread colours the groups get later are all pale, so the
/// drawing is judged in the photo's own colours: which thread colour stands for a group does not change its shapes.
/// </summary>
/// <remarks>
/// Per window the measure keeps how much of each group it holds and the picture's mean over each group's part, so
/// scoring the same groups in other colours costs a pass over the windows, not a new picture.
/// </remarks>
public sealed class StructureScore
{
    const int Radius = 3;
    const float Sigma = 1.5f;
    // The usual constants for values that span 0 to 1.
    const float C1 = 0.01f * 0.01f;
    const float C2 = 0.03f * 0.03f;

    readonly int groups;
    readonly int windows;
    readonly float[] share;      // per window and group: how much of the window the group holds
    readonly float[][] with;     // per channel, window and group: the picture's mean over the group's part of the window
    readonly float[][] mean;     // per channel and window
    readonly float[][] spread;   // per channel and window: variance
    readonly float chromaWeight;

    /// <summary>Ready to score colourings of <paramref name="labels"/> (groups 0 to <paramref name="groups"/> - 1, -1 see-through) against <paramref name="cells"/>.</summary>
    public StructureScore(PhotoCells cells, int[] labels, int groups)
    {
        this.groups = groups;
        var (w, h) = (cells.Width, cells.Height);
        var centres = Enumerable.Range(0, cells.Count).Where(i => labels[i] >= 0).ToArray();
        windows = centres.Length;
        share = new float[windows * groups];
        with = [new float[windows * groups], new float[windows * groups], new float[windows * groups]];
        mean = [new float[windows], new float[windows], new float[windows]];
        spread = [new float[windows], new float[windows], new float[windows]];
        var kernel = new float[2 * Radius + 1];
        for (var d = -Radius; d <= Radius; d++) kernel[d + Radius] = MathF.Exp(-d * d / (2 * Sigma * Sigma));

        Span<float> sum = stackalloc float[3];
        Span<float> squares = stackalloc float[3];
        for (var n = 0; n < windows; n++)
        {
            var (cx, cy) = (centres[n] % w, centres[n] / w);
            var total = 0f;
            sum.Clear();
            squares.Clear();
            for (var y = Math.Max(0, cy - Radius); y <= Math.Min(h - 1, cy + Radius); y++)
                for (var x = Math.Max(0, cx - Radius); x <= Math.Min(w - 1, cx + Radius); x++)
                {
                    var i = y * w + x;
                    if (labels[i] < 0) continue;
                    var g = kernel[x - cx + Radius] * kernel[y - cy + Radius];
                    total += g;
                    share[n * groups + labels[i]] += g;
                    for (var ch = 0; ch < 3; ch++)
                    {
                        var v = Channel(cells.Colours[i], ch);
                        sum[ch] += g * v;
                        squares[ch] += g * v * v;
                        with[ch][n * groups + labels[i]] += g * v;
                    }
                }
            for (var k = 0; k < groups; k++)
            {
                share[n * groups + k] /= total;
                for (var ch = 0; ch < 3; ch++) with[ch][n * groups + k] /= total;
            }
            for (var ch = 0; ch < 3; ch++)
            {
                mean[ch][n] = sum[ch] / total;
                spread[ch][n] = MathF.Max(0f, squares[ch] / total - mean[ch][n] * mean[ch][n]);
            }
        }
        var variance = new float[3];
        for (var ch = 0; ch < 3; ch++)
        {
            var values = centres.Select(i => Channel(cells.Colours[i], ch)).ToArray();
            var average = values.Length == 0 ? 0f : values.Average();
            variance[ch] = values.Length == 0 ? 0f : values.Average(v => (v - average) * (v - average));
        }
        chromaWeight = Math.Clamp((variance[1] + variance[2]) / MathF.Max(variance[0], 1e-4f), 0f, 1f);
    }

    /// <summary>The score of the picture drawn with <paramref name="colours"/>[k] for group k.</summary>
    public float Of(IReadOnlyList<Oklab> colours)
    {
        if (windows == 0) return 0f;
        Span<float> y = stackalloc float[groups];
        var lightness = 0f;
        var chroma = 0f;
        for (var ch = 0; ch < 3; ch++)
        {
            for (var k = 0; k < groups; k++) y[k] = Channel(colours[k], ch);
            var total = 0f;
            for (var n = 0; n < windows; n++)
            {
                var (my, eyy, exy) = (0f, 0f, 0f);
                for (var k = 0; k < groups; k++)
                {
                    var s = share[n * groups + k];
                    my += s * y[k];
                    eyy += s * y[k] * y[k];
                    exy += with[ch][n * groups + k] * y[k];
                }
                var (mx, vx) = (mean[ch][n], spread[ch][n]);
                var vy = MathF.Max(0f, eyy - my * my);
                var cxy = exy - mx * my;
                var structure = (2f * cxy + C2) / (vx + vy + C2);
                total += ch == 0 ? structure * (2f * mx * my + C1) / (mx * mx + my * my + C1) : structure;
            }
            if (ch == 0) lightness = total / windows;
            else chroma += total / windows / 2f;
        }
        return (lightness + chromaWeight * chroma) / (1f + chromaWeight);
    }

    /// <summary>The score of <paramref name="labels"/> with each group drawn in the mean colour of its cells.</summary>
    public static float Of(PhotoCells cells, int[] labels, int groups) => new StructureScore(cells, labels, groups).Of(Means(cells, labels, groups));

    /// <summary>The score of a finished board picture against the picture it came from (at the same size), each thread colour standing for the cells drawn in it.</summary>
    public static float Of(PhotoCells cells, PictureGrid grid)
    {
        if ((grid.Width, grid.Height) != (cells.Width, cells.Height)) throw new ArgumentException("The picture and the grid differ in size.");
        var labels = new int[cells.Count];
        for (var i = 0; i < labels.Length; i++) labels[i] = cells.Opaque[i] ? grid[i % grid.Width, i / grid.Width] : -1;
        return Of(cells, labels, GameManager.AvailableColors.Count);
    }

    /// <summary>The mean colour of each group's cells.</summary>
    public static Oklab[] Means(PhotoCells cells, int[] labels, int groups)
    {
        var sums = new (double L, double A, double B, int N)[groups];
        for (var i = 0; i < labels.Length; i++)
        {
            if (labels[i] < 0) continue;
            var (c, s) = (cells.Colours[i], sums[labels[i]]);
            sums[labels[i]] = (s.L + c.L, s.A + c.A, s.B + c.B, s.N + 1);
        }
        return sums.Select(s => s.N == 0 ? default : new Oklab((float)(s.L / s.N), (float)(s.A / s.N), (float)(s.B / s.N))).ToArray();
    }

    static float Channel(Oklab c, int ch) => ch switch { 0 => c.L, 1 => c.A, _ => c.B };
}
