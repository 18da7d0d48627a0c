using System.Numerics;

namespace Pinloom;

/// <summary>The convex hull of points in a plane.</summary>
public static class ConvexHull
{
    /// <summary>The hull's corners anticlockwise, without points on its sides or repeats; one or two points for degenerate sets.</summary>
    public static List<Vector2> Of(IEnumerable<Vector2> points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (sorted.Count < 3) return sorted;
        // Lower then upper chain (monotone chain): a corner that does not turn left is dropped.
        var hull = new List<Vector2>();
        foreach (var pass in (ReadOnlySpan<int>)[1, -1])
        {
            var floor = hull.Count;
            for (var k = 0; k < sorted.Count; k++)
            {
                var p = sorted[pass > 0 ? k : sorted.Count - 1 - k];
                while (hull.Count >= floor + 2 && Cross(hull[^2], hull[^1], p) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
