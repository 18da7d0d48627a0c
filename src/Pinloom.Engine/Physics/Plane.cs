using System.Numerics;

namespace Pinloom.Engine;

/// <summary>An infinite plane: the points p with dot(Normal, p) + Distance = 0.</summary>
public readonly struct Plane
{
    /// <summary>The plane through a point with the given normal (normalised here).</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = WorldShape.SafeNormalize(normal, Vector3.UnitY);
        Distance = -Vector3.Dot(Normal, point);
    }

    /// <summary>The plane with the given normal (normalised here) at a signed distance from the origin.</summary>
    public Plane(Vector3 normal, float distance)
    {
        Normal = WorldShape.SafeNormalize(normal, Vector3.UnitY);
        Distance = distance;
    }

    public Vector3 Normal { get; }

    /// <summary>Distance from the plane to the origin along the normal.</summary>
    public float Distance { get; }

    /// <summary>Signed distance of a point: positive on the side the normal points to.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>
    /// Intersects a ray with the plane. True when it meets the plane in front of its origin (enter ≥ 0);
    /// behind the origin enter is negative and the answer false; parallel gives enter 0 and false.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        var height = GetDistanceToPoint(ray.Origin);
        if (MathF.Abs(along) < 1e-12f)
        {
            enter = 0f;
            return false;
        }
        enter = -height / along;
        return enter >= 0f;
    }

    public override string ToString() => $"Plane(n={Normal}, d={Distance})";
}
