using System.Numerics;

namespace Pinloom.Boards;

/// <summary>
/// Puts back the tips a rounded ring of pins cuts off: a corner of the outline that stands out past the ring gets a
/// pin of its own at the corner, and the ring's pins beside it give way, so no two pins crowd a sharp turn.
/// </summary>
public static class Tips
{
    /// <param name="ring">Pins placed round the rounded outline.</param>
    /// <param name="outline">The convex outline the ring rounds, its corners where the picture's are.</param>
    /// <param name="tolerance">How far a corner may stand outside the ring before it gets a pin.</param>
    /// <param name="spacing">How close another pin may stand to a tip's pin.</param>
    public static List<Vector2> Keep(List<Vector2> ring, IReadOnlyList<Vector2> outline, float tolerance, float spacing)
    {
        var pins = new List<Vector2>(ring);
        var tips = new List<Vector2>();
        var settled = new HashSet<Vector2>();
        // Each pass pins the corner that stands out most; removing its neighbours can bare another, so go on.
        for (var pass = 0; pass < 2 * outline.Count && pins.Count >= 3; pass++)
        {
            var hull = Polygon.ConvexHull(pins);
            var standing = outline.Where(c => !settled.Contains(c)).Select(c => (Corner: c, Outside: Polygon.DistanceOutside(hull, c)))
                .Where(c => c.Outside > tolerance).ToList();
            if (standing.Count == 0) break;
            var worst = standing.MaxBy(c => c.Outside).Corner;
            // A blunt tip has two or three corners side by side: one pin at their middle stands for them all.
            var side = standing.Where(c => Vector2.Distance(c.Corner, worst) < spacing).Select(c => c.Corner).ToList();
            settled.UnionWith(side);
            var tip = side.Aggregate(Vector2.Zero, (sum, c) => sum + c) / side.Count;
            if (tips.Any(t => Vector2.Distance(t, tip) < spacing)) continue;
            pins.RemoveAll(p => Vector2.Distance(p, tip) < spacing);
            pins.Add(tip);
            tips.Add(tip);
        }
        return pins;
    }
}
