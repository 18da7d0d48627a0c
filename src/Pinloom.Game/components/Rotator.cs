using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Axes a rotation is applied about: the world's or the object's own.</summary>
public enum Space { World, Self }

/// <summary>Turns its object at a steady speed on scaled time.</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 rotationSpeed;

    public Space rotationSpace = Space.World;

    protected override void OnUpdate()
    {
        var step = MathEx.FromEulerDegrees(rotationSpeed * Time.DeltaTime);
        Transform.Rotation = rotationSpace == Space.Self ? Transform.Rotation * step : step * Transform.Rotation;
    }
}
