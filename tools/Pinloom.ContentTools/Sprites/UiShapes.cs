/*
 * Draws the game's white interface sprites from geometric shapes, each into a fresh canvas. All
 * pairs an asset name and description with a drawing function and, for sprites that stretch, the
 * slice borders. The functions are only handed over there, so nothing is painted until a caller
 * invokes one. Coordinates are pixels with y growing downwards, and a border has to reach past the
 * corner radius, so the two must change together.
 */
using Pinloom.ContentTools.Imaging;
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Sprites;

/// <summary>White panel and button shapes, tinted by the game; borders are chosen so the corners never stretch.</summary>
public static class UiShapes
{
    private static readonly ColorF lip = ColorF.Grey(0.80f);
    private static readonly ColorF shadow = new(0.16f, 0.12f, 0.26f, 0.45f);

    public static IEnumerable<SpriteDefinition> All()
    {
        yield return new("Ui/RoundedRect", "rounded rectangle, corner radius 24", () => Shape(96, 96, Rect(0, 0, 96, 96, 24)), SpriteDefinition.Uniform(32));
        yield return new("Ui/RoundedRectSmall", "small rounded rectangle, corner radius 12", () => Shape(48, 48, Rect(0, 0, 48, 48, 12)), SpriteDefinition.Uniform(16));
        yield return new("Ui/Panel", "large panel, corner radius 40", () => Shape(128, 128, Rect(0, 0, 128, 128, 40)), SpriteDefinition.Uniform(48));
        // The rectangle is Ui/Panel's 128 by 128 shape moved to (16, 20), which leaves 16 px free
        // at the sides, 20 above and 12 below. Its top left corner ends at 56 across and 60 down,
        // inside the 64 px border.
        yield return new("Ui/PanelShadow", "soft shadow to put under Ui/Panel: 16 px of blur around the same shape", () => Shadowed(160, 160, Rect(16, 20, 144, 148, 40), 12), SpriteDefinition.Uniform(64));
        // Borders run left, top, right, bottom. The top is radius 36 plus 4, and the bottom adds
        // the 12 px lip to reach 52.
        yield return new("Ui/Button", "button face with a darker lip along the bottom (12 px) for a raised look", Button, (44, 40, 44, 52));
        yield return new("Ui/ButtonFlat", "button face without lip, corner radius 36", () => Shape(128, 128, Rect(0, 0, 128, 128, 36)), SpriteDefinition.Uniform(44));
        yield return new("Ui/Circle", "filled circle", () => Shape(128, 128, Circle(64, 64, 63.5f)));
        yield return new("Ui/CircleButton", "round button with a darker lip along the bottom", CircleButton);
        // The stroke reaches 4 px to either side of radius 59.5, so the outer edge is at 63.5, the
        // same as Ui/Circle.
        yield return new("Ui/Ring", "circle outline, 8 px stroke", () => Shape(128, 128, Ring(64, 64, 59.5f, 4)));
        // Top and bottom borders of 47 leave 2 of the 96 rows between them; 48 at the sides covers
        // the round ends.
        yield return new("Ui/Pill", "pill (fully rounded ends); stretch horizontally", () => Shape(192, 96, Rect(0, 0, 192, 96, 48)), (48, 47, 48, 47));
        // The path is inset by half the stroke, so the outer edge lands exactly on the canvas
        // edge: 3 - 3 = 0 and 189 + 3 = 192.
        yield return new("Ui/PillOutline", "pill outline, 6 px stroke; stretch horizontally", () => Shape(192, 96, Outline(Rect(3, 3, 189, 93, 45), 3)), (48, 47, 48, 47));
        yield return new("Ui/SelectedFrame", "rounded outline marking the selected shop slot, 6 px stroke", () => Shape(96, 96, Outline(Rect(3, 3, 93, 93, 21), 3)), SpriteDefinition.Uniform(32));
        yield return new("Ui/TabUnderline", "underline of the active results tab", () => Shape(64, 12, Rect(0, 0, 64, 12, 6)), (6, 0, 6, 0));
        yield return new("Ui/Dot", "small dot for page indicators", () => Shape(32, 32, Circle(16, 16, 15.5f)));
        yield return new("Ui/SoftShadow", "round blurred shadow to put under icons, pins and avatars", SoftShadow);
        // The rectangle overshoots the canvas by 1 px on each side, which keeps its soft edge out
        // of the picture.
        yield return new("Ui/White", "plain white square for fades and bars", () => Shape(8, 8, Rect(-1, -1, 9, 9)));
        yield return new("Ui/Gradient", "vertical fade from white to transparent, for scrims", Gradient);
    }

    public static Canvas Shape(int width, int height, Shape shape, ColorF? color = null)
    {
        var canvas = new Canvas(width, height);
        canvas.Fill(shape, color ?? ColorF.White);
        return canvas;
    }

    private static Canvas Shadowed(int width, int height, Shape shape, float blur)
    {
        var canvas = new Canvas(width, height);
        canvas.Shadow(shape, shadow, blur);
        return canvas;
    }

    private static Canvas Button()
    {
        var canvas = new Canvas(128, 128);
        // The lip goes first, because the face painted over it must leave only the lowest 12 px
        // showing.
        canvas.Fill(Rect(0, 12, 128, 128, 36), lip);
        canvas.Fill(Rect(0, 0, 128, 116, 36), ColorF.White);
        return canvas;
    }

    private static Canvas CircleButton()
    {
        // The canvas is 8 px taller than wide to hold the lip circle, which sits 8 px lower and
        // ends at 72 + 63.5 = 135.5.
        var canvas = new Canvas(128, 136);
        canvas.Fill(Circle(64, 72, 63.5f), lip);
        canvas.Fill(Circle(64, 64, 63.5f), ColorF.White);
        return canvas;
    }

    private static Canvas SoftShadow()
    {
        var canvas = new Canvas(128, 128);
        canvas.Shadow(Circle(64, 64, 36), new ColorF(0.1f, 0.08f, 0.18f, 0.5f), 24);
        return canvas;
    }

    private static Canvas Gradient()
    {
        var canvas = new Canvas(8, 128);
        // Alpha falls with y from 1 at the top through 0.5 at y = 64 towards 0 at the bottom.
        canvas.Fill(Rect(-1, -1, 9, 129), (_, y) => ColorF.White.WithAlpha(1 - y / 128f));
        return canvas;
    }
}
