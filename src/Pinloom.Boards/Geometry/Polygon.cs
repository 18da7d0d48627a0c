/*
 * Builds convex hulls and measures how far points lie outside closed loops, with the sign of Cross
 * deciding every left or right turn. Hulls come back as indices, so a caller can trace each corner
 * to its input point. DistanceOutside first asks Winding whether the point is enclosed, and only
 * otherwise searches the edges.
 */
using System.Numerics;

namespace Pinloom.Boards;

/// <summary>Plane polygon helpers: convex hulls and distances to closed loops.</summary>
public static class Polygon
{
    public static List<Vector2> ConvexHull(List<Vector2> points) => ConvexHullIndices(points).Select(i => points[i]).ToList();

    /// <summary>Indices of the points on their convex hull, counter-clockwise (monotone chain), collinear points dropped.</summary>
    public static List<int> ConvexHullIndices(List<Vector2> points)
    {
        var order = Enumerable.Range(0, points.Count).OrderBy(i => points[i].X).ThenBy(i => points[i].Y).ToList();
        // One or two points come back as they are, duplicates included.
        if (order.Count < 3) return order;
        var hull = new List<int>();
        foreach (var pass in new[] { order, Enumerable.Reverse(order).ToList() })
        {
            // Popping stops at this pass's own start, so the upper chain cannot eat into the lower
            // one.
            var start = hull.Count;
            foreach (var i in pass)
            {
                while (hull.Count >= start + 2 && Cross(points[hull[^2]], points[hull[^1]], points[i]) <= 1e-6f) hull.RemoveAt(hull.Count - 1);
                hull.Add(i);
            }
            // The last point of each pass opens the other pass, so it would appear twice.
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    /// <summary>
    /// Twice the signed area of o, a, b: (0,0), (1,0), (0,1) gives 1, a left turn.
    /// </summary>
    public static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>How far a point lies outside a closed loop (any winding, crossings allowed); 0 inside it or on it.</summary>
    public static float DistanceOutside(IReadOnlyList<Vector2> loop, Vector2 p)
    {
        if (loop.Count >= 3 && Winding(loop, p) != 0) return 0f;
        if (loop.Count == 1) return Vector2.Distance(loop[0], p);
        // An empty loop leaves this at infinity.
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < loop.Count; i++) nearest = MathF.Min(nearest, DistanceToSegment(loop[i], loop[(i + 1) % loop.Count], p));
        return nearest;
    }

    static int Winding(IReadOnlyList<Vector2> loop, Vector2 p)
    {
        var winding = 0;
        for (var i = 0; i < loop.Count; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Count];
            // Counting one end of an edge but not the other keeps a vertex level with p from
            // counting twice.
            if (a.Y <= p.Y)
            {
                if (b.Y > p.Y && Cross(a, b, p) > 0f) winding++;
            }
            else if (b.Y <= p.Y && Cross(a, b, p) < 0f) winding--;
        }
        return winding;
    }

    static float DistanceToSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        // A zero-length edge is treated as its point a, avoiding a division by zero.
        var t = length < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.Distance(a + ab * t, p);
    }
}
