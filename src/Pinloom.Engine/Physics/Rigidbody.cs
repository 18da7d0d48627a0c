using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// Moves its object inside the physics step: requested moves take effect at the next step, after the per-step calls;
/// a non-kinematic body also drifts by its velocity and turns by its angular velocity each step.
/// There is no contact response: bodies pass through colliders and only report trigger contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    [NotCopied] internal PhysicsWorld? physics;
    [NotCopied] internal int slot = -1;
    [NotCopied] Vector3? pendingPosition;
    [NotCopied] Quaternion? pendingRotation;

    /// <summary>World units per second; integrated each step unless kinematic.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about a world axis (its length is the rate); integrated each step unless kinematic.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>A kinematic body moves only by MovePosition and MoveRotation.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Off by default; when on, a non-kinematic body accelerates by the world's gravity.</summary>
    public bool UseGravity { get; set; }

    /// <summary>Where the body will be after the pending move, or where it is.</summary>
    public Vector3 Position => pendingPosition ?? Transform.Position;

    /// <summary>Moves the body to a world position at the next physics step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    /// <summary>Turns the body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => pendingRotation = rotation;

    /// <summary>True while a move waits for the next physics step.</summary>
    public bool HasPendingMove => pendingPosition.HasValue || pendingRotation.HasValue;

    internal void Advance(float dt, Vector3 gravity)
    {
        var moved = pendingPosition.HasValue;
        if (pendingPosition is { } p) Transform.Position = p;
        if (pendingRotation is { } r) Transform.Rotation = r;
        pendingPosition = null;
        pendingRotation = null;
        if (IsKinematic) return;

        if (UseGravity) Velocity += gravity * dt;
        if (!moved && Velocity != Vector3.Zero) Transform.Position += Velocity * dt;
        var spin = AngularVelocity;
        var rate = spin.Length();
        if (rate > 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(spin / rate, rate * dt);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }
    }

    protected override void OnEnable() => Object.World?.Physics.Register(this);

    protected override void OnDisable()
    {
        pendingPosition = null;
        pendingRotation = null;
        physics?.Unregister(this);
    }
}
