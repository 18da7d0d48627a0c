using System.Numerics;

namespace Pinloom;

/// <summary>The left stick as a steering direction: nothing inside the dead zone, a unit direction beyond it.</summary>
public static class PadStick
{
    /// <summary>Sticks rest a little off centre and wander; below this deflection they steer nothing.</summary>
    public const float DeadZone = 0.25f;

    public static Vector2 Steering(Vector2 stick) =>
        stick.Length() <= DeadZone ? Vector2.Zero : Vector2.Normalize(stick);
}
