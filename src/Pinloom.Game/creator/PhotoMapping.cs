using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// One way to draw a picture in thread colours: a grid size and a few colours, tidied so every patch can be threaded,
/// with how much of the picture's structure it keeps (<see cref="StructureScore"/>), its patches, the share of its
/// opaque cells the commonest colour covers, the share tidying gave to another colour, and its opaque cells.
/// </summary>
public sealed record PhotoMapping(PictureGrid Grid, float Score, int Colours, int Regions, float Largest, float Tidied, int Opaque)
{
    /// <summary>Fewest and most thread colours a photo is drawn in (a shape on a backdrop may have one).</summary>
    public const int FewestColours = 2;
    public const int MostColours = 5;

    /// <summary>Every mapping of <paramref name="cells"/> in 1 to <see cref="MostColours"/> groups of colour (one group only when the picture has a single colour).</summary>
    public static IEnumerable<PhotoMapping> Candidates(string name, PhotoCells cells)
    {
        var palette = GameManager.AvailableColors.Select(Oklab.From).ToArray();
        var seen = new HashSet<string>();
        foreach (var split in ColourClusters.Split(cells, MostColours))
        {
            var cleaned = ThreadableCleanup.Clean(cells.Width, cells.Height, split);
            var (labels, groups) = Compact(cleaned);
            if (groups == 0 || !seen.Add(string.Join(',', labels))) continue;
            var score = StructureScore.Of(cells, labels, groups);
            var colours = PaletteChoice.Choose(cells, labels, groups, palette);
            var painted = labels.Select(l => l < 0 ? -1 : colours[l]).ToArray();
            var grid = PictureGrid.Of(name, cells.Width, cells.Height, painted);
            var opaque = split.Count(l => l >= 0);
            var tidied = Enumerable.Range(0, split.Length).Count(i => split[i] >= 0 && cleaned[i] != split[i]) / (float)Math.Max(1, opaque);
            var largest = painted.Where(l => l >= 0).GroupBy(l => l).Max(g => g.Count()) / (float)Math.Max(1, opaque);
            yield return new PhotoMapping(grid, score, groups, Boards.Regions.Find(grid).Count, largest, tidied, opaque);
        }
    }

    /// <summary>Groups renumbered 0, 1, ... in order of first appearance, leaving out the ones tidying emptied.</summary>
    static (int[] Labels, int Groups) Compact(int[] labels)
    {
        var map = new Dictionary<int, int>();
        var compact = new int[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            if (labels[i] < 0) { compact[i] = -1; continue; }
            if (!map.TryGetValue(labels[i], out var g)) map[labels[i]] = g = map.Count;
            compact[i] = g;
        }
        return (compact, map.Count);
    }
}
