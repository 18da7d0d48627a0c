/*
 * Builds the interface icons from signed-distance shapes, as definitions that pair a name and
 * description with a deferred drawing. All lists them, and Icon wraps each drawing callback so
 * that a new square canvas is made and painted whenever the definition is run. The drawing methods
 * keep no shared state and work only on the canvas they are given. Every fill is white, so inner
 * detail has to come from subtracted shapes, erased areas or gaps rather than from a second
 * colour.
 */
using Pinloom.ContentTools.Imaging;
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Sprites;

/// <summary>White 96x96 icons on transparency, tinted by the game.</summary>
public static class Icons
{
    private const int size = 96;
    /// <summary>
    /// Multiplies degrees into radians. With y growing downwards, angles run clockwise on screen,
    /// so 180 to 360 degrees is the upper half of a circle.
    /// </summary>
    private const float deg = MathF.PI / 180;

    public static IEnumerable<SpriteDefinition> All()
    {
        yield return Icon("Play", "play triangle", c => c.Fill(Round(Polygon((33, 22), (33, 74), (76, 48)), 5), ColorF.White));
        yield return Icon("Gear", "settings gear", Gear);
        yield return Icon("Reset", "circular arrow for restarting a level", Reset);
        yield return Icon("Check", "tick for Done", c => c.Fill(Stroke(7.5f, (22, 50), (40, 68), (74, 30)), ColorF.White));
        yield return Icon("Close", "cross for closing a panel", c => c.Fill(Union(Capsule(28, 28, 68, 68, 7.5f), Capsule(68, 28, 28, 68, 7.5f)), ColorF.White));
        yield return Icon("ArrowLeft", "chevron pointing left (previous page)", c => c.Fill(Stroke(8, (58, 22), (32, 48), (58, 74)), ColorF.White));
        yield return Icon("ArrowRight", "chevron pointing right (next page)", c => c.Fill(Stroke(8, (38, 22), (64, 48), (38, 74)), ColorF.White));
        yield return Icon("Lock", "padlock for locked levels and pages", c => Lock(c, open: false));
        yield return Icon("Unlock", "open padlock", c => Lock(c, open: true));
        yield return Icon("Heart", "heart for likes", c => c.Fill(Heart(48, 49, 38), ColorF.White));
        yield return Icon("Comment", "speech bubble for comments", Comment);
        yield return Icon("Camera", "camera for the photos tab", Camera);
        yield return Icon("Music", "music note", c => Music(c));
        // The struck-through variants pass the plain icon's own drawing method to Struck, so a
        // change to the plain icon carries over to both.
        yield return Icon("MusicOff", "music note, struck through", c => Struck(c, Music));
        yield return Icon("Sound", "speaker with sound waves", c => Speaker(c, waves: true));
        yield return Icon("SoundOff", "speaker, struck through", c => Struck(c, x => Speaker(x, waves: true)));
        yield return Icon("Vibration", "vibrating phone", c => Vibration(c));
        yield return Icon("VibrationOff", "vibrating phone, struck through", c => Struck(c, Vibration));
        yield return Icon("Shop", "shopping bag", ShopBag);
        yield return Icon("Levels", "grid of levels", Levels);
        yield return Icon("Video", "screen with a play triangle, for rewarded videos", Video);
        yield return Icon("Star", "star", c => c.Fill(Star(48, 52, 40, 18, 5, round: 4), ColorF.White));
        yield return Icon("Home", "house", Home);
        yield return Icon("Yarn", "ball of yarn, for the thread skins tab", Yarn);
        yield return Icon("Pin", "push pin, for the pin skins tab", Pin);
        yield return Icon("Board", "framed board with pins and a thread, for the boards tab", Board);
        yield return Icon("Bulb", "light bulb for a hint", Bulb);
        yield return Icon("Plus", "plus", c => c.Fill(Union(Capsule(48, 22, 48, 74, 8), Capsule(22, 48, 74, 48, 8)), ColorF.White));
    }

    /// <summary>
    /// Prefixes the name with "Icons/" and draws nothing yet; the canvas is created inside the
    /// callback, so separate runs do not share pixels.
    /// </summary>
    private static SpriteDefinition Icon(string name, string description, Action<Canvas> draw) =>
        new("Icons/" + name, description, () =>
        {
            var canvas = new Canvas(size, size);
            draw(canvas);
            return canvas;
        });

    private static void Gear(Canvas c)
    {
        var teeth = new List<Shape> { Circle(48, 48, 29) };
        for (var i = 0; i < 8; i++)
        {
            // One upright tooth is turned about the centre in 45 degree steps, and eight steps
            // close the circle. Its inner end is 18 from the centre, well inside the disc of
            // radius 29, so it joins without a seam, and its tip reaches 40.
            teeth.Add(Rotate(Rect(41, 8, 55, 30, 4), 48, 48, i * 45 * deg));
        }

        // The hole is cut after the union so that it goes through the disc and teeth together.
        c.Fill(Subtract(Union([.. teeth]), Circle(48, 48, 12)), ColorF.White);
    }

    private static void Reset(Canvas c)
    {
        const float r = 26;
        var end = 250 * deg;
        // Sweeps 285 degrees, from -35 to 250, leaving a 75 degree opening at the top for the
        // arrowhead.
        c.Fill(Arc(48, 50, r, 6.5f, -35 * deg, end), ColorF.White);
        // Finds the arc's end point, about (39.1, 25.6), then the unit tangent in the direction of
        // travel and the unit normal pointing outwards. Deriving them from the end angle keeps the
        // arrowhead aligned if that angle changes.
        var (px, py) = (48 + MathF.Cos(end) * r, 50 + MathF.Sin(end) * r);
        var (tx, ty) = (-MathF.Sin(end), MathF.Cos(end));
        var (nx, ny) = (MathF.Cos(end), MathF.Sin(end));
        // The tip lies 17 along the tangent, near (55.1, 19.8). The base corners sit 13 to either
        // side and 2 back, so the base overlaps the arc's end.
        c.Fill(Round(Polygon((px + tx * 17, py + ty * 17), (px + nx * 13 - tx * 2, py + ny * 13 - ty * 2), (px - nx * 13 - tx * 2, py - ny * 13 - ty * 2)), 2.5f), ColorF.White);
    }

    private static void Bulb(Canvas c)
    {
        // Glass with a neck, two bands of the screw base and a small cap; a gap keeps the glass apart from the base.
        var glass = Union(Circle(48, 38, 24), Round(Polygon((34, 50), (62, 50), (57, 66), (39, 66)), 2));
        c.Fill(Subtract(glass, Rect(20, 64, 76, 70)), ColorF.White);
        c.Fill(Union(Rect(37, 70, 59, 75, 2.5f), Rect(38, 78, 58, 83, 2.5f), Rect(43, 85, 53, 89, 2.5f)), ColorF.White);
        // Erases a highlight at the upper left of the glass; it has to come after the glass is
        // filled.
        c.Erase(Arc(48, 38, 15, 3f, 200 * deg, 260 * deg));
    }

    private static void Lock(Canvas c, bool open)
    {
        // The open shackle drops its right leg and moves 12 right and 6 up. Its left leg then ends
        // at y 44, the top edge of the body, so it stays attached while the other end hangs free.
        var shackle = open
            ? Translate(Union(Arc(48, 40, 15, 5, 180 * deg, 360 * deg), Capsule(33, 40, 33, 50, 5)), 12, -6)
            : Union(Arc(48, 40, 15, 5, 180 * deg, 360 * deg), Capsule(33, 40, 33, 50, 5), Capsule(63, 40, 63, 50, 5));
        c.Fill(shackle, ColorF.White);
        c.Fill(Subtract(Rect(22, 44, 74, 84, 9), Circle(48, 60, 6), Rect(45, 60, 51, 72, 2)), ColorF.White);
    }

    private static void Comment(Canvas c)
    {
        var bubble = Union(Rect(12, 18, 84, 68, 18), Round(Polygon((26, 60), (20, 84), (46, 66)), 2));
        c.Fill(Subtract(bubble, Circle(32, 43, 5.5f), Circle(48, 43, 5.5f), Circle(64, 43, 5.5f)), ColorF.White);
    }

    private static void Camera(Canvas c)
    {
        var body = Union(Rect(12, 30, 84, 78, 11), Rect(32, 20, 64, 36, 6));
        // Subtracting a ring rather than a disc leaves the middle of the lens white.
        c.Fill(Subtract(body, Ring(48, 54, 14.5f, 3.5f), Circle(72, 41, 3.5f)), ColorF.White);
    }

    private static void Music(Canvas c)
    {
        // Each note head tilts about its own centre. The stems end at the heads' centre heights,
        // 70 and 62, so their square ends are hidden inside.
        var heads = Union(Rotate(Ellipse(33, 70, 11, 8), 33, 70, -20 * deg), Rotate(Ellipse(67, 62, 11, 8), 67, 62, -20 * deg));
        var stems = Union(Rect(38.5f, 22, 45, 70), Rect(72.5f, 14, 79, 62));
        var beam = Round(Polygon((39, 21), (79, 12), (79, 25), (39, 34)), 1);
        c.Fill(Union(heads, stems, beam), ColorF.White);
    }

    private static void Speaker(Canvas c, bool waves)
    {
        c.Fill(Union(Rect(14, 36, 32, 60, 4), Round(Polygon((28, 36), (50, 18), (50, 78), (28, 60)), 3)), ColorF.White);
        if (waves)
        {
            // Both arcs share the centre (52, 48) and span 50 degrees either side of rightwards,
            // so the waves spread evenly from the cone.
            c.Fill(Union(Arc(52, 48, 14, 4, -50 * deg, 50 * deg), Arc(52, 48, 28, 4, -50 * deg, 50 * deg)), ColorF.White);
        }
    }

    private static void Vibration(Canvas c)
    {
        c.Fill(Subtract(Rect(31, 14, 65, 82, 9), Rect(37, 24, 59, 66, 3)), ColorF.White);
        c.Fill(Circle(48, 74, 3.5f), ColorF.White);
        // The bars mirror about x 48 (21 with 75, 10 with 86), and the outer pair is shorter so
        // the shaking seems to fade.
        c.Fill(Union(Capsule(21, 34, 21, 62, 3.5f), Capsule(10, 41, 10, 55, 3.5f), Capsule(75, 34, 75, 62, 3.5f), Capsule(86, 41, 86, 55, 3.5f)), ColorF.White);
    }

    /// <summary>Draws the icon, then cuts a gap and draws a slash across it.</summary>
    private static void Struck(Canvas c, Action<Canvas> draw)
    {
        draw(c);
        // Must run between the drawing and the slash: earlier it would cut nothing, later it would
        // remove the slash. Radius 10 against 4.5 leaves 5.5 clear on each side.
        c.Erase(Capsule(16, 14, 82, 80, 10));
        c.Fill(Capsule(16, 14, 82, 80, 4.5f), ColorF.White);
    }

    private static void ShopBag(Canvas c)
    {
        c.Fill(Arc(48, 36, 15, 4.5f, 180 * deg, 360 * deg), ColorF.White);
        c.Fill(Subtract(Round(Polygon((20, 34), (76, 34), (80, 82), (16, 82)), 6), Circle(33, 46, 4), Circle(63, 46, 4)), ColorF.White);
        c.Fill(Union(Capsule(33, 36, 33, 46, 4.5f), Capsule(63, 36, 63, 46, 4.5f)), ColorF.White);
        // The strap ends, radius 4.5, cover the holes of radius 4 cut in the bag, so the eyelets
        // are opened again after the straps are drawn.
        c.Erase(Union(Circle(33, 47, 3.5f), Circle(63, 47, 3.5f)));
    }

    private static void Levels(Canvas c)
    {
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Tiles of 20 at a pitch of 25 leave gaps of 5. The columns cover 13 to 33, 38 to
                // 58 and 63 to 83, so the margin is 13 on both sides.
                var x = 13 + col * 25;
                var y = 13 + row * 25;
                c.Fill(Rect(x, y, x + 20, y + 20, 5), ColorF.White);
            }
        }
    }

    private static void Video(Canvas c)
    {
        c.Fill(Subtract(Rect(10, 18, 86, 72, 11), Round(Polygon((41, 33), (41, 57), (61, 45)), 2.5f)), ColorF.White);
        c.Fill(Rect(34, 77, 62, 83, 3), ColorF.White);
    }

    private static void Home(Canvas c)
    {
        var roof = Round(Polygon((12, 46), (48, 14), (84, 46)), 4);
        var walls = Rect(22, 40, 74, 82, 5);
        // The doorway runs to y 83, just past the wall's bottom at 82, so it opens through the
        // edge without leaving a sliver.
        c.Fill(Subtract(Union(roof, walls), Rect(40, 58, 56, 83, 4)), ColorF.White);
    }

    private static void Yarn(Canvas c)
    {
        var ball = Circle(46, 46, 31);
        // Three grooves are arcs of circles centred outside the ball at its lower right. The
        // fourth curves the other way and is cut off at y 50, close to where it meets the radius
        // 72 groove, so the two do not cross.
        var grooves = Union(
            Intersect(Ring(96, 92, 44, 2.2f), ball),
            Intersect(Ring(96, 92, 58, 2.2f), ball),
            Intersect(Ring(96, 92, 72, 2.2f), ball),
            Intersect(Ring(-6, 40, 44, 2.2f), Intersect(ball, Rect(0, 0, 96, 50))));
        c.Fill(Subtract(ball, grooves), ColorF.White);
        // The loose end starts about 31 from the ball's centre, right on its rim, so the thread
        // looks attached.
        c.Fill(Stroke(3.5f, (68, 68), (78, 80), (88, 78)), ColorF.White);
    }

    private static void Pin(Canvas c)
    {
        // The needle starts at y 48, inside the collar, and the collar overlaps the grip, so the
        // pieces merge into one silhouette.
        c.Fill(Capsule(48, 48, 48, 86, 3.5f), ColorF.White);
        c.Fill(Ellipse(48, 50, 22, 6), ColorF.White);
        c.Fill(Union(Rect(36, 22, 60, 46, 6), Ellipse(48, 20, 20, 9)), ColorF.White);
    }

    private static void Board(Canvas c)
    {
        c.Fill(Subtract(Rect(10, 16, 86, 80, 10), Rect(19, 25, 77, 71, 4)), ColorF.White);
        c.Fill(Stroke(2.5f, (30, 62), (48, 36), (66, 58)), ColorF.White);
        // These points repeat the corners of the thread above, so change both together or the pins
        // will leave the thread.
        foreach (var (x, y) in new[] { (30f, 62f), (48f, 36f), (66f, 58f) })
        {
            c.Fill(Circle(x, y, 6), ColorF.White);
        }
    }
}
