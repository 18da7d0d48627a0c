/*
 * Yields the page 2 pictures as definitions, with the drawing left to callbacks that run when a
 * picture is rendered. Simple pictures chain their Fill calls, while those that need a loop or a
 * shape used twice have a statement body. In both forms later calls cover earlier ones, so moving
 * a call can hide a detail or expose a hidden end.
 */
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Pictures;

/// <summary>Page 2: two to four colours.</summary>
public static class MediumPictures
{
    public static IEnumerable<PictureDefinition> All()
    {
        // The chimney comes before the roof, whose slope then cuts off its foot.
        yield return new("House", 2, "a house with a red roof", 20, 20, g => g
            .Fill('R', Rect(13.5f, 2.5f, 16.5f, 8))
            .Fill('L', Rect(3.5f, 9, 16.5f, 19.5f))
            .Fill('R', Round(Polygon((1.5f, 10.5f), (10, 2.3f), (18.5f, 10.5f)), 0.6f))
            .Fill('C', Rect(4.8f, 12, 8.2f, 15.2f, 0.5f))
            .Fill('D', Rect(10, 12.2f, 14.2f, 19.5f, 1.2f)));

        yield return new("Tree", 2, "a round tree with apples", 20, 20, g => g
            .Fill('D', Rect(8.3f, 11, 11.7f, 19.5f, 0.8f))
            .Fill('G', Union(Circle(10, 7, 6), Circle(5.6f, 10.2f, 4.4f), Circle(14.4f, 10.2f, 4.4f), Circle(10, 11, 4.5f)))
            .Fill('R', Circle(6.4f, 9.6f, 1.4f))
            .Fill('R', Circle(13, 5.8f, 1.4f))
            .Fill('R', Circle(13.6f, 12, 1.4f)));

        yield return new("Flower", 2, "a flower with five petals", 20, 22, g =>
        {
            g.Fill('G', Capsule(10, 10, 10, 21, 1.1f));
            g.Fill('G', Rotate(Ellipse(6.2f, 17, 3.6f, 1.9f), 6.2f, 17, 0.5f));
            g.Fill('G', Rotate(Ellipse(13.8f, 15.5f, 3.6f, 1.9f), 13.8f, 15.5f, -0.5f));
            for (var i = 0; i < 5; i++)
            {
                // Petal 0 points straight up: -90 degrees puts its centre at y = 8 - 4.6 = 3.4.
                // The others follow in steps of 72 degrees.
                var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
                g.Fill('P', Circle(10 + MathF.Cos(a) * 4.6f, 8 + MathF.Sin(a) * 4.6f, 3.4f));
            }

            // Petals stop 4.6 - 3.4 = 1.2 from the middle, so this disc of radius 2.7 fills the
            // gap and overlaps their inner edges.
            g.Fill('Y', Circle(10, 8, 2.7f));
        });

        // Both stems end at (11.5, 2.5) and start inside their cherries, which are painted later
        // and hide the lower ends.
        yield return new("Cherries", 2, "two cherries on stems with a leaf", 20, 20, g => g
            .Fill('G', Stroke(1, (6, 12), (8.5f, 6.5f), (11.5f, 2.5f)))
            .Fill('G', Stroke(1, (14.5f, 13), (13.2f, 7.5f), (11.5f, 2.5f)))
            .Fill('G', Rotate(Ellipse(15.2f, 3.4f, 3.8f, 1.9f), 15.2f, 3.4f, 0.3f))
            .Fill('R', Circle(6, 14.6f, 4.3f))
            .Fill('R', Circle(14.5f, 15.4f, 4.1f)));

        yield return new("IceCream", 2, "an ice-cream cone with a cherry", 20, 22, g => g
            .Fill('L', Round(Polygon((5, 11), (15, 11), (10, 20.6f)), 0.8f))
            .Fill('P', Union(Circle(10, 8.2f, 5.4f), Circle(5.8f, 11, 2.2f), Circle(10, 11.6f, 2.2f), Circle(14.2f, 11, 2.2f)))
            .Fill('R', Circle(10.6f, 2.4f, 1.9f)));

        yield return new("Umbrella", 2, "an umbrella with a hooked handle", 20, 20, g =>
        {
            g.Fill('D', Capsule(10, 9, 10, 16.5f, 1));
            // The hook's right end is at x = 7.8 + 2.2 = 10, where the shaft ends, so the two must
            // be moved together.
            g.Fill('D', Arc(7.8f, 16.5f, 2.2f, 1, 0, MathF.PI));
            // The disc is cut flat at y = 10.5, then three circles scallop the edge. They rise to
            // 11.2 - 2.1 = 9.1, so in row 9 (centre 9.5) each takes out two pixels.
            var canopy = Subtract(Intersect(Circle(10, 10.5f, 9.2f), Rect(0, 0, 20, 10.5f)),
                Circle(4.1f, 11.2f, 2.1f), Circle(10, 11.2f, 2.1f), Circle(15.9f, 11.2f, 2.1f));
            g.Fill('V', canopy);
            // The stripes are plain rectangles, and FillOver trims them to the canopy and leaves
            // the handle alone. Each covers two columns: 7 and 8, then 11 and 12.
            g.FillOver('P', 'V', Union(Rect(6.6f, 0, 8.6f + 0.6f, 11), Rect(10.8f, 0, 13.4f, 11)));
        });

        yield return new("Mushroom", 2, "a spotted mushroom", 20, 20, g => g
            .Fill('L', Rect(6.5f, 8, 13.5f, 19, 2.6f))
            .Fill('R', Subtract(Ellipse(10, 10, 9.4f, 8.4f), Rect(0, 10, 20, 20)))
            .Fill('R', Rect(0.6f, 8.4f, 19.4f, 10.6f, 1))
            .Fill('Y', Circle(5.6f, 6.8f, 1.6f))
            .Fill('Y', Circle(10.4f, 4, 1.8f))
            .Fill('Y', Circle(14.6f, 7.6f, 1.5f)));

        yield return new("Cactus", 2, "a cactus in a pot with a flower", 20, 22, g => g
            .Fill('G', Capsule(10, 5.5f, 10, 15, 3))
            .Fill('G', Stroke(1.4f, (8, 11), (3.5f, 11), (3.5f, 6.5f)))
            .Fill('G', Stroke(1.4f, (12, 12.5f), (16.5f, 12.5f), (16.5f, 8)))
            .Fill('P', Union(Circle(8.8f, 2.8f, 1.5f), Circle(11.2f, 2.8f, 1.5f), Circle(10, 1.9f, 1.3f)))
            .Fill('L', Round(Polygon((5.5f, 15.5f), (14.5f, 15.5f), (13.2f, 21.3f), (6.8f, 21.3f)), 0.5f))
            .Fill('D', Rect(4.2f, 14.2f, 15.8f, 17, 1)));

        // The clapper is painted first so that the rim, which ends at y = 16.2, hides its upper
        // part.
        yield return new("Bell", 2, "a bell with a bow", 20, 20, g => g
            .Fill('D', Circle(10, 17.2f, 2))
            .Fill('Y', Union(Circle(10, 8.6f, 5), Round(Polygon((5, 8.6f), (15, 8.6f), (16.4f, 14.5f), (3.6f, 14.5f)), 0.4f),
                Rect(2.2f, 13.4f, 17.8f, 16.2f, 1.3f)))
            .Fill('R', Rotate(Ellipse(7.3f, 2.8f, 2.8f, 1.7f), 7.3f, 2.8f, -0.3f))
            .Fill('R', Rotate(Ellipse(12.7f, 2.8f, 2.8f, 1.7f), 12.7f, 2.8f, 0.3f))
            .Fill('R', Circle(10, 3.3f, 1.5f)));

        yield return new("Candy", 2, "a wrapped striped sweet", 22, 16, g =>
        {
            g.Fill('P', Round(Polygon((1.5f, 3), (1.5f, 13), (7, 8)), 0.7f));
            g.Fill('P', Round(Polygon((20.5f, 3), (20.5f, 13), (15, 8)), 0.7f));
            // Kept in a variable because it serves both as the sweet and as the mask for its
            // stripes.
            var body = Ellipse(11, 8, 6.9f, 5.2f);
            g.Fill('R', body);
            var stripes = Union(Capsule(6, 14, 11, 1, 1.4f), Capsule(11, 14, 16, 1, 1.4f));
            // The stripes run past the sweet at both ends, and the intersection trims them to its
            // outline.
            g.Fill('Y', Intersect(body, stripes));
        });
    }
}
