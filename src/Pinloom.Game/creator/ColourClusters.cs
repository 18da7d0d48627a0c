namespace Pinloom;

/// <summary>
/// Groups a picture's cells by colour in Oklab: one group, then each time the group most spread out splits in two
/// along its longest axis and every cell goes to its nearest centre again. No randomness, so a picture always splits
/// the same way.
/// </summary>
public static class ColourClusters
{
    const int Rounds = 12;
    /// <summary>A group spread less than this (summed squared distance) is one colour: splitting it draws noise.</summary>
    const float Flat = 1e-4f;

    /// <summary>The groups of each cell (-1 where see-through) for one group, two, and so on up to <paramref name="most"/>, fewer when the picture has fewer colours.</summary>
    public static List<int[]> Split(PhotoCells cells, int most)
    {
        var labels = new int[cells.Count];
        for (var i = 0; i < labels.Length; i++) labels[i] = cells.Opaque[i] ? 0 : -1;
        var centres = new List<Oklab> { Mean(cells, labels, 0) };
        var found = new List<int[]> { (int[])labels.Clone() };
        if (!cells.Opaque.Any(o => o)) return found;
        while (centres.Count < most)
        {
            var spread = Enumerable.Range(0, centres.Count).Select(k => Spread(cells, labels, k, centres[k])).ToArray();
            var worst = Array.IndexOf(spread, spread.Max());
            if (spread[worst] < Flat) break;
            var (axis, size) = Axis(cells, labels, worst, centres[worst]);
            var c = centres[worst];
            centres[worst] = new Oklab(c.L - axis.L * size, c.A - axis.A * size, c.B - axis.B * size);
            centres.Add(new Oklab(c.L + axis.L * size, c.A + axis.A * size, c.B + axis.B * size));
            for (var round = 0; round < Rounds; round++)
            {
                var moved = Assign(cells, labels, centres);
                for (var k = 0; k < centres.Count; k++) centres[k] = Mean(cells, labels, k);
                if (!moved && round > 0) break;
            }
            if (Enumerable.Range(0, centres.Count).Any(k => !labels.Contains(k))) break;
            found.Add((int[])labels.Clone());
        }
        return found;
    }

    static bool Assign(PhotoCells cells, int[] labels, List<Oklab> centres)
    {
        var moved = false;
        for (var i = 0; i < labels.Length; i++)
        {
            if (labels[i] < 0) continue;
            var best = 0;
            for (var k = 1; k < centres.Count; k++)
                if (cells.Colours[i].DistanceSquared(centres[k]) < cells.Colours[i].DistanceSquared(centres[best])) best = k;
            moved |= best != labels[i];
            labels[i] = best;
        }
        return moved;
    }

    static Oklab Mean(PhotoCells cells, int[] labels, int k)
    {
        var (l, a, b, n) = (0.0, 0.0, 0.0, 0);
        for (var i = 0; i < labels.Length; i++)
            if (labels[i] == k) (l, a, b, n) = (l + cells.Colours[i].L, a + cells.Colours[i].A, b + cells.Colours[i].B, n + 1);
        return n == 0 ? default : new Oklab((float)(l / n), (float)(a / n), (float)(b / n));
    }

    static float Spread(PhotoCells cells, int[] labels, int k, Oklab centre)
    {
        var sum = 0f;
        for (var i = 0; i < labels.Length; i++)
            if (labels[i] == k) sum += cells.Colours[i].DistanceSquared(centre);
        return sum;
    }

    /// <summary>The group's longest axis (unit length) and its spread along it (one standard deviation).</summary>
    static (Oklab Axis, float Size) Axis(PhotoCells cells, int[] labels, int k, Oklab c)
    {
        var m = new double[3, 3];
        var n = 0;
        for (var i = 0; i < labels.Length; i++)
        {
            if (labels[i] != k) continue;
            double[] d = [cells.Colours[i].L - c.L, cells.Colours[i].A - c.A, cells.Colours[i].B - c.B];
            for (var r = 0; r < 3; r++)
                for (var s = 0; s < 3; s++) m[r, s] += d[r] * d[s];
            n++;
        }
        double[] v = [1, 0.5, 0.25];
        var length = 0.0;
        for (var step = 0; step < 30; step++)
        {
            double[] w = [0, 0, 0];
            for (var r = 0; r < 3; r++)
                for (var s = 0; s < 3; s++) w[r] += m[r, s] * v[s];
            length = Math.Sqrt(w[0] * w[0] + w[1] * w[1] + w[2] * w[2]);
            if (length == 0) break;
            v = [w[0] / length, w[1] / length, w[2] / length];
        }
        var size = (float)Math.Sqrt(length / Math.Max(1, n));
        return (new Oklab((float)v[0], (float)v[1], (float)v[2]), size);
    }
}
