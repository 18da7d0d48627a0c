/*
 * Yields further page 1 pictures, two colours each, as definitions whose drawing callbacks run
 * later on an empty grid. Stems, leaves and other parts that go behind are painted first, and the
 * main shape then hides their inner ends. Details that lie on a shape follow it, through Fill or,
 * where they must keep to its outline, FillOver.
 */
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Pictures;

/// <summary>More easy pictures: two colours, fruit and small things with one bold shape each.</summary>
public static class FruitAndToyPictures
{
    public static IEnumerable<PictureDefinition> All()
    {
        // The stem is 1.8 wide but still covers the centres of columns 9 and 10, so it is two
        // pixels thick. Narrowing or shifting it can lose a column.
        yield return new("Pear", 1, "a pear with a leaf on its stem", 20, 22, g => g
            .Fill('D', Rect(9.2f, 1.5f, 11, 6.5f))
            .Fill('G', Rotate(Ellipse(14.2f, 3.2f, 3, 1.6f), 14.2f, 3.2f, -0.4f))
            .Fill('G', SmoothUnion(Circle(10, 15, 6), Circle(10, 8.6f, 3.6f), 3)));

        yield return new("Lemon", 1, "a lemon with a leaf", 22, 18, g => g
            .Fill('G', Rotate(Ellipse(14, 3.4f, 3.6f, 1.7f), 14, 3.4f, -0.3f))
            .Fill('Y', Union(Ellipse(11, 10.5f, 7.8f, 5.8f), Capsule(2, 10.5f, 20, 10.5f, 1.6f))));

        yield return new("Strawberry", 1, "a strawberry with a green top", 20, 22, g => g
            .Fill('R', Union(Circle(10, 10.5f, 7.2f), Round(Polygon((3.6f, 12), (16.4f, 12), (10, 20.6f)), 1.2f)))
            .Fill('G', Star(10, 4.6f, 5.6f, 2.2f, 5, MathF.PI / 2, round: 0.6f))
            .Fill('G', Rect(9, 0.8f, 11, 4)));

        yield return new("Carrot", 1, "a carrot with three leaves", 20, 22, g => g
            .Fill('G', Rotate(Ellipse(10, 3.8f, 1.6f, 3.6f), 10, 3.8f, 0))
            .Fill('G', Rotate(Ellipse(6.6f, 4.6f, 1.5f, 3.4f), 6.6f, 4.6f, -0.6f))
            .Fill('G', Rotate(Ellipse(13.4f, 4.6f, 1.5f, 3.4f), 13.4f, 4.6f, 0.6f))
            .Fill('L', Round(Polygon((5, 8), (15, 8), (10, 20.6f)), 1.2f)));

        // The cap's ellipse is cut off at y = 9.6 and joined to a rim, which gives it a flat lower
        // edge over the nut.
        yield return new("Acorn", 1, "an acorn in its cap", 20, 22, g => g
            .Fill('L', Ellipse(10, 13.4f, 6.4f, 7.2f))
            .Fill('D', Union(Intersect(Ellipse(10, 9, 8.2f, 5.4f), Rect(0, 0, 20, 9.6f)), Rect(1.8f, 7.6f, 18.2f, 9.8f, 1)))
            .Fill('D', Rect(9, 1, 11, 4.5f)));

        // The two circles cut notches into the hem. They are part of the body's Subtract, so they
        // shape the body alone.
        yield return new("Ghost", 1, "a friendly ghost", 20, 22, g => g
            .Fill('V', Subtract(Union(Circle(10, 9.5f, 7.6f), Rect(2.4f, 9.5f, 17.6f, 20.5f)),
                Circle(6.3f, 21.4f, 1.9f), Circle(13.7f, 21.4f, 1.9f)))
            .Fill('D', Rect(6.2f, 8, 8.2f, 11, 0.3f))
            .Fill('D', Rect(11.8f, 8, 13.8f, 11, 0.3f)));

        yield return new("Pumpkin", 1, "a round pumpkin with a stalk", 22, 20, g => g
            .Fill('G', Rect(9.8f, 1.5f, 12.4f, 6.5f, 0.6f))
            .Fill('G', Rotate(Ellipse(15, 3.6f, 2.8f, 1.4f), 15, 3.6f, 0.3f))
            .Fill('L', Union(Ellipse(6.8f, 12.4f, 5.4f, 6.2f), Ellipse(15.2f, 12.4f, 5.4f, 6.2f), Ellipse(11, 12.2f, 5.2f, 7))));

        // The ribbon's rectangle is taller than the box, but FillOver keeps it to red cells. It
        // covers columns 9 and 10.
        yield return new("Gift", 1, "a present tied with a bow", 20, 20, g => g
            .Fill('Y', Rotate(Ellipse(6.6f, 3.4f, 3.4f, 2), 6.6f, 3.4f, 0.35f))
            .Fill('Y', Rotate(Ellipse(13.4f, 3.4f, 3.4f, 2), 13.4f, 3.4f, -0.35f))
            .Fill('R', Union(Rect(2.6f, 8, 17.4f, 19.2f, 0.6f), Rect(1.4f, 5.6f, 18.6f, 9, 0.6f)))
            .FillOver('Y', 'R', Rect(8.6f, 5, 11.4f, 20)));

        // The icing disc also spans the hole. FillOver leaves the hole open because its cells are
        // empty, not 'L'; Fill would close it. The two circles cut from the disc give the icing
        // its wavy lower edge.
        yield return new("Donut", 1, "a donut with pink icing", 22, 22, g => g
            .Fill('L', Ring(11, 11, 6.6f, 3.6f))
            .FillOver('P', 'L', Subtract(Circle(11, 9.4f, 8.4f), Circle(6, 17.6f, 1.6f), Circle(16, 17.6f, 1.6f))));

        // The cuff starts at y = 16, above the hand's end at 17, so no gap opens between them.
        yield return new("Mitten", 1, "a woolly mitten", 20, 22, g => g
            .Fill('C', Union(Rect(4.5f, 2, 14, 17, 4.2f), Rotate(Ellipse(15, 10, 2.6f, 3.8f), 15, 10, 0.5f)))
            .Fill('R', Rect(3.8f, 16, 14.8f, 20.6f, 1)));
    }
}
