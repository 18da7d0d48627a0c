using System.Numerics;

namespace Pinloom.Boards;

/// <summary>
/// The outlines of a picture region and the corners a thread must turn at to follow them: tips and bays alike, and
/// the rim of every hole. A pixel outline is a staircase, so it is smoothed a little first and then cut into the
/// fewest straight stretches that stay close to it.
/// </summary>
public static class OutlineCorners
{
    const int Fine = 4;

    /// <summary>Every outline of the region in cells (picture coordinates, bottom row first): the rim counter-clockwise, holes clockwise.</summary>
    public static List<List<Vector2>> Outlines(Region region, PictureGrid picture)
    {
        const int pad = 2;
        var mask = new Mask(picture.Width * Fine + 2 * pad, picture.Height * Fine + 2 * pad);
        foreach (var (x, y) in region.Pixels)
            for (var j = 0; j < Fine; j++)
                for (var i = 0; i < Fine; i++)
                    mask[pad + x * Fine + i, pad + y * Fine + j] = true;
        return Contours.Trace(mask)
            .Select(loop => loop.Select(p => new Vector2((p.X - pad + 0.5f) / Fine, (p.Y - pad + 0.5f) / Fine)).ToList())
            .ToList();
    }

    /// <summary>
    /// The corners of one outline (in cells), in its own direction. <paramref name="cellSize"/> turns the spacing
    /// setting, in board units, into cells.
    /// </summary>
    public static List<Vector2> Of(IReadOnlyList<Vector2> outline, OutlineSettings settings, float cellSize)
    {
        // A small part is smoothed less: its staircase is its shape, and smoothing would round a square into a blob.
        var size = MathF.Sqrt(MathF.Abs(Contours.SignedArea(outline)));
        var curve = Curve.Smooth(outline, 0.05f, settings.SmoothCells * Math.Clamp(size / 6f, 0.3f, 1f));
        var points = curve.Points;
        var corners = Simplify(points, settings.ToleranceCells);
        Prune(corners, settings.MinTurn, settings.MinSpacing / cellSize);
        return corners;
    }

    /// <summary>Douglas-Peucker on a closed loop: split it at the two points farthest apart, then each half.</summary>
    static List<Vector2> Simplify(List<Vector2> loop, float tolerance)
    {
        var n = loop.Count;
        if (n < 4) return [.. loop];
        var far = Enumerable.Range(1, n - 1).MaxBy(i => Vector2.DistanceSquared(loop[i], loop[0]));
        var keep = new bool[n];
        keep[0] = keep[far] = true;
        Split(loop, 0, far, tolerance, keep);
        Split(loop, far, n, tolerance, keep);
        return Enumerable.Range(0, n).Where(i => keep[i]).Select(i => loop[i]).ToList();
    }

    static void Split(List<Vector2> loop, int from, int to, float tolerance, bool[] keep)
    {
        var n = loop.Count;
        var a = loop[from % n];
        var b = loop[to % n];
        var worst = -1;
        var worstDistance = tolerance;
        for (var i = from + 1; i < to; i++)
        {
            var d = DistanceToLine(a, b, loop[i % n]);
            if (d > worstDistance)
            {
                worstDistance = d;
                worst = i;
            }
        }
        if (worst < 0) return;
        keep[worst % n] = true;
        Split(loop, from, worst, tolerance, keep);
        Split(loop, worst, to, tolerance, keep);
    }

    /// <summary>
    /// Drops the corners a thread would barely bend at, gentlest first, and joins corners standing too close into the
    /// sharper one, until every corner turns enough and stands clear of its neighbours.
    /// </summary>
    static void Prune(List<Vector2> corners, float minTurn, float minSpacing)
    {
        while (corners.Count > 3)
        {
            var gentlest = Enumerable.Range(0, corners.Count).MinBy(i => MathF.Abs(TurnAt(corners, i)));
            if (MathF.Abs(TurnAt(corners, gentlest)) < minTurn)
            {
                corners.RemoveAt(gentlest);
                continue;
            }
            var shortest = Enumerable.Range(0, corners.Count).MinBy(i => Vector2.Distance(corners[i], corners[(i + 1) % corners.Count]));
            var next = (shortest + 1) % corners.Count;
            if (Vector2.Distance(corners[shortest], corners[next]) >= minSpacing) break;
            // Two corners of one bend: one pin where the two stretches either side of them meet, or the sharper one.
            var merged = Meet(corners, shortest, next) ?? (MathF.Abs(TurnAt(corners, shortest)) >= MathF.Abs(TurnAt(corners, next)) ? corners[shortest] : corners[next]);
            corners[shortest] = merged;
            corners.RemoveAt(next);
        }
    }

    /// <summary>Where the stretch into corner i and the stretch out of corner j meet, if they do close by.</summary>
    static Vector2? Meet(List<Vector2> corners, int i, int j)
    {
        var n = corners.Count;
        var a = corners[(i - 1 + n) % n];
        var b = corners[i];
        var c = corners[j];
        var d = corners[(j + 1) % n];
        var r = b - a;
        var s = d - c;
        var denominator = r.X * s.Y - r.Y * s.X;
        if (MathF.Abs(denominator) < 1e-6f) return null;
        var t = ((c.X - a.X) * s.Y - (c.Y - a.Y) * s.X) / denominator;
        var meet = a + r * t;
        return Vector2.Distance(meet, (b + c) / 2f) <= Vector2.Distance(b, c) ? meet : null;
    }

    /// <summary>The signed turn at corner i in degrees, positive counter-clockwise.</summary>
    public static float TurnAt(IReadOnlyList<Vector2> corners, int i)
    {
        var n = corners.Count;
        return Curve.Turn(corners[i] - corners[(i - 1 + n) % n], corners[(i + 1) % n] - corners[i]) * 180f / MathF.PI;
    }

    static float DistanceToLine(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var length = ab.Length();
        if (length < 1e-6f) return Vector2.Distance(a, p);
        return MathF.Abs(ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X)) / length;
    }
}
