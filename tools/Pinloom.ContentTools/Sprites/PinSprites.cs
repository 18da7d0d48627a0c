/*
 * Draws the shop icon for each pin skin on a 128 px canvas. All names the skins, and Pin wraps
 * each drawing delegate so that a new canvas gets the ground shadow first and the pin on top.
 * Several skins start with the shared Shaft and then cover its upper end with a head, so the shaft
 * has to be drawn before the head. Light comes from the upper left, and highlights are placed to
 * match.
 */
using Pinloom.ContentTools.Imaging;
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Sprites;

/// <summary>Shop icons of the pin skins: a pin standing on the board, with its shadow.</summary>
public static class PinSprites
{
    /// <summary>
    /// Horizontal centre of the 128 px canvas; the pins are laid out around it.
    /// </summary>
    private const float cx = 64;

    private static readonly ColorF steel = ColorF.Hex("#C3C7D3");
    private static readonly ColorF brass = ColorF.Hex("#D6A445");
    private static readonly ColorF gold = ColorF.Hex("#FFC633");

    public static IEnumerable<SpriteDefinition> All()
    {
        yield return Pin("Nail", "steel nail with a flat head", Nail);
        yield return Pin("Peg", "wooden peg", Peg);
        yield return Pin("Gem", "cut gem on a silver pin", Gem);
        yield return Pin("Brass", "brass ball pin", c => Ball(c, brass, steel.Lerp(brass, 0.7f), 0.7f, 30));
        yield return Pin("Pearl", "pearl pin", c => Ball(c, ColorF.Hex("#F6E8F0"), steel, 0.9f, 18));
        yield return Pin("Gold", "polished gold pin", Gold);
        yield return Pin("Crystal", "clear crystal prism", Crystal);
        yield return Pin("Candy", "peppermint candy pin", Candy);
    }

    private static SpriteDefinition Pin(string name, string look, Action<Canvas> draw) =>
        new($"Skins/Pin{name}", $"shop icon of the {name.ToLowerInvariant()} pin skin ({look})", () =>
        {
            var c = new Canvas(128, 128);
            // The shadow lies at y = 112, where the shaft ends, and 4 px to the right, so the pin
            // appears to stand on the board.
            c.Shadow(Ellipse(cx + 4, 112, 24, 6), ColorF.Black.WithAlpha(0.35f), 4);
            draw(c);
            return c;
        });

    /// <summary>
    /// The top edge must end up under the head. The default of 56 suits a ball centred at 46 with
    /// radius 26, which reaches down to 72.
    /// </summary>
    private static void Shaft(Canvas c, ColorF color, float top = 56)
    {
        c.Fill(Rect(cx - 5, top, cx + 5, 112, 3), Shading.Cylinder(cx - 5, cx + 5, color));
    }

    private static void Nail(Canvas c)
    {
        c.Fill(Round(Polygon((cx - 5, 56), (cx + 5, 56), (cx + 5, 106), (cx, 114), (cx - 5, 106)), 0.5f), Shading.Cylinder(cx - 5, cx + 5, steel));
        // The plate starts at y = 46 and covers the shank's upper end; the ellipse drawn next is
        // its top face.
        c.Fill(Rect(cx - 26, 46, cx + 26, 58, 6), Shading.Cylinder(cx - 26, cx + 26, steel.Shade(-0.12f)));
        // Blends across the 52 px width of the face: x = 38 gives 0 and the light tone, x = 90
        // gives 1 and the darker one.
        c.Fill(Ellipse(cx, 46, 26, 7), (x, y) => steel.Shade(0.25f).Lerp(steel.Shade(-0.05f), Math.Clamp((x - cx + 26) / 52, 0, 1)));
        c.Fill(Ellipse(cx - 8, 44.5f, 9, 2.2f), ColorF.White.WithAlpha(0.7f));
    }

    private static void Peg(Canvas c)
    {
        var wood = ColorF.Hex("#DDA86C");
        Func<float, float, ColorF> Grained(float left, float right, ColorF tone) => (x, y) =>
        {
            // The inner sine bends the grain lines as y changes, and the outer one repeats about
            // every 9 px across. The result stays between 0 and 1, so the tone is darkened by at
            // most 0.1. Canvas coordinates are used, so the pattern runs on from stem to cap.
            var grain = 0.5f + 0.5f * MathF.Sin(x * 0.7f + MathF.Sin(y * 0.12f) * 2.4f);
            return Shading.Cylinder(left, right, tone.Shade(-0.1f * grain), 0.2f)(x, y);
        };

        c.Fill(Rect(cx - 9, 50, cx + 9, 110, 5), Grained(cx - 9, cx + 9, wood));
        c.Fill(Rect(cx - 22, 30, cx + 22, 56, 12), Grained(cx - 22, cx + 22, wood.Shade(0.05f)));
        c.Fill(Ellipse(cx, 34, 18, 5.5f), wood.Shade(0.28f));
        c.Fill(Ellipse(cx - 6, 33, 6, 1.8f), ColorF.White.WithAlpha(0.45f));
    }

    private static void Gem(Canvas c)
    {
        // At y = 70 the gem is almost 10 px wide on each side of the centre, enough to hide the
        // top of the 10 px wide shaft.
        Shaft(c, steel, 70);
        var baseColor = ColorF.Hex("#86DDF2");
        (float, float) P(float x, float y) => (x, y);
        var top = 26f;
        var girdle = 44f;
        var tip = 84f;
        // The first four facets form the crown above the girdle, and the last three run from it to
        // the tip. Neighbours share corner points, so moving one corner means changing each facet
        // that uses it. Shades get darker from left to right.
        var facets = new (ColorF Color, (float, float)[] Points)[]
        {
            (baseColor.Shade(0.35f), [P(cx - 14, top), P(cx + 14, top), P(cx + 8, girdle - 6), P(cx - 8, girdle - 6)]),
            (baseColor.Shade(0.15f), [P(cx - 14, top), P(cx - 8, girdle - 6), P(cx - 28, girdle)]),
            (baseColor.Shade(-0.05f), [P(cx + 14, top), P(cx + 28, girdle), P(cx + 8, girdle - 6)]),
            (baseColor.Shade(0.05f), [P(cx - 8, girdle - 6), P(cx + 8, girdle - 6), P(cx + 28, girdle), P(cx - 28, girdle)]),
            (baseColor.Shade(0.2f), [P(cx - 28, girdle), P(cx - 8, girdle), P(cx, tip)]),
            (baseColor.Shade(-0.08f), [P(cx - 8, girdle), P(cx + 8, girdle), P(cx, tip)]),
            (baseColor.Shade(-0.25f), [P(cx + 8, girdle), P(cx + 28, girdle), P(cx, tip)]),
        };
        foreach (var (color, points) in facets)
        {
            c.Fill(Polygon(points), color);
        }

        // Traces the outer corners only, after the facets, so that their fills do not cover the
        // line.
        c.Fill(Outline(Polygon(P(cx - 14, top), P(cx + 14, top), P(cx + 28, girdle), P(cx, tip), P(cx - 28, girdle)), 1), baseColor.Shade(-0.3f));
        Sparkle(c, cx - 12, top + 8, 7);
    }

    private static void Ball(Canvas c, ColorF head, ColorF shaft, float shine, float gloss)
    {
        Shaft(c, shaft);
        // The shading uses the same centre and radius as the circle, so the falloff ends exactly
        // at the edge. Keep the two in step.
        c.Fill(Circle(cx, 46, 26), Shading.Sphere(cx, 46, 26, head, shine, gloss));
    }

    private static void Gold(Canvas c)
    {
        Shaft(c, gold.Shade(-0.1f));
        c.Fill(Circle(cx, 46, 26), Shading.Sphere(cx, 46, 26, gold, 1, 60, 0.5f));
        // The rectangle keeps just the lower-right part of the ring, as a faint reflection
        // opposite the sparkle.
        c.Fill(Intersect(Ring(cx, 46, 20, 1.6f), Rect(cx + 4, 46, 128, 128)), ColorF.White.WithAlpha(0.35f));
        Sparkle(c, cx - 9, 36, 9);
    }

    private static void Crystal(Canvas c)
    {
        var ice = ColorF.Hex("#CDEBFF");
        var left = Polygon((cx - 16, 106), (cx - 16, 44), (cx, 18), (cx, 110));
        var right = Polygon((cx, 110), (cx, 18), (cx + 16, 44), (cx + 16, 106));
        // The halves meet at the centre line, and their 0.9 alpha lets a little of the shadow
        // through. The outline comes after them and covers the edges.
        c.Fill(left, ice.Shade(0.25f).WithAlpha(0.9f));
        c.Fill(right, ice.Shade(-0.12f).WithAlpha(0.9f));
        c.Fill(Polygon((cx - 16, 44), (cx, 18), (cx, 40)), ColorF.White.WithAlpha(0.9f));
        c.Fill(Capsule(cx - 9, 52, cx - 9, 96, 2.2f), ColorF.White.WithAlpha(0.8f));
        c.Fill(Outline(Polygon((cx - 16, 106), (cx - 16, 44), (cx, 18), (cx + 16, 44), (cx + 16, 106), (cx, 110)), 1), ColorF.Hex("#8FB8DA"));
        Sparkle(c, cx + 7, 30, 6);
    }

    private static void Candy(Canvas c)
    {
        Shaft(c, ColorF.Hex("#F3EEF4"));
        var red = ColorF.Hex("#F0525F");
        c.Fill(Circle(cx, 46, 26), (x, y) =>
        {
            var a = MathF.Atan2(y - 46, x - cx);
            var r = Length(x - cx, y - 46);
            // Four times the angle gives four red and four pale sectors, and the radius term
            // twists them: at r = 26 it adds 4.68, which turns the pattern by about 67 degrees.
            // The jump of Atan2 from pi to -pi amounts to four whole periods, so no seam appears.
            var swirl = MathF.Sin(a * 4 + r * 0.18f);
            var color = swirl > 0 ? red : ColorF.Hex("#FFF6F6");
            // The sphere shader is built for each pixel because the base colour changes with the
            // swirl.
            return Shading.Sphere(cx, 46, 26, color, 0.8f, 30)(x, y);
        });
    }

    private static void Sparkle(Canvas c, float x, float y, float r)
    {
        // An inner radius of a quarter of the outer one makes thin points: r = 9 gives 2.25.
        c.Fill(Star(x, y, r, r * 0.25f, 4, rotation: 0), ColorF.White);
    }
}
