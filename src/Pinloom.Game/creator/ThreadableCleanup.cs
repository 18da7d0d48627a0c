using Pinloom.Boards;

namespace Pinloom;

/// <summary>
/// Tidies a picture's groups of cells into patches a thread can go round: every cell of a patch in some 2 x 2 block of
/// its own colour (a strip one cell wide has no room for pins on both sides), and every patch big enough and three
/// cells thick somewhere, else merged into the neighbour it shares most edge with (or dropped when it touches none).
/// </summary>
public static class ThreadableCleanup
{
    /// <summary>Cells a colour patch needs before a loop of thread can go round it (and one of them must be inside it).</summary>
    public const int MinRegion = 6;
    const int ThinPasses = 8;
    const int Rounds = 8;

    /// <summary>The tidied labels (bottom row first, -1 see-through) of a <paramref name="width"/> x <paramref name="height"/> picture.</summary>
    public static int[] Clean(int width, int height, int[] labels)
    {
        var cleaned = (int[])labels.Clone();
        // Merging a patch away can leave its neighbour a strip, so the two take turns until neither changes a cell.
        for (var round = 0; round < Rounds; round++)
        {
            var thinned = false;
            for (var pass = 0; pass < ThinPasses && Thin(width, height, cleaned); pass++) thinned = true;
            var merged = Merge(width, height, cleaned);
            if (!thinned && !merged) break;
        }
        return cleaned;
    }

    /// <summary>Gives each cell outside every 2 x 2 block of its colour to the colour most of its eight neighbours have (edge neighbours count double); true when any changed.</summary>
    static bool Thin(int w, int h, int[] labels)
    {
        int At(int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? -1 : labels[y * w + x];
        bool Block(int x, int y, int c) => At(x, y) == c && At(x + 1, y) == c && At(x, y + 1) == c && At(x + 1, y + 1) == c;
        var changed = false;
        Span<int> votes = stackalloc int[64];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = labels[y * w + x];
                if (c < 0 || Block(x - 1, y - 1, c) || Block(x, y - 1, c) || Block(x - 1, y, c) || Block(x, y, c)) continue;
                votes.Clear();
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                        if (At(x + dx, y + dy) is var n and >= 0 and < 64 && n != c) votes[n] += dx == 0 || dy == 0 ? 2 : 1;
                var best = -1;
                for (var n = 0; n < votes.Length; n++)
                    if (votes[n] > 0 && (best < 0 || votes[n] > votes[best])) best = n;
                // At once, so the next cell sees it: a strip gives way cell by cell instead of flickering.
                if (best >= 0) (labels[y * w + x], changed) = (best, true);
            }
        return changed;
    }

    /// <summary>Big enough, and at least three cells thick somewhere: a loop round a thinner strip winds nothing.</summary>
    public static bool Threadable(PictureGrid grid, Region region) =>
        region.Area >= MinRegion && region.Pixels.Any(p =>
            grid[p.X + 1, p.Y] == region.Color && grid[p.X - 1, p.Y] == region.Color && grid[p.X, p.Y + 1] == region.Color && grid[p.X, p.Y - 1] == region.Color);

    static bool Merge(int width, int height, int[] labels)
    {
        for (var merged = false; ; merged = true)
        {
            var grid = PictureGrid.Of("", width, height, labels);
            var small = Regions.Find(grid).LastOrDefault(r => !Threadable(grid, r));
            if (small == null) return merged;
            var neighbours = small.Pixels
                .SelectMany(p => new[] { (p.X + 1, p.Y), (p.X - 1, p.Y), (p.X, p.Y + 1), (p.X, p.Y - 1) })
                .Select(n => grid[n.Item1, n.Item2])
                .Where(c => c >= 0 && c != small.Color)
                .GroupBy(c => c)
                .OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
                .FirstOrDefault();
            var into = neighbours?.Key ?? -1;
            foreach (var (x, y) in small.Pixels) labels[y * width + x] = into;
        }
    }
}
