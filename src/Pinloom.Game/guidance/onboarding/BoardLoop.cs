using System.Numerics;
using Pinloom.Boards;

namespace Pinloom;

/// <summary>
/// A closed path on the board (x, z) just outside a set of pins: their convex hull pushed out by a margin, its corners
/// rounded. It starts and ends straight below the pins' centre, the side nearest the player, and runs anticlockwise
/// seen from above. Points along it are found by the fraction of its length travelled.
/// </summary>
public sealed class BoardLoop
{
    /// <summary>Corners are rounded in steps of at most this angle (radians).</summary>
    const float ArcStep = MathF.PI / 16f;

    readonly Vector2[] points;
    readonly float[] distances;

    BoardLoop(Vector2[] points)
    {
        this.points = points;
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector2.Distance(points[i - 1], points[i]);
    }

    /// <summary>The corners of the path, first and last the same point.</summary>
    public IReadOnlyList<Vector2> Points => points;

    public float Length => distances.Length == 0 ? 0f : distances[^1];

    /// <summary>The loop round the pins' board positions (x, z), the given distance outside them; empty without pins.</summary>
    public static BoardLoop Around(IEnumerable<Vector2> pins, float margin)
    {
        var distinct = pins.Distinct().ToList();
        if (distinct.Count == 0) return new BoardLoop([]);
        var centre = Vector2.Zero;
        foreach (var p in distinct) centre += p;
        return new BoardLoop(StartingBelow(Rounded(ConvexHull.Of(distinct), margin), centre / distinct.Count));
    }

    /// <summary>
    /// The way round a route's pins (x, z) as the thread end should go: outside the tips, in past the bays, the given
    /// distance off them, starting straight below their centre like the loop round the outside.
    /// </summary>
    public static BoardLoop Along(IReadOnlyList<Vector2> route, float margin)
    {
        if (route.Count < 3) return Around(route, margin);
        var pins = route.Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
        var lap = BotPath.Lap(pins, margin, 0f).Select(p => new Vector2(p.X, p.Z)).ToList();
        // Anticlockwise, as the loop round the outside runs.
        if (Contours.SignedArea(lap) < 0f) lap.Reverse();
        var centre = route.Aggregate(Vector2.Zero, (sum, p) => sum + p) / route.Count;
        return new BoardLoop(StartingBelow(lap, centre));
    }

    /// <summary>The point a fraction of the way round (0 and 1 are the start); the start itself for an empty loop.</summary>
    public Vector2 At(float fraction)
    {
        if (points.Length == 0) return Vector2.Zero;
        if (Length <= 0f) return points[0];
        var along = (fraction - MathF.Floor(fraction)) * Length;
        var i = Array.BinarySearch(distances, along);
        if (i >= 0) return points[i];
        i = ~i;
        var span = distances[i] - distances[i - 1];
        return Vector2.Lerp(points[i - 1], points[i], span > 0f ? (along - distances[i - 1]) / span : 0f);
    }

    // Each hull corner becomes an arc round it from the outward normal of the side before to that of the side after.
    static List<Vector2> Rounded(List<Vector2> hull, float margin)
    {
        var outline = new List<Vector2>();
        if (hull.Count == 1)
        {
            AddArc(outline, hull[0], 0f, 2f * MathF.PI, margin);
            return outline;
        }
        for (var i = 0; i < hull.Count; i++)
        {
            var before = hull[(i + hull.Count - 1) % hull.Count];
            var corner = hull[i];
            var after = hull[(i + 1) % hull.Count];
            var from = AngleOf(OutwardNormal(before, corner));
            var to = AngleOf(OutwardNormal(corner, after));
            if (to < from) to += 2f * MathF.PI;
            AddArc(outline, corner, from, to, margin);
        }
        return outline;
    }

    static void AddArc(List<Vector2> outline, Vector2 centre, float from, float to, float radius)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling((to - from) / ArcStep));
        for (var s = 0; s <= steps; s++)
        {
            var a = from + (to - from) * s / steps;
            outline.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }

    // The hull runs anticlockwise, so the outside of a side lies on its right.
    static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(d.Y, -d.X);
    }

    static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X);

    // Cuts the closed outline where it crosses the line straight below the centre and starts it there.
    static Vector2[] StartingBelow(List<Vector2> outline, Vector2 centre)
    {
        var best = -1;
        var bestPoint = Vector2.Zero;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            if ((a.X - centre.X) * (b.X - centre.X) > 0f || a.X == b.X) continue;
            var t = (centre.X - a.X) / (b.X - a.X);
            var p = Vector2.Lerp(a, b, t);
            if (p.Y >= centre.Y || (best >= 0 && p.Y >= bestPoint.Y)) continue;
            best = i;
            bestPoint = p;
        }
        if (best < 0) (best, bestPoint) = (outline.Count - 1, outline[0]);
        var path = new List<Vector2> { bestPoint };
        for (var k = 1; k <= outline.Count; k++) path.Add(outline[(best + k) % outline.Count]);
        path.Add(bestPoint);
        return path.ToArray();
    }
}
