/*
 * Places a sphere, capsule or box in world space and answers geometric queries about it. The
 * constructor derives the axis-aligned bounds once from the other values, and every property is
 * get-only, so moving a shape means building a new one. Spheres and capsules are handled as a
 * core, a point or a segment, padded by the radius; boxes are handled by carrying the query point
 * into the box's own frame, where the work is per axis, and turning the result back.
 */
using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// A collider's shape placed in world space. Sphere: centre A. Capsule: the segment A..B swept by Radius.
/// Box: centre A, half extents Half along the axes of Rotation.
/// </summary>
public readonly struct WorldShape
{
    public WorldShape(ShapeKind kind, Vector3 a, Vector3 b, float radius, Quaternion rotation, Vector3 half)
    {
        Kind = kind;
        A = a;
        B = b;
        Radius = radius;
        Rotation = rotation;
        Half = half;
        Bounds = kind switch
        {
            ShapeKind.Sphere => Aabb.Around(a, radius),
            ShapeKind.Capsule => new Aabb(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius)),
            _ => BoxBounds(a, rotation, half),
        };
    }

    /// <summary>
    /// The centre is passed as both ends, so B - A is zero and UniformGrid.WriteFields stores the
    /// core as a point.
    /// </summary>
    public static WorldShape Sphere(Vector3 center, float radius) => new(ShapeKind.Sphere, center, center, radius, Quaternion.Identity, Vector3.Zero);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new(ShapeKind.Capsule, a, b, radius, Quaternion.Identity, Vector3.Zero);

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) => new(ShapeKind.Box, center, center, 0f, rotation, half);

    public ShapeKind Kind { get; }
    public Vector3 A { get; }
    public Vector3 B { get; }
    public float Radius { get; }
    public Quaternion Rotation { get; }
    public Vector3 Half { get; }
    public Aabb Bounds { get; }

    /// <summary>A box point in its own frame (centre at the origin, axes aligned).</summary>
    public Vector3 ToBoxLocal(Vector3 world) => Vector3.Transform(world - A, Quaternion.Conjugate(Rotation));

    /// <summary>
    /// Undoes ToBoxLocal by rotating first and adding the centre last. The two are inverses only
    /// while Rotation has unit length, because ToBoxLocal uses the conjugate as the inverse.
    /// </summary>
    public Vector3 FromBoxLocal(Vector3 local) => Vector3.Transform(local, Rotation) + A;

    /// <summary>The point of the solid shape nearest to p (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return TowardCore(p, A, Radius);
            case ShapeKind.Capsule:
                return TowardCore(p, A + (B - A) * Geometry.ClosestOnSegment(p, A, B), Radius);
            default:
                var local = ToBoxLocal(p);
                return FromBoxLocal(Vector3.Clamp(local, -Half, Half));
        }
    }

    /// <summary>Distance from p to the solid shape; 0 inside.</summary>
    public float DistanceTo(Vector3 p) => Kind switch
    {
        ShapeKind.Sphere => float.MaxNative(0f, Vector3.Distance(p, A) - Radius),
        ShapeKind.Capsule => float.MaxNative(0f, Geometry.DistanceToSegment(p, A, B) - Radius),
        _ => BoxDistanceLocal(ToBoxLocal(p)),
    };

    /// <summary>Outward unit normal at a point on (or very near) the surface.</summary>
    public Vector3 NormalAt(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return SafeNormalize(p - A, Vector3.UnitY);
            case ShapeKind.Capsule:
                return SafeNormalize(p - (A + (B - A) * Geometry.ClosestOnSegment(p, A, B)), Vector3.UnitY);
            default:
                var local = ToBoxLocal(p);
                // Excess is negative inside a face, so the largest value picks the nearest face
                // for an inside point. With Half (1, 2, 1), local (0.9, 0.5, -0.2) gives (-0.1,
                // -1.5, -0.8), hence +X. Ties go to X, then Y.
                var excess = Vector3.Abs(local) - Half;
                var axis = excess.X >= excess.Y && excess.X >= excess.Z ? 0 : excess.Y >= excess.Z ? 1 : 2;
                var n = Vector3.Zero;
                n[axis] = local[axis] >= 0f ? 1f : -1f;
                return Vector3.Transform(n, Rotation);
        }
    }

    internal static float BoxDistanceLocal(Vector3 local, Vector3 half)
    {
        // Negative excess must become zero, or depth inside one slab would add to the length. An
        // excess of (3, 4, -1) becomes (3, 4, 0), giving 5.
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.Length();
    }

    float BoxDistanceLocal(Vector3 local) => BoxDistanceLocal(local, Half);

    static Vector3 TowardCore(Vector3 p, Vector3 core, float radius)
    {
        var offset = p - core;
        var len = offset.Length();
        // With a non-negative radius this test also catches p lying on the core, where the
        // division would be by zero.
        return len <= radius ? p : core + offset * (radius / len);
    }

    internal static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len2 = v.LengthSquared();
        // Compares squared length, so vectors of length 1e-12 or less, and NaN, take the fallback.
        return len2 > 1e-24f ? v / MathF.Sqrt(len2) : fallback;
    }

    static Aabb BoxBounds(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Rows of m are the box's turned axes, so each column sums their reach along one world
        // axis. Absolute values stop opposite signs cancelling: a quarter turn about Z takes (2,
        // 1, 1) to (1, 2, 1).
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Aabb(center - extent, center + extent);
    }

    public override string ToString() => Kind switch
    {
        ShapeKind.Sphere => $"Sphere({A}, r={Radius})",
        ShapeKind.Capsule => $"Capsule({A}..{B}, r={Radius})",
        _ => $"Box({A}, half={Half})",
    };
}
