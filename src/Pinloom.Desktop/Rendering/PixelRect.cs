using System.Numerics;

namespace Pinloom.Desktop;

/// <summary>A rectangle of a pass's pixels, from the bottom-left as the GPU counts them; max edges exclusive.</summary>
readonly record struct PixelRect(int MinX, int MinY, int MaxX, int MaxY)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public int Width => Math.Max(0, MaxX - MinX);
    public int Height => Math.Max(0, MaxY - MinY);
    public bool IsEmpty => Width == 0 || Height == 0;
    public long Area => (long)Width * Height;

    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this
        : new(Math.Min(MinX, other.MinX), Math.Min(MinY, other.MinY), Math.Max(MaxX, other.MaxX), Math.Max(MaxY, other.MaxY));

    /// <summary>
    /// This rectangle grown outwards to multiples of <paramref name="step"/> pixels, within a pass of this size: a
    /// rectangle that grows a little each frame then stays the same for several.
    /// </summary>
    public PixelRect Snapped(int step, int width, int height) => IsEmpty ? this : new(
        MinX / step * step, MinY / step * step,
        Math.Min(width, (MaxX + step - 1) / step * step), Math.Min(height, (MaxY + step - 1) / step * step));

    /// <summary>True when a box of pixels (min and max corners) reaches into this one.</summary>
    public bool Touches(Vector2 min, Vector2 max) => max.X >= MinX && min.X <= MaxX && max.Y >= MinY && min.Y <= MaxY;

    /// <summary>
    /// The pixels a box in local space can cover once drawn with this matrix (local to clip space), a pixel wider each
    /// way than its corners for the rasteriser's rounding; the whole pass where any corner is at or behind the eye.
    /// </summary>
    public static PixelRect Around((Vector3 Min, Vector3 Max) bounds, in Matrix4x4 localToClip, int width, int height)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            if (ToPixels(corner, localToClip, width, height) is not { } p) return new(0, 0, width, height);
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }
        return new PixelRect(
            Math.Clamp((int)MathF.Floor(min.X) - 1, 0, width), Math.Clamp((int)MathF.Floor(min.Y) - 1, 0, height),
            Math.Clamp((int)MathF.Ceiling(max.X) + 1, 0, width), Math.Clamp((int)MathF.Ceiling(max.Y) + 1, 0, height));
    }

    /// <summary>Where a point lands, in pixels from the bottom-left; null at or behind the eye.</summary>
    public static Vector2? ToPixels(Vector3 point, in Matrix4x4 localToClip, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), localToClip);
        if (!(clip.W > 1e-6f)) return null;
        return new Vector2((clip.X / clip.W + 1f) / 2f * width, (clip.Y / clip.W + 1f) / 2f * height);
    }
}
