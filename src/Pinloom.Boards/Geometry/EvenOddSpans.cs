using System.Numerics;

namespace Pinloom.Boards;

/// <summary>Where a horizontal line runs inside a set of closed loops, counted even-odd: a loop inside a loop cuts a hole, overlaps cancel.</summary>
public static class EvenOddSpans
{
    /// <summary>The spans (left, right) of the line at <paramref name="y"/> inside an odd number of the loops, left to right.</summary>
    public static List<(float Left, float Right)> At(IEnumerable<IReadOnlyList<Vector2>> loops, float y)
    {
        var crossings = new List<float>();
        foreach (var loop in loops)
            for (var i = 0; i < loop.Count; i++)
            {
                var a = loop[i];
                var b = loop[(i + 1) % loop.Count];
                // Half-open in y, so a line through a vertex counts the two edges meeting there once between them.
                if ((a.Y <= y) == (b.Y <= y)) continue;
                crossings.Add(a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
        crossings.Sort();
        var spans = new List<(float, float)>(crossings.Count / 2);
        for (var i = 0; i + 1 < crossings.Count; i += 2)
            if (crossings[i + 1] > crossings[i]) spans.Add((crossings[i], crossings[i + 1]));
        return spans;
    }
}
