/*
 * Decides whether two world shapes overlap by reducing each pairing to a distance or a
 * separating-axis check. Test rejects on bounds first, then handles spheres, then capsules, so
 * only two boxes reach BoxBox. Swapping the arguments lets CapsuleBox serve both orders. Nothing
 * is kept between calls, and the comparisons allow Geometry.Touch of slack, so bare contact counts
 * as overlap.
 */
using System.Numerics;

namespace Pinloom.Engine;

/// <summary>Whether two shapes overlap; shapes that just touch count.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Expanded(Geometry.Touch).Overlaps(b.Bounds)) return false;
        // A sphere is a centre plus a radius, so the other shape's distance to that centre
        // decides.
        if (a.Kind == ShapeKind.Sphere) return b.DistanceTo(a.A) <= a.Radius + Geometry.Touch;
        if (b.Kind == ShapeKind.Sphere) return a.DistanceTo(b.A) <= b.Radius + Geometry.Touch;
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            var reach = a.Radius + b.Radius + Geometry.Touch;
            // SegmentSegment gives a squared distance, so the reach is squared too: radii 1 and 2
            // compare against about 9.
            return Geometry.SegmentSegment(a.A, a.B, b.A, b.B, out _, out _) <= reach * reach;
        }
        if (a.Kind == ShapeKind.Capsule) return CapsuleBox(a, b);
        if (b.Kind == ShapeKind.Capsule) return CapsuleBox(b, a);
        return BoxBox(a, b);
    }

    static bool CapsuleBox(in WorldShape capsule, in WorldShape box) =>
        Geometry.SegmentBoxDistance(box.ToBoxLocal(capsule.A), box.ToBoxLocal(capsule.B), box.Half) <= capsule.Radius + Geometry.Touch;

    /// <summary>Separating-axis test of two oriented boxes (face axes, then edge cross products).</summary>
    static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        // Each matrix row is one of the box's unit axes in world space.
        Span<Vector3> ua = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> ub = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        var ea = a.Half;
        var eb = b.Half;
        var d = b.A - a.A;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                // Nearly parallel edges have a cross product close to zero; the small addition
                // keeps rounding there from passing for a gap.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        var t = new Vector3(Vector3.Dot(d, ua[0]), Vector3.Dot(d, ua[1]), Vector3.Dot(d, ua[2]));
        const float slack = Geometry.Touch;

        for (var i = 0; i < 3; i++)
        {
            var rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb + slack) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            // t is expressed in a's axes, so column j of r converts it to the offset along b's
            // axis j.
            var tj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j] + slack) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis is ua[i] × ub[j]; for i = j = 0, ra is ea.Y * absR[6] + ea.Z * absR[3].
                var ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                var tl = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (tl > ra + rb + slack) return false;
            }
        }
        return true;
    }
}
