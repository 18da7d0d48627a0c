using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Gives its object one of several meshes, and optionally one of several turns, on its first frame.</summary>
public sealed class MeshSwitcher : Component
{
    public bool useRandomRot;
    public Mesh[] meshes = [];

    /// <summary>Euler angles in degrees, applied about the object's own axes.</summary>
    public Vector3[] randomRotations = [];

    protected override void OnStart()
    {
        var mesh = Collections.RandomItem(meshes);
        var renderer = GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"MeshSwitcher on '{Name}' needs a MeshRenderer.");
        renderer.Mesh = mesh;
        if (!useRandomRot) return;
        Transform.Rotation *= MathEx.FromEulerDegrees(Collections.RandomItem(randomRotations));
    }
}
