using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// One simple glyph for each thread colour, so no colour is told by its hue alone: a ring, a triangle, a square, a
/// diamond, a star, a plus, a bow and a triangle pointing down. Each but the ring is an outline round its centre
/// (radius up to one, y up); the ring is a band between two radii. Drawn as a mesh on the board and as a sprite on
/// the screens.
/// </summary>
public static class ColourGlyphs
{
    public static readonly Color32 Ink = new(52, 40, 36, 255);
    public static readonly Color32 Halo = new(255, 251, 244, 235);
    /// <summary>How far the pale edge round a glyph reaches, as a share of its size.</summary>
    public const float HaloReach = 1.3f;

    static readonly Vector2[][] outlines = Enum.GetValues<Colors>().Select(Build).ToArray();

    public static ReadOnlySpan<Vector2> Outline(Colors color) => outlines[(int)color];

    /// <summary>The ring's inner and outer radius; a filled disc would read much like the square.</summary>
    public const float RingInner = 0.5f, RingOuter = 0.95f;

    public static bool IsRing(Colors color) => color == Colors.Cyan;

    public static string NameOf(Colors color) => color switch
    {
        Colors.Cyan => "ring",
        Colors.Green => "triangle",
        Colors.LightBrown => "square",
        Colors.Purple => "diamond",
        Colors.Red => "star",
        Colors.Violet => "plus",
        Colors.Yellow => "bow",
        _ => "down triangle",
    };

    static Vector2[] Build(Colors color) => color switch
    {
        Colors.Cyan => Regular(32, RingOuter, 0f),
        Colors.Green => [new(0f, 1f), new(-0.98f, -0.72f), new(0.98f, -0.72f)],
        Colors.LightBrown => [new(-0.74f, -0.74f), new(0.74f, -0.74f), new(0.74f, 0.74f), new(-0.74f, 0.74f)],
        Colors.Purple => Regular(4, 1f, MathF.PI / 2f),
        Colors.Red => Star(5, 1f, 0.42f),
        Colors.Violet => Cross(0.3f),
        // Not a diagonal cross: the pin rings mark a wrong thread with one.
        Colors.Yellow => [new(-1f, -0.78f), new(0f, -0.14f), new(1f, -0.78f), new(1f, 0.78f), new(0f, 0.14f), new(-1f, 0.78f)],
        _ => [new(0f, -1f), new(0.98f, 0.72f), new(-0.98f, 0.72f)],
    };

    static Vector2[] Regular(int corners, float radius, float start) =>
        Enumerable.Range(0, corners).Select(i => At(start + i * MathF.Tau / corners, radius)).ToArray();

    static Vector2[] Star(int points, float outer, float inner) =>
        Enumerable.Range(0, points * 2).Select(i => At(MathF.PI / 2f + i * MathF.PI / points, i % 2 == 0 ? outer : inner)).ToArray();

    // Four arms of the given half-width reaching out to one, turned by the angle.
    static Vector2[] Cross(float half, float turn = 0f)
    {
        var points = new List<Vector2>();
        for (var arm = 0; arm < 4; arm++)
        {
            var angle = turn + arm * MathF.PI / 2f;
            var along = At(angle, 1f);
            var across = At(angle + MathF.PI / 2f, 1f);
            points.Add(along * half - across * half);
            points.Add(along - across * half);
            points.Add(along + across * half);
        }
        return points.ToArray();
    }

    static Vector2 At(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    /// <summary>True when the point (in the outline's units) lies inside the glyph.</summary>
    public static bool Contains(Colors color, Vector2 p)
    {
        if (IsRing(color)) return p.Length() is >= RingInner and <= RingOuter;
        var outline = outlines[(int)color];
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var (a, b) = (outline[i], outline[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// The glyph as a square texture: ink inside, a pale edge round it (unless <paramref name="halo"/> is off), clear
    /// elsewhere; each pixel's share of the shape is sampled four by four.
    /// </summary>
    public static Texture2D Raster(Colors color, int size, bool halo = true)
    {
        var texture = new Texture2D(size, size) { Name = "Glyph " + NameOf(color) };
        // The halo's reach fits inside the square.
        var scale = (size / 2f) / HaloReach;
        const int Samples = 4;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                int ink = 0, edge = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = (new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples) - new Vector2(size / 2f)) / scale;
                        if (Contains(color, p)) ink++;
                        else if (halo && InHalo(color, p)) edge++;
                    }
                var total = Samples * Samples;
                var inkShare = ink / (float)total;
                var edgeShare = edge / (float)total;
                var alpha = inkShare * Ink.A + edgeShare * Halo.A;
                var mix = inkShare + edgeShare > 0f ? inkShare / (inkShare + edgeShare) : 0f;
                texture.SetPixel(x, y, new Color32(
                    (byte)(Ink.R * mix + Halo.R * (1f - mix)),
                    (byte)(Ink.G * mix + Halo.G * (1f - mix)),
                    (byte)(Ink.B * mix + Halo.B * (1f - mix)),
                    (byte)MathF.Round(alpha)));
            }
        texture.Apply();
        return texture;
    }

    // The pale edge follows the shape out to its reach (and, round the ring, in towards its middle).
    static bool InHalo(Colors color, Vector2 p) => IsRing(color)
        ? p.Length() is var r && r >= RingInner - (HaloReach - 1f) && r <= RingOuter * HaloReach
        : Contains(color, p / HaloReach);

    static readonly Dictionary<Colors, Sprite> sprites = new();

    /// <summary>The glyph as a sprite for the screens, made once.</summary>
    public static Sprite SpriteOf(Colors color)
    {
        if (sprites.TryGetValue(color, out var sprite)) return sprite;
        sprite = Sprite.Create(Raster(color, 96));
        sprite.Name = "Glyph " + NameOf(color);
        return sprites[color] = sprite;
    }
}
