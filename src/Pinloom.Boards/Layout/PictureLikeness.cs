using System.Numerics;

namespace Pinloom.Boards;

/// <summary>How one colour's threads match that colour's pixels: the area inside its loops, its pixels and what they share, in cells.</summary>
public sealed record ColorLikeness(int Color, int Pixels, float Area, float Overlap)
{
    /// <summary>Intersection over union; 0 for a colour no loop goes round.</summary>
    public float Iou => Area + Pixels - Overlap is var union && union > 0f ? Overlap / union : 0f;
}

/// <summary>
/// How much a board's finished threads look like its picture: per colour of the picture, the region inside that colour's
/// closed loops (even-odd, so a loop inside another cuts a hole and overlapping loops cancel) against the colour's
/// pixels as intersection over union, and for the board the mean over the colours weighted by their pixels.
/// </summary>
public sealed record PictureLikeness(float Board, IReadOnlyList<ColorLikeness> Colors)
{
    /// <summary>
    /// Scan lines per picture cell. Each line's spans are exact across; only up the picture is it sampled, at the middle
    /// of each sixteenth of a cell, which is exact for straight edges between vertices and within a few thousandths for the rest.
    /// </summary>
    public const int RowsPerCell = 16;

    public ColorLikeness? Of(int color) => Colors.FirstOrDefault(c => c.Color == color);

    public override string ToString() => $"likeness {Board:0.00}";

    /// <summary>Measures loops given in picture cells (x right, y up from the picture's bottom-left corner); loops of fewer than three points enclose nothing.</summary>
    public static PictureLikeness InCells(PictureGrid picture, IEnumerable<(int Color, IReadOnlyList<Vector2> Loop)> loops)
    {
        var byColor = loops.Where(l => l.Loop.Count >= 3).ToLookup(l => l.Color, l => l.Loop);
        var pixels = new Dictionary<int, int>();
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
                if (picture[x, y] >= 0) pixels[picture[x, y]] = pixels.GetValueOrDefault(picture[x, y]) + 1;

        var colors = pixels.OrderBy(p => p.Key).Select(p => Measure(picture, p.Key, p.Value, byColor[p.Key].ToList())).ToList();
        var total = colors.Sum(c => c.Pixels);
        return new PictureLikeness(total == 0 ? 0f : colors.Sum(c => c.Pixels * c.Iou) / total, colors);
    }

    static ColorLikeness Measure(PictureGrid picture, int color, int pixels, List<IReadOnlyList<Vector2>> loops)
    {
        if (loops.Count == 0) return new ColorLikeness(color, pixels, 0f, 0f);
        var (bottom, top) = (loops.Min(l => l.Min(p => p.Y)), loops.Max(l => l.Max(p => p.Y)));
        const float row = 1f / RowsPerCell;
        var (area, overlap) = (0.0, 0.0);
        for (var j = (int)MathF.Floor(bottom * RowsPerCell); j < MathF.Ceiling(top * RowsPerCell); j++)
        {
            var y = (j + 0.5f) * row;
            var cellRow = (int)MathF.Floor(y);
            foreach (var (left, right) in EvenOddSpans.At(loops, y))
            {
                area += (right - left) * row;
                if (cellRow < 0 || cellRow >= picture.Height) continue;
                for (var x = Math.Max(0, (int)MathF.Floor(left)); x <= Math.Min(picture.Width - 1, (int)MathF.Floor(right)); x++)
                    if (picture[x, cellRow] == color) overlap += Math.Max(0f, MathF.Min(right, x + 1) - MathF.Max(left, x)) * row;
            }
        }
        return new ColorLikeness(color, pixels, (float)area, (float)overlap);
    }
}
