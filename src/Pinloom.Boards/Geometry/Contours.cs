using System.Numerics;

namespace Pinloom.Boards;

/// <summary>Closed outlines of a mask, through the midpoints between inside and outside cell centres, inside on the left.</summary>
public static class Contours
{
    public static List<List<Vector2>> Trace(Mask mask)
    {
        // An edge between two neighbouring cell centres: (x, y, vertical?) of its lower-left centre.
        var next = new Dictionary<(int, int, bool), (int, int, bool)>();
        // The human-style player traces every region of every board at the start of each go: no garbage per cell.
        Span<bool> corner = stackalloc bool[4];
        Span<(int, int, bool)> edge = stackalloc (int, int, bool)[4];
        for (var y = -1; y < mask.Height; y++)
            for (var x = -1; x < mask.Width; x++)
            {
                // Corners counter-clockwise: a (x,y), b (x+1,y), c (x+1,y+1), d (x,y+1); edges bottom, right, top, left.
                corner[0] = mask[x, y];
                corner[1] = mask[x + 1, y];
                corner[2] = mask[x + 1, y + 1];
                corner[3] = mask[x, y + 1];
                if (corner[0] == corner[1] && corner[1] == corner[2] && corner[2] == corner[3]) continue;
                edge[0] = (x, y, false);
                edge[1] = (x + 1, y, true);
                edge[2] = (x, y + 1, false);
                edge[3] = (x, y, true);
                for (var e = 0; e < 4; e++)
                {
                    if (!(corner[e] && !corner[(e + 1) % 4])) continue;
                    // From an inside-to-outside crossing to the next outside-to-inside one, counter-clockwise.
                    for (var f = 1; f < 4; f++)
                    {
                        var g = (e + f) % 4;
                        if (!corner[g] && corner[(g + 1) % 4])
                        {
                            next[edge[e]] = edge[g];
                            break;
                        }
                    }
                }
            }

        var loops = new List<List<Vector2>>();
        var used = new HashSet<(int, int, bool)>();
        foreach (var start in next.Keys)
        {
            if (used.Contains(start)) continue;
            var loop = new List<Vector2>();
            var at = start;
            while (used.Add(at))
            {
                loop.Add(Midpoint(at));
                at = next[at];
            }
            if (loop.Count >= 3) loops.Add(loop);
        }
        return loops;
    }

    static Vector2 Midpoint((int X, int Y, bool Vertical) e) =>
        e.Vertical ? new Vector2(e.X, e.Y + 0.5f) : new Vector2(e.X + 0.5f, e.Y);

    /// <summary>Positive for counter-clockwise loops.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> loop)
    {
        var area = 0f;
        for (var i = 0; i < loop.Count; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }
}
