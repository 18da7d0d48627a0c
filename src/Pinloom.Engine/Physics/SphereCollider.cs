using System.Numerics;

namespace Pinloom.Engine;

/// <summary>A sphere around a local centre.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Radius before the object's scale.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public override ShapeKind Kind => ShapeKind.Sphere;

    internal override WorldShape ComputeWorldShape() =>
        WorldShape.Sphere(Transform.TransformPoint(center), MathF.Abs(radius) * RadiusScale());
}
