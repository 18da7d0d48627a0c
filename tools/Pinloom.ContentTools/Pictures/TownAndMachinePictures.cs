/*
 * Describes pictures as ordered lists of filled shapes, handed out one definition at a time. Each
 * definition carries a name, a description, a width and height, and a callback that paints
 * one-letter colours onto a grid using shapes from Sdf, with coordinates in the same units as that
 * size. Order matters inside a callback: later fills cover earlier ones, so bodies come before
 * windows and hubs. FillOver recolours only where its second letter already lies, which lets
 * oversized rectangles make stripes that follow a curved outline.
 */
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Pictures;

/// <summary>More detailed pictures: four to six colours, machines, buildings and busier creatures.</summary>
public static class TownAndMachinePictures
{
    /// <summary>
    /// Runs lazily: a definition is built when the caller advances, and enumerating again builds
    /// new ones.
    /// </summary>
    public static IEnumerable<PictureDefinition> All()
    {
        // The stripes leave two red bands, x 5.4 to 8.6 and 13.4 to 16.6, each 3.2 wide.
        yield return new("HotAirBalloon", 3, "a striped hot-air balloon", 22, 24, g => g
            .Fill('R', Union(Circle(11, 8.8f, 8), Round(Polygon((4.4f, 11.6f), (17.6f, 11.6f), (13.2f, 17.4f), (8.8f, 17.4f)), 0.5f)))
            .FillOver('Y', 'R', Rect(8.6f, 0, 13.4f, 24))
            .FillOver('P', 'R', Union(Rect(0, 0, 5.4f, 24), Rect(16.6f, 0, 22, 24)))
            .Fill('D', Rect(8.4f, 19.2f, 13.6f, 23.4f, 0.8f)));

        // The battlement notches start at y 7, above the wall top at 8, so they cut right through
        // the edge. The door's circle radius, 2.4, is half its 4.8 width, giving a round arch.
        yield return new("Castle", 3, "a castle with two towers", 24, 22, g => g
            .Fill('V', Subtract(Rect(6, 8, 18, 21.6f), Rect(8.4f, 7, 10.6f, 9.6f), Rect(13.4f, 7, 15.6f, 9.6f)))
            .Fill('V', Rect(1, 5.4f, 7, 21.6f))
            .Fill('V', Rect(17, 5.4f, 23, 21.6f))
            .Fill('R', Round(Polygon((0.6f, 5.6f), (4, 0.6f), (7.4f, 5.6f)), 0.3f))
            .Fill('R', Round(Polygon((16.6f, 5.6f), (20, 0.6f), (23.4f, 5.6f)), 0.3f))
            .Fill('D', Union(Rect(9.6f, 15, 14.4f, 22f), Circle(12, 15, 2.4f)))
            .Fill('C', Rect(3, 9, 5, 12.4f, 0.4f))
            .Fill('C', Rect(19, 9, 21, 12.4f, 0.4f))
            .Fill('Y', Rect(11, 10.6f, 13, 12.8f, 0.3f)));

        // The boiler follows the funnel to hide its foot, and the wheels come last to overlap the
        // body, which ends at y 15.
        yield return new("Train", 3, "a steam train", 24, 20, g => g
            .Fill('C', Union(Circle(4.6f, 2.2f, 1.8f), Circle(7.6f, 1.8f, 1.6f)))
            .Fill('D', Rect(3.4f, 4, 6, 9))
            .Fill('V', Rect(1.6f, 8.6f, 11, 15, 1.4f))
            .Fill('R', Rect(10, 4.8f, 19.6f, 15))
            .Fill('D', Rect(9, 3.4f, 20.6f, 5.4f, 0.6f))
            .Fill('Y', Rect(12, 6.8f, 17.4f, 10.4f, 0.4f))
            .Fill('D', Circle(4.4f, 16.6f, 2.4f))
            .Fill('D', Circle(11.4f, 16.6f, 2.4f))
            .Fill('D', Circle(18.4f, 16.6f, 2.4f)));

        // Neck and legs overlap their neighbours slightly, for example legs from y 20.8 under a
        // body ending at 21, so no gap opens.
        yield return new("Robot", 3, "a friendly robot", 22, 24, g => g
            .Fill('Y', Circle(11, 1.8f, 1.6f))
            .Fill('D', Rect(10, 2.6f, 12, 3.8f))
            .Fill('V', Rect(5, 3.4f, 17, 11, 1.6f))
            .Fill('C', Circle(8.6f, 7.2f, 1.6f))
            .Fill('C', Circle(13.4f, 7.2f, 1.6f))
            .Fill('D', Rect(9, 10.8f, 13, 12.8f))
            .Fill('L', Rect(4, 12.6f, 18, 21, 1.2f))
            .Fill('R', Rect(8, 14.6f, 14, 18.4f, 0.5f))
            .Fill('D', Rect(6, 20.8f, 9, 23.8f))
            .Fill('D', Rect(13, 20.8f, 16, 23.8f)));

        // The perch goes first so that tail and body pass in front of it. The wing turns 0.3
        // radians about its own centre.
        yield return new("Parrot", 3, "a parrot on a perch", 22, 24, g => g
            .Fill('D', Capsule(2, 18.4f, 20, 18.4f, 1.3f))
            .Fill('C', Round(Polygon((8.2f, 15), (13.2f, 15), (12.2f, 23.4f), (9.2f, 23.4f)), 0.5f))
            .Fill('R', Union(Ellipse(11, 11.4f, 5.8f, 7), Circle(12.4f, 5.8f, 4)))
            .Fill('Y', Round(Polygon((15.4f, 4.6f), (19.8f, 6.8f), (15.8f, 9.8f)), 0.5f))
            .Fill('G', Rotate(Ellipse(9.4f, 12.6f, 3.2f, 5), 9.4f, 12.6f, 0.3f))
            .Fill('D', Circle(13.2f, 5.4f, 1.2f)));

        // Full-width bands recolour only red, so their ends follow the tower's taper. The rock
        // comes last and covers the tower's foot from y 20.4.
        yield return new("Lighthouse", 3, "a striped lighthouse on a rock", 20, 24, g => g
            .Fill('D', Round(Polygon((6, 4.6f), (10, 0.8f), (14, 4.6f)), 0.4f))
            .Fill('C', Rect(7, 4.4f, 13, 7.8f))
            .Fill('R', Polygon((5.6f, 21), (14.4f, 21), (12.8f, 7.6f), (7.2f, 7.6f)))
            .FillOver('Y', 'R', Union(Rect(0, 10.6f, 20, 13.4f), Rect(0, 16.2f, 20, 19)))
            .Fill('G', Rect(1.6f, 20.4f, 18.4f, 23.6f, 1.4f)));

        // Stripes must follow the yellow body they recolour; wings and head come afterwards, so
        // they stay unstriped.
        yield return new("Bee", 3, "a bumble bee", 24, 20, g => g
            .Fill('D', Round(Polygon((3.6f, 11.6f), (0.6f, 12.6f), (3.6f, 13.8f)), 0.4f))
            .Fill('Y', Ellipse(11.6f, 12.4f, 8, 5.6f))
            .FillOver('D', 'Y', Union(Rect(8.4f, 0, 10.8f, 20), Rect(13.4f, 0, 15.8f, 20)))
            .Fill('V', Circle(9.2f, 4.6f, 3f))
            .Fill('V', Circle(14.8f, 4.2f, 3f))
            .Fill('D', Circle(20.4f, 12.4f, 3))
            .Fill('C', Rect(20.6f, 10.4f, 22.6f, 12.4f, 0.3f)));

        // Clipping the ellipse at its centre, y 9.4, keeps the domed upper half as the lid; the
        // box starts at 8.6 to join it.
        yield return new("Chest", 3, "a treasure chest with a gem", 24, 20, g => g
            .Fill('D', Union(Intersect(Ellipse(12, 9.4f, 10, 6.6f), Rect(0, 0, 24, 9.4f)), Rect(2, 8.6f, 22, 19.4f, 0.8f)))
            .FillOver('Y', 'D', Union(Rect(4.6f, 0, 7, 20), Rect(17, 0, 19.4f, 20)))
            .Fill('L', Rect(10.4f, 9, 13.6f, 13.4f, 0.5f))
            .Fill('R', Circle(12, 6.2f, 1.5f)));

        // Yellow hubs share their tyres' centres and must be painted after them.
        yield return new("Tractor", 3, "a tractor with a big back wheel", 24, 20, g => g
            .Fill('D', Rect(4.4f, 4.6f, 6.6f, 9.6f))
            .Fill('R', Rect(9.6f, 3.4f, 18, 13))
            .Fill('R', Rect(2.4f, 9.4f, 10.4f, 14, 1))
            .Fill('C', Rect(11.4f, 5, 16.4f, 8.8f, 0.4f))
            .Fill('D', Circle(16.6f, 14.6f, 4.8f))
            .Fill('D', Circle(5, 16, 3))
            .Fill('Y', Circle(16.6f, 14.6f, 1.8f))
            .Fill('Y', Circle(5, 16, 1.2f)));

        // The red band can be a plain fill: at y 9 to 11 it lies between the body's rounded
        // corners, so it meets straight sides.
        yield return new("Bus", 3, "a yellow bus with three windows", 24, 18, g => g
            .Fill('Y', Rect(1.4f, 2.4f, 22.6f, 13.6f, 2))
            .Fill('C', Rect(3.4f, 4.4f, 8, 8.4f, 0.4f))
            .Fill('C', Rect(10, 4.4f, 14.6f, 8.4f, 0.4f))
            .Fill('C', Rect(16.6f, 4.4f, 20.8f, 8.4f, 0.4f))
            .Fill('R', Rect(1.4f, 9, 22.6f, 11))
            .Fill('D', Circle(6.2f, 14.2f, 2.8f))
            .Fill('D', Circle(17.8f, 14.2f, 2.8f)));
    }
}
