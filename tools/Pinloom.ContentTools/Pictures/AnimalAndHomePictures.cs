/*
 * Defines pictures as layered shapes, each layer filled with a key from Palette.Entries. Every
 * definition carries its name, description and dimensions along with a callback that draws on the
 * grid it is given. Shapes come from Sdf, with y growing downwards. Fills are listed from back to
 * front, so moving one can hide a detail or expose a join.
 */
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Pictures;

/// <summary>More middling pictures: two to four colours, animals and things from home with a few parts each.</summary>
public static class AnimalAndHomePictures
{
    /// <summary>
    /// Runs lazily: definitions are built while the caller enumerates, and anew on each
    /// enumeration.
    /// </summary>
    public static IEnumerable<PictureDefinition> All()
    {
        // The eye bumps reach down to y = 9.8, past the body's top at 6.8, so the union is one
        // piece.
        yield return new("Frog", 2, "a smiling frog", 24, 20, g => g
            .Fill('G', Union(Ellipse(12, 13, 9.4f, 6.2f), Circle(7, 6.4f, 3.4f), Circle(17, 6.4f, 3.4f)))
            .Fill('D', Circle(7, 6.2f, 1.5f))
            .Fill('D', Circle(17, 6.2f, 1.5f))
            .Fill('Y', Ellipse(12, 15.4f, 5.2f, 3)));

        // Cutting the ellipse at y = 12.4 leaves a dome, and the band from 11 to 13.6 covers the
        // cut and the tops of the legs.
        yield return new("Turtle", 2, "a turtle with a green shell", 24, 20, g => g
            .Fill('L', Circle(20.4f, 10.4f, 2.8f))
            .Fill('L', Rect(5, 12, 8.4f, 17.5f, 1))
            .Fill('L', Rect(14.6f, 12, 18, 17.5f, 1))
            .Fill('L', Round(Polygon((3.6f, 11), (0.8f, 13.6f), (4, 13.6f)), 0.5f))
            .Fill('G', Intersect(Ellipse(11.5f, 11.5f, 8, 7.4f), Rect(0, 0, 24, 12.4f)))
            .Fill('D', Rect(3, 11, 20, 13.6f, 1.2f)));

        // The cherry's bottom at y = 5 overlaps the icing's top at 4.2, so no gap shows.
        yield return new("Cupcake", 2, "a cupcake with a cherry on top", 20, 22, g => g
            .Fill('L', Round(Polygon((4, 13.4f), (16, 13.4f), (14.2f, 21), (5.8f, 21)), 0.5f))
            .Fill('P', Union(Circle(5.8f, 11.4f, 3.2f), Circle(10, 8.8f, 4.6f), Circle(14.2f, 11.4f, 3.2f), Rect(2.8f, 10.8f, 17.2f, 14.2f, 1.5f)))
            .Fill('R', Circle(10, 3, 2)));

        // From PI / 2 to 3 * PI / 2 the arc passes through PI, giving a handle open to the right
        // whose ends meet the body.
        yield return new("Teapot", 2, "a teapot with a heart on it", 24, 20, g => g
            .Fill('C', Capsule(17.6f, 12.4f, 22, 7.2f, 1.3f))
            .Fill('V', Arc(5.2f, 12.4f, 3.6f, 1.2f, MathF.PI / 2, 3 * MathF.PI / 2))
            .Fill('C', Ellipse(12, 12.6f, 7.4f, 6.4f))
            .Fill('V', Union(Intersect(Ellipse(12, 7, 5, 2.8f), Rect(0, 0, 24, 7)), Circle(12, 3.4f, 1.6f)))
            .Fill('R', Heart(12, 13.2f, 3.4f)));

        // The water comes last to cover the duck below y = 16.4; the two subtracted circles cut
        // dips one unit deep into its surface.
        yield return new("Duck", 2, "a duck swimming", 24, 20, g => g
            .Fill('L', Round(Polygon((19.4f, 6.2f), (23.4f, 7.6f), (19.4f, 9.4f)), 0.5f))
            .Fill('Y', Union(Ellipse(10.6f, 12.6f, 8.4f, 5.4f), Circle(16.2f, 6.6f, 4.2f), Round(Polygon((2.4f, 12), (1, 6.6f), (6, 9)), 0.8f)))
            .Fill('L', Rotate(Ellipse(9.6f, 12.6f, 4.8f, 2.8f), 9.6f, 12.6f, 0.2f))
            .Fill('D', Circle(17, 5.6f, 1.2f))
            .Fill('C', Subtract(Rect(0, 16.4f, 24, 20), Circle(4, 15.4f, 2), Circle(20, 15.4f, 2))));

        // The feet come first, so the body hides their tops and leaves 1.4 units showing below y =
        // 22.
        yield return new("Penguin", 2, "a penguin standing", 20, 24, g => g
            .Fill('L', Rect(5, 20.4f, 9, 23.4f, 1))
            .Fill('L', Rect(11, 20.4f, 15, 23.4f, 1))
            .Fill('D', Union(Ellipse(10, 13.4f, 7.2f, 8.6f), Circle(10, 6, 5)))
            .Fill('Y', Union(Ellipse(10, 15.4f, 4.6f, 5.8f), Rect(7, 5, 9, 7), Rect(11, 5, 13, 7)))
            .Fill('L', Round(Polygon((8.8f, 9.4f), (11.2f, 9.4f), (10, 11.6f)), 0.4f)));

        // The cheeks start at x = 1, well outside the face at that height, and their FillOver call
        // names 'L' besides its own key 'Y'. Paired parts mirror about x = 12, so move both
        // together.
        yield return new("Fox", 2, "a fox's face", 24, 22, g => g
            .Fill('L', Round(Polygon((2.4f, 1.2f), (9.4f, 5.6f), (3.4f, 9.6f)), 0.6f))
            .Fill('L', Round(Polygon((21.6f, 1.2f), (14.6f, 5.6f), (20.6f, 9.6f)), 0.6f))
            .Fill('L', Round(Polygon((2.6f, 6), (21.4f, 6), (12, 20)), 1.4f))
            .FillOver('Y', 'L', Union(Round(Polygon((1, 10.6f), (10, 12.6f), (12, 21)), 0.2f), Round(Polygon((23, 10.6f), (14, 12.6f), (12, 21)), 0.2f)))
            .Fill('D', Circle(8.4f, 9.4f, 1.3f))
            .Fill('D', Circle(15.6f, 9.4f, 1.3f))
            .Fill('D', Circle(12, 18, 1.5f)));

        // The wheels follow the body because they overlap its lower edge, from y = 11.6 to 13.8.
        yield return new("Car", 2, "a little red car", 24, 18, g => g
            .Fill('R', Union(Rect(1.4f, 7.4f, 22.6f, 13.8f, 2), Round(Polygon((5.6f, 8), (8.4f, 2.4f), (15.6f, 2.4f), (18.4f, 8)), 0.8f)))
            .Fill('C', Round(Polygon((8.2f, 7.6f), (9.8f, 4.2f), (14.2f, 4.2f), (15.8f, 7.6f)), 0.3f))
            .Fill('Y', Circle(21.2f, 10, 1.3f))
            .Fill('D', Circle(6.4f, 14.4f, 2.8f))
            .Fill('D', Circle(17.6f, 14.4f, 2.8f)));

        // Ears and eyes mirror about x = 11: the x values of each pair add up to 22.
        yield return new("Pig", 2, "a pig's face", 22, 20, g => g
            .Fill('P', Round(Polygon((3, 1.4f), (8.6f, 4.4f), (3.6f, 8.6f)), 0.6f))
            .Fill('P', Round(Polygon((19, 1.4f), (13.4f, 4.4f), (18.4f, 8.6f)), 0.6f))
            .Fill('P', Ellipse(11, 11.4f, 8.2f, 7.4f))
            .Fill('R', Ellipse(11, 14, 3.6f, 2.4f))
            .Fill('D', Circle(7.6f, 9, 1.3f))
            .Fill('D', Circle(14.4f, 9, 1.3f)));

        // The red body overlaps the head, so it must follow it; the stripe ends at 20.8, exactly
        // the body's lowest point.
        yield return new("Ladybird", 2, "a ladybird with black spots", 22, 22, g => g
            .Fill('D', Circle(11, 4.4f, 3.6f))
            .Fill('R', Circle(11, 12.8f, 8))
            .Fill('D', Rect(10, 5.6f, 12, 20.8f))
            .Fill('D', Circle(6.8f, 10.4f, 1.6f))
            .Fill('D', Circle(15.2f, 10.4f, 1.6f))
            .Fill('D', Circle(6.8f, 16, 1.6f))
            .Fill('D', Circle(15.2f, 16, 1.6f)));
    }
}
