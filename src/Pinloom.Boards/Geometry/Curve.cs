using System.Numerics;

namespace Pinloom.Boards;

/// <summary>A closed curve sampled densely at an even step, with its curvature.</summary>
public sealed class Curve
{
    public Curve(List<Vector2> points, float step)
    {
        Points = points;
        Step = step;
    }

    public List<Vector2> Points { get; }
    public float Step { get; }
    public int Count => Points.Count;
    public float Length => Count * Step;

    public Vector2 this[int i] => Points[Mod(i, Count)];

    /// <summary>Point at an arc position (wraps).</summary>
    public Vector2 At(float s)
    {
        var u = s / Step;
        var i = (int)MathF.Floor(u);
        return Vector2.Lerp(this[i], this[i + 1], u - i);
    }

    /// <summary>Resamples a closed polyline at an even step, then smooths it with a Gaussian of this width along its length.</summary>
    public static Curve Smooth(IReadOnlyList<Vector2> loop, float step, float sigma)
    {
        var even = Resample(loop, step);
        if (sigma <= 0f || even.Count < 8) return new Curve(even, step);
        var radius = (int)MathF.Ceiling(3f * sigma / step);
        var weights = Enumerable.Range(-radius, 2 * radius + 1).Select(k => MathF.Exp(-0.5f * (k * step / sigma) * (k * step / sigma))).ToArray();
        var total = weights.Sum();
        var smoothed = new List<Vector2>(even.Count);
        for (var i = 0; i < even.Count; i++)
        {
            var sum = Vector2.Zero;
            for (var k = -radius; k <= radius; k++) sum += even[Mod(i + k, even.Count)] * weights[k + radius];
            smoothed.Add(sum / total);
        }
        return new Curve(Resample(smoothed, step), step);
    }

    static List<Vector2> Resample(IReadOnlyList<Vector2> loop, float step)
    {
        var length = 0f;
        for (var i = 0; i < loop.Count; i++) length += Vector2.Distance(loop[i], loop[(i + 1) % loop.Count]);
        var n = Math.Max(8, (int)MathF.Round(length / step));
        var actual = length / n;
        var result = new List<Vector2>(n);
        var seg = 0;
        var segStart = 0f;
        for (var k = 0; k < n; k++)
        {
            var s = k * actual;
            while (true)
            {
                var segLength = Vector2.Distance(loop[seg % loop.Count], loop[(seg + 1) % loop.Count]);
                if (s <= segStart + segLength || seg >= loop.Count * 2)
                {
                    var t = segLength < 1e-9f ? 0f : (s - segStart) / segLength;
                    result.Add(Vector2.Lerp(loop[seg % loop.Count], loop[(seg + 1) % loop.Count], Math.Clamp(t, 0f, 1f)));
                    break;
                }
                segStart += segLength;
                seg++;
            }
        }
        return result;
    }

    /// <summary>Absolute curvature (radians per unit length) at each sample, from the turn over a short window.</summary>
    public float[] Curvature(float window)
    {
        var k = Math.Max(1, (int)MathF.Round(window / Step / 2f));
        var result = new float[Count];
        for (var i = 0; i < Count; i++)
        {
            var a = this[i] - this[i - k];
            var b = this[i + k] - this[i];
            result[i] = MathF.Abs(Turn(a, b)) / (2f * k * Step);
        }
        return result;
    }

    /// <summary>Signed turn from direction a to direction b, in radians, positive counter-clockwise.</summary>
    public static float Turn(Vector2 a, Vector2 b) => MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b));

    public static int Mod(int i, int n) => ((i % n) + n) % n;
}
