using System.Numerics;

namespace Pinloom;

/// <summary>The hint's way as a smooth line on the board, walked by its length: dots flow along it towards the pin.</summary>
static class HintTrail
{
    /// <summary>A curve through the points (each stretch bowed by its neighbours), as a dense polyline.</summary>
    public static List<Vector3> Smooth(IReadOnlyList<Vector3> points, int perStretch = 12)
    {
        var line = new List<Vector3>();
        if (points.Count == 0) return line;
        line.Add(points[0]);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var p0 = points[Math.Max(0, i - 1)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(points.Count - 1, i + 2)];
            for (var s = 1; s <= perStretch; s++) line.Add(CatmullRom(p0, p1, p2, p3, s / (float)perStretch));
        }
        return line;
    }

    /// <summary>The point at a distance along the polyline and the way it runs there; the last point past its end.</summary>
    public static (Vector3 At, Vector3 Along) PointAt(IReadOnlyList<Vector3> line, float distance)
    {
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var length = Vector3.Distance(line[i], line[i + 1]);
            if (length < 1e-6f) continue;
            var along = (line[i + 1] - line[i]) / length;
            if (distance <= length) return (line[i] + along * distance, along);
            distance -= length;
        }
        var last = line.Count >= 2 ? Vector3.Normalize(line[^1] - line[^2] + new Vector3(1e-6f, 0f, 0f)) : Vector3.UnitX;
        return (line.Count > 0 ? line[^1] : Vector3.Zero, last);
    }

    public static float Length(IReadOnlyList<Vector3> line)
    {
        var total = 0f;
        for (var i = 0; i + 1 < line.Count; i++) total += Vector3.Distance(line[i], line[i + 1]);
        return total;
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
