using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>The quads that draw an image in its rectangle: stretched, nine-sliced, partly filled, or kept to the sprite's proportions.</summary>
static class ImageGeometry
{
    const int RadialSteps = 48;

    public static void Build(Image image, Rect rect, List<UiQuad> into)
    {
        into.Clear();
        var sprite = image.Sprite;
        var (uvMin, uvMax) = sprite == null ? (Vector2.Zero, Vector2.One) : SpriteUv(sprite);
        if (sprite != null && image.PreserveAspect && image.Type != ImageType.Sliced) rect = Fit(rect, sprite.Rect.Width / sprite.Rect.Height);
        switch (image.Type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                Sliced(rect, image.Border, sprite, uvMin, uvMax, into);
                break;
            case ImageType.Filled when image.FillAmount < 1f:
                Filled(image, rect, uvMin, uvMax, into);
                break;
            default:
                into.Add(UiQuad.Box(rect.Min, rect.Max, uvMin, uvMax));
                break;
        }
    }

    /// <summary>The sprite's part of its texture as texture coordinates (v grows upwards, as the pixels are stored).</summary>
    public static (Vector2 Min, Vector2 Max) SpriteUv(Sprite sprite)
    {
        var size = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        return (sprite.Rect.Min / size, sprite.Rect.Max / size);
    }

    /// <summary>The largest rectangle of the given width-to-height ratio centred in the rectangle.</summary>
    public static Rect Fit(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }

    /// <summary>Nine pieces: the corners keep their size, the edges stretch one way, the middle both; borders shrink together when the rectangle is too small for them.</summary>
    static void Sliced(Rect rect, Vector4 border, Sprite sprite, Vector2 uvMin, Vector2 uvMax, List<UiQuad> into)
    {
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        if (left + right > rect.Width && left + right > 0) { var k = rect.Width / (left + right); left *= k; right *= k; }
        if (bottom + top > rect.Height && bottom + top > 0) { var k = rect.Height / (bottom + top); bottom *= k; top *= k; }
        var xs = new[] { rect.X, rect.X + left, rect.XMax - right, rect.XMax };
        var ys = new[] { rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax };
        var texel = new Vector2(1f / sprite.Texture.Width, 1f / sprite.Texture.Height);
        var b = sprite.Border;
        var us = new[] { uvMin.X, uvMin.X + b.X * texel.X, uvMax.X - b.Z * texel.X, uvMax.X };
        var vs = new[] { uvMin.Y, uvMin.Y + b.Y * texel.Y, uvMax.Y - b.W * texel.Y, uvMax.Y };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-4f || ys[j + 1] - ys[j] <= 1e-4f) continue;
                into.Add(UiQuad.Box(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1])));
            }
    }

    static void Filled(Image image, Rect rect, Vector2 uvMin, Vector2 uvMax, List<UiQuad> into)
    {
        var fill = image.FillAmount;
        if (fill <= 0f) return;
        if (image.FillMethod == FillMethod.Radial360)
        {
            Radial(rect, uvMin, uvMax, fill, clockwise: image.FillFromEnd, into);
            return;
        }
        // Fractions of the rectangle kept along the fill axis.
        var (from, to) = image.FillFromEnd ? (1f - fill, 1f) : (0f, fill);
        var horizontal = image.FillMethod == FillMethod.Horizontal;
        var lo = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
        var hi = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
        into.Add(UiQuad.Box(rect.Min + rect.Size * lo, rect.Min + rect.Size * hi, uvMin + (uvMax - uvMin) * lo, uvMin + (uvMax - uvMin) * hi));
    }

    /// <summary>A pie from the bottom of the rectangle, counter-clockwise unless clockwise, covering the fill fraction of a full turn.</summary>
    static void Radial(Rect rect, Vector2 uvMin, Vector2 uvMax, float fill, bool clockwise, List<UiQuad> into)
    {
        var centre = rect.Center;
        var half = rect.Size / 2f;
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        var sweep = fill * MathF.Tau * (clockwise ? -1f : 1f);
        var start = -MathF.PI / 2f;
        Vector2 Edge(float angle)
        {
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var t = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return centre + d * t * half;
        }
        Vector2 Uv(Vector2 p) => uvMin + (uvMax - uvMin) * ((p - rect.Min) / rect.Size);
        var previous = Edge(start);
        for (var k = 1; k <= steps; k++)
        {
            var next = Edge(start + sweep * k / steps);
            into.Add(new UiQuad(centre, previous, next, next, Uv(centre), Uv(previous), Uv(next), Uv(next)));
            previous = next;
        }
    }
}
