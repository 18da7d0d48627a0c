using Pinloom.ContentTools.Imaging;

namespace Pinloom.ContentTools.Pictures;

/// <summary>
/// A picture under construction: one legend character per pixel ('.' is transparent, the rest name palette
/// colours). Shapes are painted by pixel centre, so edges stay hard, and a clean-up pass removes strokes and
/// gaps one pixel thin, which a level's pins could not follow.
/// </summary>
public sealed class PixelGrid
{
    public const char Empty = '.';

    private readonly char[,] cells;

    public PixelGrid(int width, int height)
    {
        Width = width;
        Height = height;
        cells = new char[width, height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                cells[x, y] = Empty;
            }
        }
    }

    public int Width { get; }
    public int Height { get; }

    public char this[int x, int y] => x < 0 || y < 0 || x >= Width || y >= Height ? Empty : cells[x, y];

    /// <summary>Paints every pixel whose centre lies inside the shape.</summary>
    public PixelGrid Fill(char key, Shape shape)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (shape(x + 0.5f, y + 0.5f) <= 0)
                {
                    cells[x, y] = key;
                }
            }
        }

        return this;
    }

    /// <summary>Paints only over pixels that already hold the given colour.</summary>
    public PixelGrid FillOver(char key, char over, Shape shape)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (cells[x, y] == over && shape(x + 0.5f, y + 0.5f) <= 0)
                {
                    cells[x, y] = key;
                }
            }
        }

        return this;
    }

    public PixelGrid Erase(Shape shape) => Fill(Empty, shape);

    /// <summary>
    /// True when a coloured pixel belongs to some 2x2 block of its own colour, or a transparent pixel is not a
    /// one-pixel gap between coloured ones.
    /// </summary>
    public bool IsThick(int x, int y)
    {
        var c = this[x, y];
        if (c == Empty)
        {
            return !((this[x - 1, y] != Empty && this[x + 1, y] != Empty) || (this[x, y - 1] != Empty && this[x, y + 1] != Empty));
        }

        for (var dy = -1; dy <= 0; dy++)
        {
            for (var dx = -1; dx <= 0; dx++)
            {
                if (this[x + dx, y + dy] == c && this[x + dx + 1, y + dy] == c &&
                    this[x + dx, y + dy + 1] == c && this[x + dx + 1, y + dy + 1] == c)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Recolours thin pixels (opaque or transparent) with their most common neighbour until none is left.</summary>
    public PixelGrid CleanUp()
    {
        for (var pass = 0; pass < 20; pass++)
        {
            var changed = false;
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    if (IsThick(x, y))
                    {
                        continue;
                    }

                    var replacement = MostCommonNeighbour(x, y);
                    if (replacement != cells[x, y])
                    {
                        cells[x, y] = replacement;
                        changed = true;
                    }
                }
            }

            if (!changed)
            {
                break;
            }
        }

        return this;
    }

    /// <summary>The distinct palette characters in order of first appearance, bottom row first as the game reads them.</summary>
    public List<char> ColorsInGameOrder()
    {
        var found = new List<char>();
        for (var y = Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = cells[x, y];
                if (c != Empty && !found.Contains(c))
                {
                    found.Add(c);
                }
            }
        }

        return found;
    }

    public Canvas ToCanvas()
    {
        var canvas = new Canvas(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (cells[x, y] != Empty)
                {
                    canvas[x, y] = Palette.Color(cells[x, y]);
                }
            }
        }

        return canvas;
    }

    public IEnumerable<string> Rows()
    {
        for (var y = 0; y < Height; y++)
        {
            var row = new char[Width];
            for (var x = 0; x < Width; x++)
            {
                row[x] = cells[x, y];
            }

            yield return new string(row);
        }
    }

    private char MostCommonNeighbour(int x, int y)
    {
        var own = this[x, y];
        Span<(char Key, int Score)> tally = stackalloc (char, int)[9];
        var n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dy == 0)
                {
                    continue;
                }

                var c = this[x + dx, y + dy];
                if (c == own)
                {
                    continue;
                }

                // Edge neighbours count double: they decide which region the pixel really borders.
                var weight = dx == 0 || dy == 0 ? 2 : 1;
                var i = 0;
                while (i < n && tally[i].Key != c)
                {
                    i++;
                }

                if (i == n)
                {
                    tally[n++] = (c, 0);
                }

                tally[i].Score += weight;
            }
        }

        // Prefer the strongest neighbour colour that leaves this pixel thick; otherwise the strongest overall.
        var order = tally[..n].ToArray().OrderByDescending(t => t.Score).Select(t => t.Key).ToList();
        var best = order.Count > 0 ? order[0] : own;
        foreach (var candidate in order)
        {
            cells[x, y] = candidate;
            var thick = IsThick(x, y);
            cells[x, y] = own;
            if (thick)
            {
                best = candidate;
                break;
            }
        }

        return best;
    }
}
