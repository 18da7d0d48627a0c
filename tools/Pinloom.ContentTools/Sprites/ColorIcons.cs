/*
 * Builds definitions of multicoloured sprites, with drawing deferred: All yields paths,
 * descriptions and delegates, and a canvas is created only when a delegate runs. Fills are stacked
 * from back to front, so the order of calls decides what stays visible. The shop tabs share one
 * background routine, which receives the icon drawer as an argument. Coordinates are pixels with y
 * growing downwards, except in Coin, which is laid out in 96 units and scaled.
 */
using Pinloom.ContentTools.Imaging;
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Sprites;

/// <summary>Icons that carry their own colours: the coin, the like heart, badges, the hint hand and the shop tabs.</summary>
public static class ColorIcons
{
    public static readonly ColorF Accent = ColorF.Hex("#8C7CF2");
    public static readonly ColorF Ink = ColorF.Hex("#4A4160");

    private static readonly ColorF highlight = ColorF.White.WithAlpha(0.55f);

    public static IEnumerable<SpriteDefinition> All()
    {
        yield return new("Icons/Coin", "gold coin with an embossed star (coloured)", () => Coin(96));
        yield return new("Icons/CoinSmall", "the coin at 40 px, for prices (coloured)", () => Coin(40));
        yield return new("Icons/LikeHeart", "shaded red heart for like counts (coloured)", LikeHeart);
        yield return new("Icons/SelectedBadge", "green round badge with a tick, marks the skin in use (coloured)", SelectedBadge);
        yield return new("Icons/LockBadge", "dark round badge with a padlock, for locked slots (coloured)", LockBadge);
        yield return new("Icons/Hand", "pointing hand for the onboarding hint (white with a dark outline)", Hand);
        // The name goes into the sprite path and the description. The loop variables are new on
        // each pass, so each deferred lambda keeps its own draw routine.
        foreach (var (name, draw) in new (string, Action<Canvas, ColorF>)[] { ("Thread", DrawYarn), ("Pin", DrawPin), ("Board", DrawBoard) })
        {
            yield return new($"Shop/{name}TabOn", $"shop tab for {name.ToLowerInvariant()}s, active (coloured)", () => Tab(draw, on: true));
            yield return new($"Shop/{name}TabOff", $"shop tab for {name.ToLowerInvariant()}s, inactive (coloured)", () => Tab(draw, on: false));
        }
    }

    public static Canvas Coin(int size)
    {
        var s = size / 96f;
        var c = new Canvas(size, size);
        // Shapes are given in 96-unit coordinates and scaled about the origin, so both coin sizes
        // share one layout.
        Shape At(Shape shape) => Scale(shape, 0, 0, s);
        var rim = ColorF.Hex("#E09B2D");
        var face = ColorF.Hex("#FFC94D");
        // This darker disc sits 4 units lower than the rim, so only a crescent of it shows, as the
        // coin's thickness.
        c.Fill(At(Circle(48, 50, 43)), ColorF.Hex("#C98224"));
        c.Fill(At(Circle(48, 46, 43)), rim);
        // The colour callback receives canvas pixels, so y is divided by s to return to layout
        // units. At size 40, y = 20 becomes 48 and the blend is 1 - 34/64, about 0.47; from 14
        // upwards it is fully the lighter colour.
        c.Fill(At(Circle(48, 46, 35)), (x, y) => face.Lerp(ColorF.Hex("#FFE08A"), Math.Clamp(1 - (y / s - 14) / 64, 0, 1)));
        c.Fill(At(Star(48, 48.5f, 20, 9, 5, round: 2.5f)), ColorF.Hex("#E8A532"));
        c.Fill(At(Star(48, 47, 20, 9, 5, round: 2.5f)), ColorF.Hex("#FFF0B8"));
        // The rectangle keeps only the upper-left part of the ring, as a glint on the rim.
        c.Fill(At(Intersect(Ring(48, 46, 39, 2.2f), Rect(0, 0, 52, 40))), highlight);
        return c;
    }

    private static Canvas LikeHeart()
    {
        var c = new Canvas(96, 96);
        c.Fill(Heart(48, 52, 38), ColorF.Hex("#D9546A"));
        // Covers the darker heart except for a 3 px lower edge. The gradient runs from the light
        // tone at y = 14 to the deeper one at y = 84.
        c.Fill(Heart(48, 49, 38), (x, y) => ColorF.Hex("#FF8C9A").Lerp(ColorF.Hex("#F0667C"), Math.Clamp((y - 14) / 70, 0, 1)));
        c.Fill(Rotate(Ellipse(29, 30, 9, 5.5f), 29, 30, -0.7f), highlight);
        return c;
    }

    private static Canvas SelectedBadge()
    {
        var c = new Canvas(64, 64);
        c.Fill(Circle(32, 33, 30), ColorF.Hex("#3FA873"));
        c.Fill(Circle(32, 31, 30), ColorF.Hex("#5CCB8E"));
        c.Fill(Stroke(4.5f, (19, 32), (28, 41), (45, 22)), ColorF.White);
        return c;
    }

    private static Canvas LockBadge()
    {
        var c = new Canvas(64, 64);
        c.Fill(Circle(32, 32, 30), Ink.WithAlpha(0.85f));
        // The legs stand at 32 - 8.5 and 32 + 8.5, under the ends of the half circle, and reach y
        // = 31 so that they overlap the body, which starts at 29.
        c.Fill(Union(Arc(32, 27, 8.5f, 3, MathF.PI, 2 * MathF.PI), Capsule(23.5f, 27, 23.5f, 31, 3), Capsule(40.5f, 27, 40.5f, 31, 3)), ColorF.White);
        // The keyhole is cut from the shape before filling, so the badge colour shows through it.
        c.Fill(Subtract(Rect(19, 29, 45, 49, 5), Circle(32, 37, 3), Rect(30.5f, 37, 33.5f, 43, 1)), ColorF.White);
        return c;
    }

    private static Canvas Hand()
    {
        var c = new Canvas(128, 128);
        var finger = Capsule(50, 18, 50, 66, 10);
        var palm = Rect(36, 56, 96, 114, 20);
        var knuckles = Union(Capsule(66, 58, 66, 70, 9), Capsule(80, 62, 80, 72, 8.5f), Capsule(92, 68, 92, 76, 7.5f));
        var thumb = Capsule(40, 84, 22, 66, 9);
        // Only the thumb is blended smoothly; the fingers are joined with a plain union and keep
        // their sharp creases.
        var hand = SmoothUnion(Union(finger, palm, knuckles), thumb, 4);
        c.Shadow(Translate(hand, 4, 6), ColorF.Black.WithAlpha(0.3f), 5);
        // The grown copy must be filled before the white hand, which then leaves a 4.5 px outline
        // visible around it.
        c.Fill(Round(hand, 4.5f), Ink);
        c.Fill(hand, ColorF.White);
        c.Fill(Union(Capsule(66, 64, 66, 70, 1.6f), Capsule(80, 67, 80, 72, 1.6f)), ColorF.Grey(0.82f));
        return c;
    }

    /// <summary>
    /// Both states put the 82 px high face at the same place, so an icon centred near (100, 41)
    /// fits either. The active tab adds a darker copy 6 px lower as its edge; the inactive one
    /// leaves those bottom rows empty.
    /// </summary>
    private static Canvas Tab(Action<Canvas, ColorF> drawIcon, bool on)
    {
        var c = new Canvas(200, 88);
        if (on)
        {
            c.Fill(Rect(0, 6, 200, 88, 40), Accent.Shade(-0.18f));
            c.Fill(Rect(0, 0, 200, 82, 40), Accent);
            drawIcon(c, ColorF.White);
        }
        else
        {
            c.Fill(Rect(0, 0, 200, 82, 40), ColorF.Hex("#EFEAF7"));
            drawIcon(c, ColorF.Hex("#A99FC0"));
        }

        return c;
    }

    private static void DrawYarn(Canvas c, ColorF color)
    {
        var ball = Circle(100, 41, 25);
        // The rings are centred outside the ball and clipped to it, so they appear as curved
        // strands. Subtracting them lets the tab colour show through.
        var grooves = Union(
            Intersect(Ring(146, 88, 36, 1.8f), ball),
            Intersect(Ring(146, 88, 47, 1.8f), ball),
            Intersect(Ring(146, 88, 58, 1.8f), ball),
            Intersect(Ring(62, 37, 36, 1.8f), Intersect(ball, Rect(0, 0, 200, 44))));
        c.Fill(Subtract(ball, grooves), color);
    }

    private static void DrawPin(Canvas c, ColorF color)
    {
        c.Fill(Capsule(100, 38, 100, 70, 3), color);
        c.Fill(Ellipse(100, 40, 18, 5), color);
        c.Fill(Union(Rect(90, 18, 110, 38, 5), Ellipse(100, 17, 17, 7.5f)), color);
    }

    private static void DrawBoard(Canvas c, ColorF color)
    {
        c.Fill(Subtract(Rect(70, 14, 130, 68, 9), Rect(78, 22, 122, 60, 3)), color);
        c.Fill(Stroke(2.2f, (86, 53), (100, 31), (114, 50)), color);
        // These are the corners of the stroke above; change both lists together or the pins leave
        // the thread.
        foreach (var (x, y) in new[] { (86f, 53f), (100f, 31f), (114f, 50f) })
        {
            c.Fill(Circle(x, y, 5), color);
        }
    }
}
