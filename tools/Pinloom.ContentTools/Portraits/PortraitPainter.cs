/*
 * Builds an avatar by filling shapes onto one canvas from back to front, with colours and options
 * taken from a PortraitLook. Paint creates the canvas and passes it to one helper per layer; later
 * fills cover earlier ones, so the order of calls is the depth order. Hair is split in two:
 * BackHair goes under the body and head, FrontHair over the finished face. Coordinates are pixels
 * with y growing downward, and no state is kept between calls.
 */
using Pinloom.ContentTools.Imaging;
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Portraits;

/// <summary>Paints a round 128x128 cartoon avatar from a look.</summary>
public static class PortraitPainter
{
    /// <summary>
    /// The layout uses fixed pixel coordinates, so changing this alone resizes the canvas without
    /// scaling the drawing.
    /// </summary>
    public const int Size = 128;

    private const float cx = 64;
    /// <summary>
    /// Face, cap and glasses are placed relative to this centre, but most back hair and the shirt
    /// use absolute heights, so moving it alone pulls them apart.
    /// </summary>
    private const float headY = 60;
    private const float headRx = 26;
    private const float headRy = 30;

    private static readonly ColorF ink = ColorF.Hex("#3A2C33");

    public static Canvas Paint(PortraitLook look)
    {
        var c = new Canvas(Size, Size);
        c.Fill(Circle(cx, 64, 64), look.Background);
        c.Fill(Ring(cx, 64, 54, 6), look.Background.Shade(0.25f).WithAlpha(0.6f));

        BackHair(c, look);
        Body(c, look);
        Head(c, look);
        Face(c, look);
        FrontHair(c, look);
        if (look.Glasses)
        {
            Glasses(c);
        }

        // Must come last: it trims shoulders and hair that spill over the circle. Its radius is
        // half a pixel less than the background's, so the mask alone forms the rim.
        c.Mask(Circle(cx, 64, 63.5f));
        return c;
    }

    /// <summary>
    /// Short, Spiky and Beanie have no case here because their hair is drawn wholly by FrontHair.
    /// </summary>
    private static void BackHair(Canvas c, PortraitLook look)
    {
        var hair = look.Hair;
        switch (look.Style)
        {
            case HairStyle.Long:
                c.Fill(Rect(cx - 33, 40, cx + 33, 104, 22), hair.Shade(-0.12f));
                break;
            case HairStyle.Bob:
                c.Fill(Rect(cx - 33, 36, cx + 33, 86, 20), hair.Shade(-0.12f));
                break;
            case HairStyle.Ponytail:
                c.Fill(Rotate(Ellipse(cx + 30, 62, 9, 22), cx + 30, 62, -0.35f), hair.Shade(-0.1f));
                break;
            case HairStyle.Bun:
                c.Fill(Circle(cx, 24, 14), hair);
                c.Fill(Intersect(Ring(cx, 24, 9, 1.5f), Rect(0, 0, 128, 24)), hair.Shade(0.15f));
                break;
            case HairStyle.Curly:
                for (var i = 0; i < 11; i++)
                {
                    // Eleven curls run from 0.95π to 2.05π, over the crown from one side to the
                    // other. The middle one, i = 5, has angle 1.5π and lands at (64, 26), the top.
                    var a = MathF.PI * (0.95f + i * 1.1f / 10);
                    c.Fill(Circle(cx + MathF.Cos(a) * 30, headY - 2 + MathF.Sin(a) * 32, 11), hair.Shade(-0.08f));
                }

                break;
        }
    }

    private static void Body(Canvas c, PortraitLook look)
    {
        // The neck spans y 78 to 104; the head, whose chin is at 90, later hides its upper part.
        c.Fill(Rect(cx - 9, headY + 18, cx + 9, headY + 44, 6), look.Skin.Shade(-0.12f));
        c.Fill(Ellipse(cx, 130, 50, 34), look.Shirt);
        // Skin goes back over the shirt, whose top edge is at 96, to cut a neckline from 96 down
        // to 108.
        c.Fill(Intersect(Ellipse(cx, 100, 13, 8), Rect(0, 96, 128, 128)), look.Skin.Shade(-0.12f));
    }

    private static void Head(Canvas c, PortraitLook look)
    {
        // Both ears are centred on the head's side edges, so the head filled next hides their
        // inner halves.
        c.Fill(Circle(cx - headRx, headY + 4, 6), look.Skin.Shade(-0.05f));
        c.Fill(Circle(cx + headRx, headY + 4, 6), look.Skin.Shade(-0.05f));
        c.Fill(Ellipse(cx, headY, headRx, headRy), look.Skin);
        if (look.Beard)
        {
            // The beard is slightly larger than the head, so it also covers the jaw's edge. It is
            // kept below y 66, and an ellipse is cut out around the mouth.
            var beard = Subtract(Intersect(Ellipse(cx, headY + 2, headRx + 1, headRy + 2), Rect(0, headY + 6, 128, 128)), Ellipse(cx, headY + 12, 15, 9));
            c.Fill(beard, look.Hair);
        }
    }

    private static void Face(Canvas c, PortraitLook look)
    {
        const float eyeY = headY + 3;
        foreach (var side in new[] { -1f, 1f })
        {
            // Eyes sit at x 53.5 and 74.5; Glasses repeats the 10.5 offset and the height, so move
            // them together.
            var ex = cx + side * 10.5f;
            if (look.HappyEyes)
            {
                c.Fill(Arc(ex, eyeY + 2, 4.5f, 1.6f, MathF.PI * 1.1f, MathF.PI * 1.9f), ink);
            }
            else
            {
                c.Fill(Ellipse(ex, eyeY, 3.6f, 4.6f), ink);
                // The highlight is shifted left in both eyes rather than mirrored, so the light
                // seems to come from one side.
                c.Fill(Circle(ex - 1.1f, eyeY - 1.7f, 1.4f), ColorF.White);
            }

            c.Fill(Arc(ex, eyeY - 3, 6, 1.2f, MathF.PI * 1.2f, MathF.PI * 1.8f), look.Hair.Shade(-0.2f));
            c.Fill(Ellipse(cx + side * 16, headY + 13, 5, 3), ColorF.Hex("#FF8FA0").WithAlpha(0.35f));
        }

        if (look.Freckles)
        {
            foreach (var (x, y) in new[] { (-17f, 10f), (-13f, 12f), (-16f, 14f), (17f, 10f), (13f, 12f), (16f, 14f) })
            {
                c.Fill(Circle(cx + x, headY + y, 0.9f), look.Skin.Shade(-0.3f));
            }
        }

        c.Fill(Ellipse(cx, headY + 10, 2.6f, 2), look.Skin.Shade(-0.15f));
        if (look.OpenSmile)
        {
            // The open mouth is the lower half of a circle, y 75 to 83. Tongue and teeth are
            // intersected with it, so they cannot spill onto the chin.
            var mouth = Intersect(Circle(cx, headY + 15, 8), Rect(0, headY + 15, 128, 128));
            c.Fill(Round(mouth, 0.5f), ColorF.Hex("#8E3B46"));
            c.Fill(Intersect(Circle(cx, headY + 25, 5), mouth), ColorF.Hex("#F0808C"));
            c.Fill(Intersect(Rect(cx - 7, headY + 15, cx + 7, headY + 17), mouth), ColorF.White);
        }
        else
        {
            // These angles lie in the opposite half of the circle from the happy eyes and brows,
            // so the curve bends the other way.
            c.Fill(Arc(cx, headY + 12, 8, 1.6f, MathF.PI * 0.18f, MathF.PI * 0.82f), ink);
        }
    }

    private static void FrontHair(Canvas c, PortraitLook look)
    {
        var hair = look.Hair;
        var top = Ellipse(cx, headY - 4, headRx + 3.5f, headRy + 2);
        // Each hair cap starts from an ellipse over the head and subtracts another to uncover the
        // face already painted beneath. The default arm draws the bob, and would also catch any
        // style added without an arm of its own.
        Shape cap = look.Style switch
        {
            HairStyle.Short => Subtract(top, Rotate(Ellipse(cx + 4, headY + 14, 27, 25), cx, headY, -0.15f)),
            HairStyle.Long => Subtract(top, Ellipse(cx + 2, headY + 16, 25, 26), Rect(cx - 2, headY - 16, cx + 1, headY, 1.5f)),
            HairStyle.Bun => Subtract(top, Ellipse(cx, headY + 13, 26, 24)),
            HairStyle.Curly => Subtract(Union(top, Circle(cx - 16, headY - 24, 11), Circle(cx, headY - 30, 12), Circle(cx + 16, headY - 24, 11)), Ellipse(cx, headY + 15, 25, 24)),
            HairStyle.Ponytail => Subtract(top, Rotate(Ellipse(cx - 6, headY + 13, 28, 25), cx, headY, 0.2f)),
            HairStyle.Spiky => Subtract(Union(top, Spikes()), Ellipse(cx, headY + 14, 26, 24)),
            HairStyle.Beanie => Beanie(),
            _ => Subtract(Union(top, Rect(cx - 30, headY - 16, cx + 30, headY + 14, 10)), Ellipse(cx, headY + 18, 23, 24), Rect(cx - 23, headY - 6, cx + 23, headY + 40, 4)),
        };

        // A beanie takes its colour from the shirt, so the hair colour then shows only in the
        // brows and any beard.
        var color = look.Style == HairStyle.Beanie ? look.Shirt.Shade(-0.15f) : hair;
        c.Fill(cap, color);
        // Only the upper left quarter of the outline is kept, and only where it overlaps the cap,
        // which leaves a short gloss streak.
        c.Fill(Intersect(Outline(Ellipse(cx - 6, headY - 18, 14, 10), 1.6f), Intersect(cap, Rect(0, 0, cx - 4, headY - 18))), color.Shade(0.25f).WithAlpha(0.7f));
        if (look.Style == HairStyle.Beanie)
        {
            // The band spans y 43 to 53 and hides the dome's flat cut at 52.
            c.Fill(Rect(cx - 31, headY - 17, cx + 31, headY - 7, 5), color.Shade(0.15f));
            c.Fill(Circle(cx, headY - 40, 6), color.Shade(0.3f));
        }
    }

    private static Shape Spikes()
    {
        var spikes = new List<Shape>();
        for (var i = 0; i < 5; i++)
        {
            var x = cx - 22 + i * 11;
            // Tips stand at y 26, 23, 20, 23 and 26, so the middle spike is tallest. Bases are 14
            // wide but 11 apart, so neighbours overlap without gaps.
            spikes.Add(Round(Polygon((x - 7, headY - 24), (x + 2, headY - 40 + MathF.Abs(i - 2) * 3), (x + 7, headY - 24)), 2));
        }

        return Union([.. spikes]);
    }

    private static Shape Beanie() =>
        Intersect(Ellipse(cx, headY - 8, headRx + 5, headRy + 4), Rect(0, 0, 128, headY - 8));

    private static void Glasses(Canvas c)
    {
        const float y = headY + 3;
        c.Fill(Union(Ring(cx - 10.5f, y, 7, 1.3f), Ring(cx + 10.5f, y, 7, 1.3f), Arc(cx, y + 1, 3.5f, 1.2f, MathF.PI * 1.15f, MathF.PI * 1.85f)), ink);
        c.Fill(Union(Circle(cx - 10.5f, y, 5.8f), Circle(cx + 10.5f, y, 5.8f)), ColorF.White.WithAlpha(0.18f));
    }
}
