using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>When a <see cref="FixedData"/> setting is applied.</summary>
public enum UpdateType
{
    None = 0,
    PhysicsUpdate = 1,
    Update = 2,
    LateUpdate = 3,
}

/// <summary>One pinned value of a <see cref="FixedTransform"/> and when it is applied.</summary>
[Serializable]
public class FixedData
{
    public UpdateType updateType;
    public Vector3 value;
}

/// <summary>
/// Pins its object's world position, world rotation (Euler degrees) and size, each in the physics step, the frame or
/// late in the frame. The size is kept under a scaled direct parent by dividing the local scale by the parent's.
/// </summary>
public sealed class FixedTransform : Component
{
    public FixedData fixedPosition = new();
    public FixedData fixedRotation = new();
    public FixedData fixedScale = new();

    protected override void OnPhysicsUpdate() => Apply(UpdateType.PhysicsUpdate);

    protected override void OnUpdate() => Apply(UpdateType.Update);

    protected override void OnLateUpdate() => Apply(UpdateType.LateUpdate);

    void Apply(UpdateType when)
    {
        if (fixedPosition.updateType == when) Transform.Position = fixedPosition.value;
        if (fixedRotation.updateType == when) Transform.Rotation = MathEx.FromEulerDegrees(fixedRotation.value);
        if (fixedScale.updateType == when)
            Transform.LocalScale = fixedScale.value / (Transform.Parent?.LocalScale ?? Vector3.One);
    }
}
