using System.Numerics;

namespace Pinloom.Engine;

/// <summary>What a ray or sphere cast touched first.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null for an empty hit.</summary>
    public Collider? Collider { get; }

    /// <summary>The touched point on the collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the point, facing the cast.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the cast travelled along its direction before touching.</summary>
    public float Distance { get; }

    public Transform? Transform => Collider?.Transform;

    public override string ToString() => $"Hit({Collider?.Name ?? "none"} at {Point}, n={Normal}, d={Distance})";
}
