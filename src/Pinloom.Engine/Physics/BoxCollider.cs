using System.Numerics;

namespace Pinloom.Engine;

/// <summary>A box around a local centre, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Edge lengths before the object's scale (each axis scaled by its own).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    public override ShapeKind Kind => ShapeKind.Box;

    internal override WorldShape ComputeWorldShape()
    {
        var half = Vector3.Abs(size * Transform.LossyScale) * 0.5f;
        return WorldShape.Box(Transform.TransformPoint(center), Transform.Rotation, half);
    }
}
