using System.Numerics;

namespace Pinloom.Desktop;

/// <summary>A world-space box grown round points and transformed boxes, for deciding what may be drawn in another order.</summary>
readonly record struct DrawOrderBox(Vector3 Min, Vector3 Max)
{
    public static DrawOrderBox Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public DrawOrderBox Add(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public DrawOrderBox Add((Vector3 Min, Vector3 Max) local, in Matrix4x4 toWorld)
    {
        var box = this;
        for (var c = 0; c < 8; c++)
            box = box.Add(Vector3.Transform(new Vector3(
                (c & 1) == 0 ? local.Min.X : local.Max.X,
                (c & 2) == 0 ? local.Min.Y : local.Max.Y,
                (c & 4) == 0 ? local.Min.Z : local.Max.Z), toWorld));
        return box;
    }

    /// <summary>
    /// True when every line of sight meets what is in this box before anything in <paramref name="behind"/>: a plane
    /// along one of the world's axes has this box and the viewer strictly on one side and the other box on the other.
    /// An orthographic camera's viewer is the side its forward direction comes from.
    /// </summary>
    public bool InFrontOf(DrawOrderBox behind, Vector3 viewer, Vector3 forward, bool orthographic)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            if (Min[axis] > behind.Max[axis] && (orthographic ? forward[axis] < 0 : viewer[axis] > behind.Max[axis])) return true;
            if (Max[axis] < behind.Min[axis] && (orthographic ? forward[axis] > 0 : viewer[axis] < behind.Min[axis])) return true;
        }
        return false;
    }
}
