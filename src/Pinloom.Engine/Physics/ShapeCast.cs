using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// Exact first contact of a sphere moving along a unit direction with one shape.
/// A shape already touching the sphere at the start is reported as such and not as a hit;
/// a path that passes a shape at exactly the touching distance hits it at the tangent point.
/// </summary>
internal static class ShapeCast
{
    public enum Result : byte { Miss, Hit, StartsInside }

    /// <summary>Casts a sphere of radius r from o along unit d up to maxT; the start test may be skipped when the caller knows the start is clear.</summary>
    public static Result Cast(in WorldShape shape, Vector3 o, Vector3 d, float r, float maxT, out float t, bool mayStartInside = true)
    {
        t = 0f;
        if (mayStartInside && shape.DistanceTo(o) <= r + Geometry.Touch) return Result.StartsInside;
        var hit = shape.Kind switch
        {
            ShapeKind.Sphere => Sphere(shape.A, shape.Radius + r, o, d, out t),
            ShapeKind.Capsule => Capsule(shape.A, shape.B, shape.Radius + r, o, d, out t),
            _ => Box(shape, o, d, r, maxT, out t),
        };
        return hit && t <= maxT + Geometry.Touch ? Result.Hit : Result.Miss;
    }

    /// <summary>Where the cast touches the shape: the surface point and the normal pointing back at the sphere.</summary>
    public static void Contact(in WorldShape shape, Vector3 o, Vector3 d, float r, float t, out Vector3 point, out Vector3 normal)
    {
        var center = o + d * t;
        if (shape.Kind != ShapeKind.Box)
        {
            // A round shape's surface point and normal both lie on the line from the core's nearest point to the
            // centre: one nearest point and one square root give both.
            var core = shape.Kind == ShapeKind.Sphere ? shape.A : shape.A + (shape.B - shape.A) * Geometry.ClosestOnSegment(center, shape.A, shape.B);
            var offset = center - core;
            var len2 = offset.LengthSquared();
            if (!(len2 > 1e-24f))
            {
                point = center;
                normal = Vector3.UnitY;
                return;
            }
            var len = MathF.Sqrt(len2);
            normal = offset * (1f / len);
            point = len <= shape.Radius ? center : core + normal * shape.Radius;
            return;
        }
        point = shape.ClosestPoint(center);
        var away = center - point;
        normal = r > 0f && away.LengthSquared() > 1e-14f ? Vector3.Normalize(away) : shape.NormalAt(point);
    }

    /// <summary>Sphere of radius rs around c, point moving from o along d; o is known to be outside.</summary>
    static bool Sphere(Vector3 c, float rs, Vector3 o, Vector3 d, out float t)
    {
        var m = c - o;
        var along = Vector3.Dot(m, d);
        t = 0f;
        if (along <= 0f) return false;
        var h2 = (m - d * along).LengthSquared();
        var limit = rs + Geometry.Touch;
        if (h2 > limit * limit) return false;
        t = along - MathF.Sqrt(float.MaxNative(0f, rs * rs - h2));
        return true;
    }

    /// <summary>Capsule a..b of radius rs, point moving from o along d; o is known to be outside.</summary>
    static bool Capsule(Vector3 a, Vector3 b, float rs, Vector3 o, Vector3 d, out float t)
    {
        // Every point of the capsule lies inside the infinite cylinder round its axis, so the path meets the capsule
        // no sooner than it meets that cylinder: a path that misses the cylinder misses the capsule, and where it
        // first meets the cylinder between the ends, that is the hit. Only the rest needs the end spheres.
        var axis = b - a;
        var len2 = axis.LengthSquared();
        if (len2 > 1e-20f)
        {
            // Each divisor's reciprocal once: the test is one chain of steps, and a division is the longest of them.
            var invLen2 = 1f / len2;
            var m = o - a;
            var dPerp = d - axis * (Vector3.Dot(d, axis) * invLen2);
            var mPerp = m - axis * (Vector3.Dot(m, axis) * invLen2);
            var aa = dPerp.LengthSquared();
            if (aa > 1e-12f)
            {
                var invAa = 1f / aa;
                var closest = -Vector3.Dot(mPerp, dPerp) * invAa;
                var h2 = (mPerp + dPerp * closest).LengthSquared();
                var limit = rs + Geometry.Touch;
                if (h2 > limit * limit)
                {
                    t = 0f;
                    return false;
                }
                var ts = closest - MathF.Sqrt(float.MaxNative(0f, rs * rs - h2) * invAa);
                if (closest > 0f && ts >= 0f)
                {
                    var s = Vector3.Dot(m + d * ts, axis) * invLen2;
                    if (s >= 0f && s <= 1f)
                    {
                        t = ts;
                        return true;
                    }
                }
            }
        }

        var best = float.PositiveInfinity;
        if (Sphere(a, rs, o, d, out var ta)) best = ta;
        if (Sphere(b, rs, o, d, out var tb) && tb < best) best = tb;
        t = best;
        return best < float.PositiveInfinity;
    }

    /// <summary>Box: the slab test on the box grown by r, then the rounded edges and corners.</summary>
    static bool Box(in WorldShape box, Vector3 o, Vector3 d, float r, float maxT, out float t)
    {
        t = 0f;
        var inv = Quaternion.Conjugate(box.Rotation);
        var lo = Vector3.Transform(o - box.A, inv);
        var ld = Vector3.Transform(d, inv);
        var e = box.Half;
        var grown = e + new Vector3(r);

        var tMin = 0f;
        var tMax = float.IsFinite(maxT) ? maxT + Geometry.Touch : float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(ld[i]) < 1e-12f)
            {
                if (MathF.Abs(lo[i]) > grown[i] + Geometry.Touch) return false;
                continue;
            }
            var t1 = (-grown[i] - lo[i]) / ld[i];
            var t2 = (grown[i] - lo[i]) / ld[i];
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = float.MaxNative(tMin, t1);
            tMax = float.MinNative(tMax, t2);
            if (tMin > tMax) return false;
        }

        var p = lo + ld * tMin;
        var outside = 0;
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(p[i]) > e[i] + Geometry.Touch)
            {
                outside |= 1 << i;
                count++;
            }
        }
        if (count <= 1)
        {
            t = tMin;
            return true;
        }

        // Edge or corner region: the rounded part is a capsule along each box edge there.
        var corner = new Vector3(p.X >= 0f ? e.X : -e.X, p.Y >= 0f ? e.Y : -e.Y, p.Z >= 0f ? e.Z : -e.Z);
        var best = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            if (count == 2 && (outside & (1 << axis)) != 0) continue;
            var from = corner;
            var to = corner;
            from[axis] = -e[axis];
            to[axis] = e[axis];
            if (Capsule(from, to, r, lo, ld, out var te) && te < best) best = te;
        }
        t = best;
        return best < float.PositiveInfinity;
    }
}
