using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Keeps a target turned towards the main camera, world up as up.</summary>
public sealed class FaceCamera : Component
{
    /// <summary>World rotation (Euler degrees) given to the own object on its first frame.</summary>
    public Vector3 initialRotation = new(-28f, 141f, 0f);

    public Transform? target;

    public Camera? playerCamera;

    protected override void OnStart()
    {
        playerCamera = Camera.Main(World);
        Transform.Rotation = MathEx.FromEulerDegrees(initialRotation);
    }

    protected override void OnUpdate()
    {
        if (target == null || playerCamera == null) return;
        target.LookAt(playerCamera.Transform.Position, Vector3.UnitY);
    }
}
