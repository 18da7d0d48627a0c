/*
 * Yields the onboarding heart, the one picture here with page 0, and the first page 1 pictures.
 * Each definition carries a callback that paints an empty grid at render time, back to front. A
 * shape can lose a part in two ways: Subtract trims it before painting and leaves other layers
 * alone, while Erase clears cells whatever colour they hold.
 */
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Pictures;

/// <summary>The onboarding picture and page 1: one or two colours, big round shapes.</summary>
public static class SimplePictures
{
    public static IEnumerable<PictureDefinition> All()
    {
        yield return new("Heart", 0, "a big heart", 20, 18, g => g
            .Fill('R', Heart(10, 9.2f, 9.6f)));

        yield return new("Star", 1, "a five-pointed star", 20, 20, g => g
            .Fill('Y', Star(10, 10.9f, 10.2f, 4.9f, 5, round: 1.1f)));

        yield return new("Sun", 1, "a sun with eight rays", 22, 22, g =>
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                // Rays start 5 pixels from the centre, inside the disc of radius 6 painted next,
                // so their inner ends are hidden. Ray 0 runs from (16, 11) to (20.2, 11).
                g.Fill('L', Capsule(11 + MathF.Cos(a) * 5, 11 + MathF.Sin(a) * 5, 11 + MathF.Cos(a) * 9.2f, 11 + MathF.Sin(a) * 9.2f, 1.5f));
            }

            g.Fill('Y', Circle(11, 11, 6));
        });

        yield return new("Moon", 1, "a crescent moon and a small star", 20, 20, g => g
            .Fill('Y', Subtract(Circle(8.6f, 10, 8.6f), Circle(13.4f, 7, 7.2f)))
            .Fill('V', Star(15, 15, 5, 2.6f, 5, round: 0.8f)));

        yield return new("Leaf", 1, "a leaf on a short stem", 20, 20, g => g
            .Fill('D', Capsule(2.5f, 17.5f, 6.5f, 13.5f, 1.4f))
            .Fill('G', Rotate(Intersect(Circle(6.2f, 10, 9.2f), Circle(13.8f, 10, 9.2f)), 10.5f, 9.5f, MathF.PI / 4)));

        // The dent is subtracted from the red shape and not erased from the grid, so the stem
        // painted earlier still shows through it.
        yield return new("Apple", 1, "an apple with a leaf", 20, 20, g => g
            .Fill('D', Rect(9, 2, 11, 8))
            .Fill('G', Rotate(Ellipse(14.4f, 4, 3.5f, 1.9f), 14.4f, 4, -0.45f))
            .Fill('R', Subtract(SmoothUnion(Circle(6.8f, 12.4f, 6.4f), Circle(13.2f, 12.4f, 6.4f), 1.5f), Circle(10, 5.2f, 1.7f))));

        // Erase makes the eye a see-through hole and must come after the body. It clears five
        // cells; the single one in row 6 has colour on both sides, so CleanUp fills it and a 2x2
        // hole remains.
        yield return new("Fish", 1, "a fish with a fan tail", 22, 18, g => g
            .Fill('V', Round(Polygon((14, 9), (20.5f, 3.5f), (20.5f, 14.5f)), 0.8f))
            .Fill('V', Round(Polygon((7, 4.5f), (12, 1.5f), (12.5f, 5)), 0.6f))
            .Fill('C', Ellipse(9, 9, 7.8f, 5.6f))
            .Erase(Circle(5.2f, 7.6f, 1.2f)));

        yield return new("Cloud", 1, "a fluffy cloud", 22, 16, g => g
            .Fill('C', Union(Circle(4.6f, 10.4f, 3.6f), Circle(10.4f, 7.2f, 4.8f), Circle(16.6f, 8.8f, 4), Rect(1, 10.4f, 21, 14.6f, 2.2f))));

        yield return new("Balloon", 1, "a balloon on a string", 18, 22, g => g
            .Fill('L', Stroke(1, (9, 16), (7.6f, 18.6f), (9.6f, 20.8f)))
            .Fill('R', Round(Polygon((9, 14), (7.2f, 17), (10.8f, 17)), 0.5f))
            .Fill('R', Ellipse(9, 8.5f, 7, 7.8f)));

        // The body follows the handle to cover the ends of its arc.
        yield return new("Mug", 1, "a mug with a heart on it", 22, 20, g => g
            .Fill('V', Arc(16.5f, 11, 3.6f, 1.3f, -MathF.PI / 2, MathF.PI / 2))
            .Fill('V', Rect(3, 4, 17, 18.5f, 2.5f))
            .Fill('R', Heart(10, 11.3f, 4.6f)));
    }
}
