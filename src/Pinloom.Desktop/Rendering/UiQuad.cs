using System.Numerics;

namespace Pinloom.Desktop;

/// <summary>A piece of a user-interface picture in its element's space: corners bottom-left, top-left, top-right, bottom-right, each with a texture coordinate.</summary>
readonly record struct UiQuad(Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 Uv0, Vector2 Uv1, Vector2 Uv2, Vector2 Uv3)
{
    /// <summary>An axis-aligned rectangle from min to max with texture coordinates from uvMin to uvMax.</summary>
    public static UiQuad Box(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax) => new(
        min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y),
        uvMin, new Vector2(uvMin.X, uvMax.Y), uvMax, new Vector2(uvMax.X, uvMin.Y));
}
