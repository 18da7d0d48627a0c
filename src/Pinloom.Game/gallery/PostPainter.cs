using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Paints a board from straight above, framed as the post picture is: the board in its skin, the level's picture, the
/// pins, and the threads over them with a darker edge, as ribbons are drawn in play. Pixels are top row first.
/// Smooth pictures (the PNG, the time-lapse) blend the edges and show the skin's texture; flat ones (GIF frames) keep to
/// the board's few colours so a small palette holds every pixel exactly.
/// </summary>
public sealed class PostPainter
{
    public const float HalfView = BoardSnapshot.HalfView;
    const float ThreadRadius = 0.055f;
    // A thread over a picture of its own colour shows by its edge alone, so the edge is wide and dark.
    const float EdgeWidth = 0.04f;
    static readonly Color32 Shadow = new(40, 30, 25);
    const float PinRadius = 0.1f;
    const float PinRim = 0.03f;
    /// <summary>The board's texture repeats every this many units, as its material tiles it.</summary>
    const float GrainPeriod = BoardRig.BoardSize / 2f;

    public static readonly Color32 Board = new(237, 204, 163);
    public static readonly Color32 PinHead = new(250, 246, 238);
    public static readonly Color32 PinRimColor = new(122, 98, 82);

    readonly int size;
    readonly bool smooth;
    readonly float pixelsPerUnit;
    readonly SkinPaint skin;

    /// <summary>Without a skin the board is the plain board colour.</summary>
    public PostPainter(int size, bool smooth, SkinPaint? skin = null)
    {
        this.size = size;
        this.smooth = smooth;
        this.skin = skin ?? SkinPaint.Bare;
        pixelsPerUnit = size / (2f * HalfView);
    }

    public int Size => size;

    /// <summary>The board, its picture and its pins, without thread.</summary>
    public Color32[] PaintBoard(BoardLook look)
    {
        var pixels = new Color32[size * size];
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var world = WorldOf(px, py);
                var color = BoardAt(world);
                if (look.Picture is { } picture && PictureAt(picture, look.PictureSize, world) is { A: > 0 } p)
                {
                    // Flat pictures take a half-covered pixel as all or nothing, so no blend colour leaves the palette.
                    var cover = smooth ? p.A / 255f : p.A >= 128 ? 1f : 0f;
                    color = Color32.Lerp(color, p with { A = 255 }, cover);
                }
                pixels[py * size + px] = color;
            }
        }
        foreach (var pin in look.Pins)
        {
            Disc(pixels, pin, PinRadius + PinRim, PinRimColor);
            Disc(pixels, pin, PinRadius, PinHead);
        }
        return pixels;
    }

    /// <summary>Paints the threads over a copy of the board, oldest first.</summary>
    public Color32[] PaintThreads(Color32[] board, IReadOnlyList<LaidThread> threads) =>
        PaintThreads(board, threads, new Color32[board.Length]);

    /// <summary>Paints the threads over the board copied into <paramref name="pixels"/> (as large as the board), oldest first.</summary>
    public Color32[] PaintThreads(Color32[] board, IReadOnlyList<LaidThread> threads, Color32[] pixels)
    {
        board.CopyTo(pixels, 0);
        foreach (var thread in threads)
        {
            var color = GameManager.AvailableColors[(int)thread.Color];
            var edge = EdgeOf(color);
            Polyline(pixels, thread.Corners, ThreadRadius + EdgeWidth, edge);
            Polyline(pixels, thread.Corners, ThreadRadius, color);
        }
        return pixels;
    }

    /// <summary>Every colour a flat picture of this board can hold: the board, the picture's colours, the pins and the threads with their edges.</summary>
    public static List<Color32> FlatColors(Color32[] board)
    {
        var colors = new HashSet<Color32>(board);
        foreach (var c in GameManager.AvailableColors)
        {
            colors.Add(c);
            colors.Add(EdgeOf(c));
        }
        return colors.ToList();
    }

    static Color32 EdgeOf(Color32 thread) => Color32.Lerp(thread, Shadow, 0.6f);

    /// <summary>Copies painted pixels (top row first) into a texture of the same size (bottom row first) and applies it.</summary>
    public static void CopyTo(Color32[] pixels, Texture2D texture)
    {
        var target = texture.Pixels;
        var size = texture.Width;
        for (var y = 0; y < texture.Height; y++) pixels.AsSpan(y * size, size).CopyTo(target.Slice((texture.Height - 1 - y) * size, size));
        texture.Apply();
    }

    Vector2 WorldOf(float px, float py) => new(-HalfView + (px + 0.5f) / pixelsPerUnit, HalfView - (py + 0.5f) / pixelsPerUnit);

    Color32 BoardAt(Vector2 world)
    {
        if (!smooth) return skin.Flat;
        if (skin.Texture is not { } grain) return skin.Tint;
        var u = Fraction((world.X + BoardRig.DrawnSize / 2f) / GrainPeriod);
        var v = Fraction((world.Y + BoardRig.DrawnSize / 2f) / GrainPeriod);
        var g = grain.GetPixel(Math.Min(grain.Width - 1, (int)(u * grain.Width)), Math.Min(grain.Height - 1, (int)(v * grain.Height)));
        return SkinPaint.Times(g, skin.Tint);
    }

    static float Fraction(float v) => v - MathF.Floor(v);

    // Nearest pixel: the pictures are pixel art. Texture rows run bottom first, the board's far side up.
    static Color32? PictureAt(Texture2D picture, Vector2 pictureSize, Vector2 world)
    {
        if (pictureSize.X <= 0f || pictureSize.Y <= 0f) return null;
        var u = (world.X + pictureSize.X / 2f) / pictureSize.X;
        var v = (world.Y + pictureSize.Y / 2f) / pictureSize.Y;
        if (u < 0f || u >= 1f || v < 0f || v >= 1f) return null;
        return picture.GetPixel((int)(u * picture.Width), (int)(v * picture.Height));
    }

    void Disc(Color32[] pixels, Vector2 centre, float radius, Color32 color) => Segment(pixels, centre, centre, radius, color);

    void Polyline(Color32[] pixels, IReadOnlyList<Vector2> corners, float radius, Color32 color)
    {
        if (corners.Count == 1) Disc(pixels, corners[0], radius, color);
        for (var i = 1; i < corners.Count; i++) Segment(pixels, corners[i - 1], corners[i], radius, color);
    }

    // A round-capped stroke: every pixel within the radius of the segment, blended at the rim when smooth.
    void Segment(Color32[] pixels, Vector2 a, Vector2 b, float radius, Color32 color)
    {
        var pa = ToPixels(a);
        var pb = ToPixels(b);
        var r = radius * pixelsPerUnit;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, pb.X) - r - 1));
        var x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.X, pb.X) + r + 1));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, pb.Y) - r - 1));
        var y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, pb.Y) + r + 1));
        var ab = pb - pa;
        var lengthSquared = ab.LengthSquared();
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - pa, ab) / lengthSquared, 0f, 1f);
                var distance = Vector2.Distance(p, pa + ab * t);
                var cover = smooth ? Math.Clamp(r + 0.5f - distance, 0f, 1f) : distance <= r ? 1f : 0f;
                if (cover <= 0f) continue;
                ref var pixel = ref pixels[y * size + x];
                pixel = cover >= 1f ? color : Color32.Lerp(pixel, color, cover);
            }
        }
    }

    Vector2 ToPixels(Vector2 world) => new((world.X + HalfView) * pixelsPerUnit, (HalfView - world.Y) * pixelsPerUnit);
}
