/*
 * Turns a sprite and its renderer's transform into four world-space corners and a texture
 * rectangle, applying flips to the texture coordinates alone.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>A sprite renderer's picture as a world-space quad: corners bottom-left, top-left, top-right, bottom-right, with texture coordinates.</summary>
readonly record struct SpriteQuad(Vector3 BottomLeft, Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight, Vector2 UvMin, Vector2 UvMax)
{
    public static SpriteQuad Of(SpriteRenderer renderer, Sprite sprite)
    {
        var size = sprite.WorldSize;
        // The pivot is a fraction of the size and lands on the local origin: a 2x1 sprite with
        // pivot (0.5, 0.5) spans (-1, -0.5) to (1, 0.5).
        var min = -sprite.Pivot * size;
        var max = min + size;
        var m = renderer.Transform.LocalToWorld;
        var tex = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        var uvMin = sprite.Rect.Min / tex;
        var uvMax = sprite.Rect.Max / tex;
        // Swapping the coordinates mirrors the picture inside unchanged corners, so uvMin may
        // exceed uvMax.
        if (renderer.FlipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (renderer.FlipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        return new SpriteQuad(
            Vector3.Transform(new Vector3(min.X, min.Y, 0), m),
            Vector3.Transform(new Vector3(min.X, max.Y, 0), m),
            Vector3.Transform(new Vector3(max.X, max.Y, 0), m),
            Vector3.Transform(new Vector3(max.X, min.Y, 0), m),
            uvMin, uvMax);
    }
}
