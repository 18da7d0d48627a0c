using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Widens the camera's view where the screen is too narrow or too short for the board: without it a portrait window
/// shows the middle of the board only, with the outer pins off screen.
/// </summary>
public sealed class BoardFraming : Component
{
    /// <summary>Half the side of the square the pins stand in, with room for their heads.</summary>
    public float halfWidth = LevelCheck.Reach + 0.15f;
    /// <summary>The narrowest view, kept wherever the screen shows the whole board with it anyway.</summary>
    public float minFieldOfView = 38f;

    Camera camera = null!;

    protected override void OnCreate() => camera = GetComponent<Camera>()!;

    protected override void OnStart() => Fit();

    protected override void OnLateUpdate() => Fit();

    void Fit()
    {
        // The view's half-height at distance 1 that keeps every corner of the pins' box inside the screen.
        var aspect = MathF.Max(0.1f, camera.Aspect);
        var tan = MathF.Tan(minFieldOfView * MathEx.Deg2Rad / 2f);
        foreach (var x in (ReadOnlySpan<float>)[-halfWidth, halfWidth])
            foreach (var y in (ReadOnlySpan<float>)[0f, BoardFactory.PinHeight])
                foreach (var z in (ReadOnlySpan<float>)[-halfWidth, halfWidth])
                {
                    var local = Transform.InverseTransformDirection(new Vector3(x, y, z) - Transform.Position);
                    if (local.Z <= 0.01f) continue;
                    tan = MathF.Max(tan, MathF.Max(MathF.Abs(local.X) / (local.Z * aspect), MathF.Abs(local.Y) / local.Z));
                }
        camera.FieldOfView = 2f * MathF.Atan(tan) * MathEx.Rad2Deg;
    }
}
