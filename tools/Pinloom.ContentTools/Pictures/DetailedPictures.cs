/*
 * Builds the page 3 pictures as a lazy sequence of definitions, each holding a size and a drawing
 * callback. Enumerating paints nothing: a callback runs when Render or PrintAscii passes it an
 * empty PixelGrid, and it may run more than once. Fill overwrites whatever a cell holds, so the
 * order of calls is the order of layers, back to front, while FillOver recolours cells of one
 * given colour. Coordinates are in pixels with y growing downwards, and a cell is painted when its
 * centre (x + 0.5, y + 0.5) lies in the shape.
 */
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Pictures;

/// <summary>Page 3: four to six colours, a few more details.</summary>
public static class DetailedPictures
{
    /// <summary>
    /// The name becomes the PNG file name in PictureWriter, so two pictures with the same name
    /// would share one path.
    /// </summary>
    public static IEnumerable<PictureDefinition> All()
    {
        // The tail and ears come before the body and head, which hide their inner ends. The eyes
        // are centred on a pixel corner: with radius 1.2 they take in the four centres 0.71 away
        // and miss the next at 1.58, giving a 2x2 block, the smallest spot that CleanUp keeps.
        yield return new("Cat", 3, "a sitting cat with a curled tail", 24, 24, g => g
            .Fill('D', Stroke(1.4f, (15, 22), (20, 21.6f), (21.6f, 18), (21.2f, 13.5f)))
            .Fill('L', Ellipse(11, 18, 6.6f, 5.4f))
            .Fill('L', Round(Polygon((3.6f, 8), (4.4f, 0.6f), (10.6f, 3.6f)), 0.8f))
            .Fill('L', Round(Polygon((18.4f, 8), (17.6f, 0.6f), (11.4f, 3.6f)), 0.8f))
            .Fill('L', Ellipse(11, 9.2f, 7.2f, 5.8f))
            .Fill('D', Rect(10, 3.4f, 12, 6))
            .Fill('G', Circle(8, 9, 1.2f))
            .Fill('G', Circle(14, 9, 1.2f))
            .Fill('P', Rect(10, 11, 12, 13, 0.3f))
            .Fill('D', Rect(7, 21, 9, 23.5f))
            .Fill('D', Rect(13, 21, 15, 23.5f)));

        // The legs start at y = 18 but the body reaches 12.5 + 7.6 = 20.1, so it must be painted
        // after them to hide their tops. Beak, wing, eye and cheek lie on the body and have to
        // follow it.
        yield return new("Bird", 3, "a round little bird", 24, 24, g => g
            .Fill('V', Round(Polygon((6, 11.5f), (0.8f, 7.5f), (1.2f, 13.5f), (5, 15.5f)), 0.6f))
            .Fill('Y', Rect(8, 18, 10, 23))
            .Fill('Y', Rect(14, 18, 16, 23))
            .Fill('V', Rotate(Ellipse(10.6f, 3.8f, 1.5f, 2.4f), 10.6f, 3.8f, -0.4f))
            .Fill('V', Rotate(Ellipse(13.6f, 3.6f, 1.5f, 2.4f), 13.6f, 3.6f, 0.4f))
            .Fill('C', Circle(12, 12.5f, 7.6f))
            .Fill('Y', Round(Polygon((18.5f, 9.6f), (23.4f, 12), (18.5f, 14.4f)), 0.5f))
            .Fill('V', Rotate(Ellipse(10.4f, 14.2f, 5, 3.3f), 10.4f, 14.2f, 0.35f))
            .Fill('D', Circle(16, 10, 1.2f))
            .Fill('R', Circle(17, 14, 1.2f)));

        // The wings mirror about x = 12: a left shape at x has its twin at 24 - x (6.8 and 17.2)
        // with the opposite rotation. Change both sides together. The body comes after the wings
        // to cover the seam.
        yield return new("Butterfly", 3, "a butterfly with spotted wings", 24, 24, g => g
            .Fill('V', Rotate(Ellipse(6.8f, 8.2f, 5.6f, 4.9f), 6.8f, 8.2f, -0.35f))
            .Fill('V', Rotate(Ellipse(17.2f, 8.2f, 5.6f, 4.9f), 17.2f, 8.2f, 0.35f))
            .Fill('P', Rotate(Ellipse(8, 16.4f, 4.1f, 4.6f), 8, 16.4f, 0.4f))
            .Fill('P', Rotate(Ellipse(16, 16.4f, 4.1f, 4.6f), 16, 16.4f, -0.4f))
            .Fill('Y', Circle(6.4f, 8, 2.1f))
            .Fill('Y', Circle(17.6f, 8, 2.1f))
            .Fill('Y', Circle(7.6f, 17, 1.4f))
            .Fill('Y', Circle(16.4f, 17, 1.4f))
            .Fill('D', Capsule(12, 6.5f, 12, 20, 1.5f))
            .Fill('D', Circle(12, 5, 2))
            .Fill('D', Capsule(11.2f, 3.8f, 9.2f, 0.8f, 1))
            .Fill('D', Capsule(12.8f, 3.8f, 14.8f, 0.8f, 1)));

        // The shell is four discs, each painted on the last with its centre moved up and to the
        // right, so the bands vary in width like a spiral. The first two centres are 0.94 apart
        // and their radii differ by 2.2, so that band runs from about 1.3 to 3.1 pixels. Moving a
        // disc further could make a band too thin to survive CleanUp.
        yield return new("Snail", 3, "a snail with a spiral shell", 24, 24, g => g
            .Fill('P', Union(Rect(17, 6, 19, 13), Rect(21, 6, 23, 13)))
            .Fill('D', Circle(17.5f, 5.5f, 1.5f))
            .Fill('D', Circle(22.5f, 5.5f, 1.5f))
            .Fill('P', Union(Capsule(2.8f, 19.6f, 19.5f, 19.6f, 2.3f), Capsule(20, 19, 20, 12.6f, 2.6f)))
            .Fill('L', Circle(10, 11.5f, 7.6f))
            .Fill('Y', Circle(10.8f, 11, 5.4f))
            .Fill('D', Circle(11.4f, 10.6f, 3.6f))
            .Fill('Y', Circle(12, 10, 1.2f))
            .Fill('D', Circle(21, 15, 1.2f)));

        // The flames go first so that the hull covers their tops. The red nose is a full-width
        // rectangle, and FillOver limits it to hull cells, so it takes the hull's curve. It has to
        // run after the hull, as there is no 'V' to recolour before that.
        yield return new("Rocket", 3, "a rocket with a round window", 24, 24, g => g
            .Fill('Y', Round(Polygon((9.6f, 18), (14.4f, 18), (12, 23.2f)), 0.7f))
            .Fill('L', Round(Polygon((10.6f, 18), (13.4f, 18), (12, 21.2f)), 0.4f))
            .Fill('R', Round(Polygon((8.5f, 12), (4.2f, 19.5f), (8.8f, 18.5f)), 0.6f))
            .Fill('R', Round(Polygon((15.5f, 12), (19.8f, 19.5f), (15.2f, 18.5f)), 0.6f))
            .Fill('V', Intersect(Ellipse(12, 10.5f, 4.8f, 9.8f), Rect(0, 0, 24, 18.8f)))
            .FillOver('R', 'V', Rect(0, 0, 24, 4.6f))
            .Fill('R', Rect(10.8f, 12.5f, 13.2f, 19.5f, 1))
            .Fill('C', Circle(12, 8.4f, 2.4f)));

        // The three balls are painted before the crown, whose points then overlap them. The jewels
        // come last because the yellow shapes would cover them.
        yield return new("Crown", 3, "a crown with jewels", 24, 20, g => g
            .Fill('P', Circle(2.8f, 4, 2))
            .Fill('P', Circle(12, 2.6f, 2))
            .Fill('P', Circle(21.2f, 4, 2))
            .Fill('Y', Round(Polygon((3, 5), (8, 10.5f), (12, 4), (16, 10.5f), (21, 5), (20, 15), (4, 15)), 0.8f))
            .Fill('Y', Rect(3.2f, 13.6f, 20.8f, 18.8f, 1))
            .Fill('R', Ellipse(12, 11.8f, 2, 2.4f))
            .Fill('C', Circle(7, 16.2f, 1.5f))
            .Fill('C', Circle(17, 16.2f, 1.5f))
            .Fill('R', Circle(12, 16.4f, 1.2f)));

        yield return new("RainCloud", 3, "a rain cloud in front of the sun", 24, 24, g =>
        {
            // The five rays are 45 degrees apart. With y growing downwards, negative angles point
            // up, so they fan over the top of the sun and leave out the side that the cloud hides.
            foreach (var degrees in new[] { -160f, -115f, -70f, -25f, 20f })
            {
                var a = degrees * MathF.PI / 180;
                // A ray runs from 6 to 7.8 pixels from the sun's centre. At -70 degrees the tip is
                // at y = 7 - 7.33 = -0.33, above the grid, which does no harm because Fill visits
                // just the cells inside it.
                g.Fill('L', Capsule(15.5f + MathF.Cos(a) * 6, 7 + MathF.Sin(a) * 6, 15.5f + MathF.Cos(a) * 7.8f, 7 + MathF.Sin(a) * 7.8f, 1.4f));
            }

            g.Fill('Y', Circle(15.5f, 7, 4.6f));
            // Painted after the sun to sit in front of it. The rectangle spans the outer edges of
            // the side circles, 6.5 - 3.6 = 2.9 and 16.8 + 3.6 = 20.4, and fills the hollows below
            // them.
            g.Fill('V', Union(Circle(6.5f, 12, 3.6f), Circle(11.5f, 9.5f, 4.8f), Circle(16.8f, 12, 3.6f), Rect(2.9f, 11.5f, 20.4f, 16, 2.2f)));
            foreach (var (x, y) in new[] { (6f, 21f), (12f, 22f), (18f, 21f) })
            {
                // A drop is a circle with a triangle whose tip is 3.6 above its centre. The
                // triangle's base, 2.8 wide, stays within the circle's 3.2, so no corners stick
                // out.
                g.Fill('C', Union(Circle(x, y, 1.6f), Round(Polygon((x - 1.4f, y), (x + 1.4f, y), (x, y - 3.6f)), 0.2f)));
            }
        });

        // The belly ellipse reaches below the body and the grid (17.8 + 4.6 = 22.4), but FillOver
        // recolours body cells alone, so the outline stays as it was. Eye and cheek must follow
        // it.
        yield return new("Whale", 3, "a whale blowing a spout", 24, 20, g => g
            .Fill('C', Union(Rect(7, 3, 9, 8), Circle(8, 3.5f, 1.6f), Circle(5.5f, 2, 1.6f), Circle(10.5f, 2, 1.6f)))
            .Fill('V', Round(Polygon((17.5f, 11.5f), (20.6f, 4.6f), (23.4f, 5.4f), (21.4f, 11.5f), (23.4f, 16.6f), (20.6f, 17.4f)), 0.5f))
            .Fill('V', Union(Ellipse(9.2f, 12.5f, 8.6f, 6), Capsule(14, 13, 19, 11.5f, 2.5f)))
            .FillOver('C', 'V', Ellipse(8.6f, 17.8f, 8.4f, 4.6f))
            .Fill('D', Circle(4, 11, 1.2f))
            .Fill('P', Circle(6, 14, 1.2f)));

        // The eye discs end at x = 11.6 and 12.4, yet they touch, because columns 11 and 12 both
        // have centres inside them. The feet are painted after the branch so that they show in
        // front of it.
        yield return new("Owl", 3, "an owl on a branch", 24, 24, g => g
            .Fill('D', Round(Polygon((3.6f, 8), (3.6f, 1.2f), (10, 4.6f)), 0.8f))
            .Fill('D', Round(Polygon((20.4f, 8), (20.4f, 1.2f), (14, 4.6f)), 0.8f))
            .Fill('D', Ellipse(12, 12, 8, 9))
            .Fill('L', Ellipse(12, 15.6f, 5.2f, 5))
            .Fill('Y', Circle(8, 9, 3.6f))
            .Fill('Y', Circle(16, 9, 3.6f))
            .Fill('D', Circle(8, 9, 1.6f))
            .Fill('D', Circle(16, 9, 1.6f))
            .Fill('R', Round(Polygon((10.4f, 12), (13.6f, 12), (12, 15.6f)), 0.5f))
            .Fill('G', Capsule(1, 21.6f, 23, 21.6f, 1.5f))
            .Fill('Y', Union(Rect(7, 19, 11, 21, 0.8f), Rect(13, 19, 17, 21, 0.8f))));

        yield return new("Sailboat", 3, "a sailboat on the waves", 24, 24, g =>
        {
            g.Fill('D', Capsule(12, 2.5f, 12, 16, 1));
            g.Fill('R', Round(Polygon((10.6f, 3.5f), (10.6f, 14.4f), (3.8f, 14.4f)), 0.5f));
            g.Fill('Y', Round(Polygon((13.4f, 5.5f), (13.4f, 14.4f), (19.6f, 14.4f)), 0.5f));
            g.Fill('L', Round(Polygon((2.5f, 16), (21.5f, 16), (18.2f, 20.2f), (5.8f, 20.2f)), 0.6f));
            // Four circles 6 apart are cut from the top of the water to leave wave crests. In row
            // 19 (centre 19.5) a cut reaches 2.08 to either side, so the crest between x = 5.08
            // and 6.92 keeps columns 5 and 6. Wider circles would leave crests one pixel thin,
            // which CleanUp would recolour.
            var waves = Subtract(Rect(0, 19.2f, 24, 24), Circle(3, 18.3f, 2.4f), Circle(9, 18.3f, 2.4f), Circle(15, 18.3f, 2.4f), Circle(21, 18.3f, 2.4f));
            // Painted after the hull, so the crests overlap its lower edge.
            g.Fill('C', waves);
            g.Fill('R', Round(Polygon((12.5f, 1.2f), (16, 2.4f), (12.5f, 3.8f)), 0.3f));
        });
    }
}
