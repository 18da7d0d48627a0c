namespace Pinloom;

/// <summary>
/// Gives each group of a picture's cells a thread colour of its own: of every way to give k groups k different
/// colours, the one nearest the photo's own, cell by cell. The thread colours are all pale, so lightness counts for
/// little beside hue and chroma: the deep green of a circuit board finds the green thread and its lighter traces the
/// next nearest, not two browns that happen to be as dark.
/// </summary>
public static class PaletteChoice
{
    const float LightnessWeight = 0.05f;

    /// <summary>The palette index of each group.</summary>
    public static int[] Choose(PhotoCells cells, int[] labels, int groups, IReadOnlyList<Oklab> palette)
    {
        // Summed distance of each group's cells to each thread colour.
        var distance = new float[groups, palette.Count];
        for (var i = 0; i < labels.Length; i++)
            if (labels[i] >= 0)
                for (var p = 0; p < palette.Count; p++) distance[labels[i], p] += MathF.Sqrt(cells.Colours[i].DistanceSquared(palette[p], LightnessWeight));
        var chosen = new int[groups];
        var best = (Colours: new int[groups], Far: float.PositiveInfinity);
        var used = new bool[palette.Count];
        Try(0, 0f);
        return best.Colours;

        void Try(int k, float far)
        {
            if (far >= best.Far) return;
            if (k == groups)
            {
                best = ((int[])chosen.Clone(), far);
                return;
            }
            for (var p = 0; p < palette.Count; p++)
            {
                if (used[p]) continue;
                (used[p], chosen[k]) = (true, p);
                Try(k + 1, far + distance[k, p]);
                used[p] = false;
            }
        }
    }
}
