using System.Numerics;

namespace Pinloom.Engine;

/// <summary>Closest-point helpers shared by the shape tests.</summary>
internal static class Geometry
{
    /// <summary>Surfaces this close count as touching, so grazing contacts are not lost to rounding.</summary>
    public const float Touch = 1e-5f;

    /// <summary>Parameter in [0, 1] of the point of segment a..b closest to p.</summary>
    public static float ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-20f) return 0f;
        return Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b) =>
        Vector3.Distance(p, a + (b - a) * ClosestOnSegment(p, a, b));

    /// <summary>Squared distance between segments p1..q1 and p2..q2, with the parameters of the closest points.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        const float tiny = 1e-20f;
        if (a <= tiny && e <= tiny)
        {
            s = t = 0f;
            return r.LengthSquared();
        }
        if (a <= tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > tiny * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>Distance from segment a..b to an axis-aligned box around the origin with half extents half.</summary>
    public static float SegmentBoxDistance(Vector3 a, Vector3 b, Vector3 half)
    {
        // The distance along the segment is convex: a golden-section search finds its minimum.
        const float invPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - invPhi * (hi - lo);
        var x2 = lo + invPhi * (hi - lo);
        float f1 = BoxDistance(a, b, x1, half), f2 = BoxDistance(a, b, x2, half);
        for (var i = 0; i < 48 && f1 > 0f && f2 > 0f; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - invPhi * (hi - lo);
                f1 = BoxDistance(a, b, x1, half);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + invPhi * (hi - lo);
                f2 = BoxDistance(a, b, x2, half);
            }
        }
        return MathF.Min(MathF.Min(f1, f2), MathF.Min(BoxDistance(a, b, 0f, half), BoxDistance(a, b, 1f, half)));
    }

    static float BoxDistance(Vector3 a, Vector3 b, float s, Vector3 half) => WorldShape.BoxDistanceLocal(a + (b - a) * s, half);
}
