using System.Numerics;

namespace Pinloom.Engine;

/// <summary>A capsule along the object's up axis: a cylinder with round ends, Height long from tip to tip.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Radius before the object's scale (largest axis).</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Length from tip to tip before the object's vertical scale; below twice the radius it is a sphere.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public override ShapeKind Kind => ShapeKind.Capsule;

    internal override WorldShape ComputeWorldShape()
    {
        var r = MathF.Abs(radius) * RadiusScale();
        var h = MathF.Abs(height) * MathF.Abs(Transform.LossyScale.Y);
        var half = MathF.Max(0f, h * 0.5f - r);
        var c = Transform.TransformPoint(center);
        var up = Transform.Up * half;
        return WorldShape.Capsule(c - up, c + up, r);
    }
}
