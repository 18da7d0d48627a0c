using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// A shape the physics queries and trigger contacts know about. It takes part while it is enabled on an active object,
/// placed by its object's transform (position, rotation, and the largest axis of the scale for radii).
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    [NotCopied] internal PhysicsWorld? physics;
    [NotCopied] internal int slot = -1;

    /// <summary>A trigger reports contacts and does not block.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            physics?.OnColliderChanged(this);
        }
    }

    /// <summary>The kind of shape.</summary>
    public abstract ShapeKind Kind { get; }

    /// <summary>True while the collider takes part in queries and contacts.</summary>
    public bool IsRegistered => slot >= 0;

    /// <summary>The rigid body on this object or the nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The shape where the transform puts it now.</summary>
    public WorldShape WorldShape => ComputeWorldShape();

    /// <summary>World bounds of the shape.</summary>
    public Aabb Bounds => ComputeWorldShape().Bounds;

    /// <summary>The point of the collider nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ComputeWorldShape().ClosestPoint(point);

    internal abstract WorldShape ComputeWorldShape();

    /// <summary>Tells the physics world that a shape parameter changed.</summary>
    protected void ShapeChanged() => physics?.OnColliderChanged(this);

    /// <summary>Largest absolute axis of the world scale: radii scale uniformly.</summary>
    protected float RadiusScale()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    protected override void OnEnable() => Object.World?.Physics.Register(this);

    protected override void OnDisable() => physics?.Unregister(this);
}
