using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>
/// Swings its object's local position about where it started, and its local rotation about none, axis by axis.
/// With frequency 1 a full swing of the position takes 2 seconds; the rotation's speed is in radians of phase per second.
/// </summary>
public sealed class Oscillator : Component
{
    public float amplitudeX, amplitudeY, amplitudeZ;
    public float frequencyX = 1f, frequencyY = 1f, frequencyZ = 1f;

    /// <summary>Phase shifts of the position swing in seconds (0 to 1).</summary>
    public float timeOffsetX, timeOffsetY, timeOffsetZ;

    public float speedX, speedY, speedZ;

    /// <summary>Swing of the local rotation in degrees.</summary>
    public float maxRotationX, maxRotationY, maxRotationZ;

    /// <summary>Phase shifts of the rotation swing in seconds.</summary>
    public float offsetAnimationX, offsetAnimationY, offsetAnimationZ;

    public Vector3 posOffset;
    public Vector3 tempPos;

    protected override void OnStart() => posOffset = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var tf = Time.FixedTime;
        var t = Time.Now;
        tempPos = posOffset;
        tempPos.X = posOffset.X + amplitudeX * MathF.Sin(frequencyX * MathF.PI * (tf + timeOffsetX));
        tempPos.Y = posOffset.Y + amplitudeY * MathF.Sin(frequencyY * MathF.PI * (tf + timeOffsetY));
        tempPos.Z = posOffset.Z + amplitudeZ * MathF.Sin(frequencyZ * MathF.PI * (tf + timeOffsetZ));
        Transform.LocalPosition = tempPos;

        var angles = new Vector3(
            maxRotationX * MathF.Sin(speedX * (t + offsetAnimationX)),
            maxRotationY * MathF.Sin(speedY * (t + offsetAnimationY)),
            maxRotationZ * MathF.Sin(speedZ * (t + offsetAnimationZ)));
        Transform.LocalRotation = MathEx.FromEulerDegrees(angles);
    }
}
