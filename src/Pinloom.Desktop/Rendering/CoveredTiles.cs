using System.Numerics;

namespace Pinloom.Desktop;

/// <summary>
/// The square tiles of a pass that something was drawn over, on a coarse grid: what must be copied back from the kept
/// board to have the board alone again. Marks err on the side of more tiles (a pixel's margin round every shape for
/// the rasteriser's rounding); <see cref="Rectangles"/> merges the marked tiles into few rectangles.
/// </summary>
sealed class CoveredTiles(int tile = 32)
{
    bool[] marked = [];
    int columns, rows, width, height;
    readonly List<PixelRect> rectangles = new();

    /// <summary>True when nothing is marked.</summary>
    public bool IsEmpty { get; private set; } = true;

    /// <summary>Unmarks every tile of a pass of this size.</summary>
    public void Clear(int passWidth, int passHeight)
    {
        (width, height) = (passWidth, passHeight);
        (columns, rows) = ((passWidth + tile - 1) / tile, (passHeight + tile - 1) / tile);
        if (marked.Length < columns * rows) marked = new bool[columns * rows];
        else Array.Clear(marked, 0, columns * rows);
        IsEmpty = true;
    }

    /// <summary>Marks the tiles a rectangle of pixels reaches.</summary>
    public void Mark(PixelRect rect)
    {
        rect = new PixelRect(Math.Max(0, rect.MinX), Math.Max(0, rect.MinY), Math.Min(width, rect.MaxX), Math.Min(height, rect.MaxY));
        if (rect.IsEmpty) return;
        int x0 = rect.MinX / tile, x1 = (rect.MaxX - 1) / tile, y0 = rect.MinY / tile, y1 = (rect.MaxY - 1) / tile;
        for (var y = y0; y <= y1; y++) MarkRow(y, x0, x1);
    }

    /// <summary>
    /// Marks the tiles a triangle (corners in pixels from the bottom-left) can cover: in each row of tiles, those
    /// between the leftmost and the rightmost point of the triangle within the row.
    /// </summary>
    public void Mark(Vector2 a, Vector2 b, Vector2 c)
    {
        if (!(float.IsFinite(a.X + a.Y) && float.IsFinite(b.X + b.Y) && float.IsFinite(c.X + c.Y)))
        {
            Mark(new PixelRect(0, 0, width, height));
            return;
        }
        const float margin = 1f;
        float low = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - margin, high = MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + margin;
        int y0 = Math.Max(0, (int)MathF.Floor(low / tile)), y1 = Math.Min(rows - 1, (int)MathF.Floor(high / tile));
        for (var y = y0; y <= y1; y++)
        {
            float bandLow = y * tile - margin, bandHigh = (y + 1) * tile + margin;
            var (left, right) = (float.MaxValue, float.MinValue);
            Reach(a, b, bandLow, bandHigh, ref left, ref right);
            Reach(b, c, bandLow, bandHigh, ref left, ref right);
            Reach(c, a, bandLow, bandHigh, ref left, ref right);
            if (left > right) continue;
            int x0 = Math.Max(0, (int)MathF.Floor((left - margin) / tile)), x1 = Math.Min(columns - 1, (int)MathF.Floor((right + margin) / tile));
            if (x0 <= x1) MarkRow(y, x0, x1);
        }
    }

    /// <summary>Widens [left, right] to the points of the edge p-q whose height is within the band.</summary>
    static void Reach(Vector2 p, Vector2 q, float bandLow, float bandHigh, ref float left, ref float right)
    {
        if (p.Y > q.Y) (p, q) = (q, p);
        float from = MathF.Max(p.Y, bandLow), to = MathF.Min(q.Y, bandHigh);
        if (from > to) return;
        var span = q.Y - p.Y;
        float xFrom = span > 0 ? p.X + (q.X - p.X) * ((from - p.Y) / span) : p.X;
        float xTo = span > 0 ? p.X + (q.X - p.X) * ((to - p.Y) / span) : q.X;
        left = MathF.Min(left, MathF.Min(xFrom, xTo));
        right = MathF.Max(right, MathF.Max(xFrom, xTo));
    }

    void MarkRow(int y, int x0, int x1)
    {
        for (var x = x0; x <= x1; x++) marked[y * columns + x] = true;
        IsEmpty = false;
    }

    /// <summary>
    /// Rectangles of pixels, within the pass, that together cover exactly the marked tiles: each row's runs of marked
    /// tiles, a run joined with the same run in the rows below it.
    /// </summary>
    public List<PixelRect> Rectangles()
    {
        rectangles.Clear();
        if (IsEmpty) return rectangles;
        var open = rectangles.Count;
        for (var y = 0; y < rows; y++)
        {
            var rowStart = rectangles.Count;
            for (var x = 0; x < columns; x++)
            {
                if (!marked[y * columns + x]) continue;
                var end = x;
                while (end + 1 < columns && marked[y * columns + end + 1]) end++;
                var run = new PixelRect(x * tile, y * tile, Math.Min(width, (end + 1) * tile), Math.Min(height, (y + 1) * tile));
                var joined = false;
                for (var i = open; i < rowStart; i++)
                {
                    var above = rectangles[i];
                    if (above.MinX != run.MinX || above.MaxX != run.MaxX || above.MaxY != run.MinY) continue;
                    rectangles[i] = above with { MaxY = run.MaxY };
                    joined = true;
                    break;
                }
                if (!joined) rectangles.Add(run);
                x = end;
            }
            // Only the rectangles that reached the row just done can take the next row's runs.
            for (var i = open; i < rectangles.Count; i++)
                if (rectangles[i].MaxY < Math.Min(height, (y + 1) * tile))
                {
                    (rectangles[i], rectangles[open]) = (rectangles[open], rectangles[i]);
                    open++;
                }
        }
        return rectangles;
    }
}
