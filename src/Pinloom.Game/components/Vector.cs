using System.Numerics;

namespace TavikLibrary;

public static class Vector
{
    /// <summary>The vector with its height replaced.</summary>
    public static Vector3 WithY(this Vector3 v, float val) => new(v.X, val, v.Z);

    /// <summary>A board-plane vector from a 2D one: (x, 0, y).</summary>
    public static Vector3 ToVector3XZ(this Vector2 v) => new(v.X, 0f, v.Y);
}
