/*
 * Checks how anchors, pivots and canvas scaling turn into screen rectangles and transforms. The
 * canvas is laid out in units of a 1080 x 1920 reference, and its scale factor turns units into
 * pixels; world positions are in pixels too, with y up. Many tests use a 540 x 960 window, where
 * the scale is 0.5, so that mixing up units and pixels gives wrong numbers. Changes to the window
 * or the canvas are picked up by stepping a frame.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class RectTransformTests
{
    /// <summary>
    /// Width, height and expected scale. For 720 x 1920 the ratios to the reference are 2/3 and 1,
    /// and an equal blend is their geometric mean, about 0.816.
    /// </summary>
    public static TheoryData<int, int, float> Windows => new()
    {
        { 540, 960, 0.5f },                      // same shape as the reference: half size
        { 720, 1920, MathF.Sqrt(2f / 3f) },      // narrower: width and height blended half and half
        { 1080, 1920, 1f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TopRightElementKeepsItsMarginsInReferenceUnits(int width, int height, float scale)
    {
        using var ui = new UIFixture(width, height);
        var badge = ui.Canvas.AddImage("Badge").Place(AnchorPreset.TopRight, -20, -30, 200, 100);

        Assert.Equal(scale, ui.Canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        var r = badge.RectTransform.ScreenRect;
        // The right edge stays 20 units from the side and the badge is 200 wide, so its left edge
        // is 220 units in. At scale 0.5 that gives 540 - 110 = 430.
        AssertNear(width - 220 * scale, r.X);
        AssertNear(height - 130 * scale, r.Y);
        AssertNear(200 * scale, r.Width);
        AssertNear(100 * scale, r.Height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void StretchedPanelWithMarginsAndCentredChildWithOwnPivot(int width, int height, float scale)
    {
        using var ui = new UIFixture(width, height);
        var panel = ui.Canvas.AddElement("Panel").Fill(left: 10, bottom: 20, right: 30, top: 40);
        var canvasSize = new Vector2(width, height) / scale;
        // Margins are in canvas units: 10 + 30 come off the width and 20 + 40 off the height.
        Assert.Equal(canvasSize - new Vector2(40, 60), panel.Rect().Size);

        // Bottom-left pivot: the child's lower-left corner sits at the panel's centre plus the anchored position.
        var child = panel.AddElement("Child");
        child.Rect().Pivot = Vector2.Zero;
        child.Rect().AnchoredPosition = new Vector2(100, 50);
        // At scale 1 the centre is (10 + 520, 20 + 930) = (530, 950), so the child's corner lies
        // at (630, 1000).
        var panelCentre = new Vector2(10 + (canvasSize.X - 40) / 2, 20 + (canvasSize.Y - 60) / 2);
        var r = child.Rect().ScreenRect;
        AssertNear((panelCentre.X + 100) * scale, r.X);
        AssertNear((panelCentre.Y + 50) * scale, r.Y);
        // The child's size was never set, so this is the default width of 100 units.
        AssertNear(100 * scale, r.Width);
    }

    [Fact]
    public void ResizingTheWindowMovesAnchoredElementsAndTheirTransforms()
    {
        using var ui = new UIFixture(540, 960);
        var bar = ui.Canvas.AddImage("Bar").Place(AnchorPreset.StretchBottom, 0, 0, 0, 150);
        // The size of 0 across means no difference from the anchored width, so the bar fills the
        // window; its 150 units are 75 pixels at scale 0.5.
        Assert.Equal(new Rect(0, 0, 540, 75), bar.RectTransform.ScreenRect);

        Screen.SetSize(1080, 1920);
        ui.Harness.Step();
        Assert.Equal(new Rect(0, 0, 1080, 150), bar.RectTransform.ScreenRect);
        // The plain transform follows too: its world position is the pivot in screen pixels.
        AssertNear(540, bar.Transform.Position.X);
        AssertNear(0, bar.Transform.Position.Y);
    }

    [Fact]
    public void SetParentKeepsTheScreenPlaceOrTheAnchoredPosition()
    {
        using var ui = new UIFixture(540, 960);
        // B's rectangle spans (730..1030, 1570..1870) in canvas units, its pivot at the top-right corner.
        var b = ui.Canvas.AddElement("B").Place(AnchorPreset.TopRight, -50, -50, 300, 300);
        var kept = ui.Canvas.AddElement("Kept").Place(AnchorPreset.Center, 10, 20, 40, 40);
        var moved = ui.Canvas.AddElement("Moved").Place(AnchorPreset.Center, 10, 20, 40, 40);
        Assert.Equal(new Rect(265, 480, 20, 20), kept.Rect().ScreenRect);

        kept.Transform.SetParent(b.Transform, keepWorld: true);
        moved.Transform.SetParent(b.Transform, keepWorld: false);

        Assert.Equal(new Rect(265, 480, 20, 20), kept.Rect().ScreenRect);
        // Kept has centre anchors, so its position counts from the middle of B, (880, 1720), and
        // not from B's pivot. Its own pivot was at (540 + 10, 960 + 20) = (550, 980).
        Assert.Equal(new Vector2(550 - 880, 980 - 1720), kept.Rect().AnchoredPosition);
        Assert.Equal(new Vector2(10, 20), moved.Rect().AnchoredPosition);
        // The pivot is now at (890, 1740) units; less half the size of 20 and halved, that gives
        // (435, 860) pixels.
        Assert.Equal(new Rect(435, 860, 20, 20), moved.Rect().ScreenRect);

        // World space is screen pixels: putting the pivot somewhere through the plain transform moves the element there.
        moved.Transform.Position = new Vector3(100, 200, 0);
        Assert.Equal(new Rect(90, 190, 20, 20), moved.Rect().ScreenRect);
        // B's middle is at (440, 860) in pixels, and doubling the distance turns it back into
        // units.
        Assert.Equal(new Vector2((100 - 440) * 2, (200 - 860) * 2), moved.Rect().AnchoredPosition);
    }

    [Fact]
    public void ScreenPointsConvertToLocalPointsThroughScaleAndRotation()
    {
        using var ui = new UIFixture(540, 960);
        var knob = ui.Canvas.AddElement("Knob").Place(AnchorPreset.Center, 0, 0, 200, 100);
        knob.Transform.LocalRotation = MathEx.AngleAxis(90, Vector3.UnitZ);

        Assert.True(knob.Rect().ScreenPointToLocalPoint(new Vector2(270, 480), out var centre));
        AssertNear(0, centre.X);
        AssertNear(0, centre.Y);
        // Turned a quarter, the element's +x points up the screen; 25 screen pixels are 50 canvas units.
        Assert.True(knob.Rect().ScreenPointToLocalPoint(new Vector2(270, 505), out var up));
        AssertNear(50, up.X);
        AssertNear(0, up.Y);
        // On screen the turned knob is 50 wide and 100 high. 45 pixels up is inside and 30 to the
        // side is outside; without the rotation both answers would be reversed.
        Assert.True(knob.Rect().ContainsScreenPoint(new Vector2(270, 525)));
        Assert.False(knob.Rect().ContainsScreenPoint(new Vector2(300, 480)));
    }

    /// <summary>
    /// Each string must equal a case label in the switch below, as a string without a case would
    /// change nothing.
    /// </summary>
    public static TheoryData<string> ChangesOnlyAFrameLaysOut => new()
    {
        "canvas scaling", "re-parented as it stood", "copied under another element", "canvas root moved", "window resized",
    };

    // A frame lays out whatever changed since the last one, even where no element's own setter did: afterwards a
    // whole pass over the canvas moves nothing.
    [Theory]
    [MemberData(nameof(ChangesOnlyAFrameLaysOut))]
    public void AfterAFrameTheLayoutIsSettled(string change)
    {
        // This window has another shape than the reference, so changing MatchWidthOrHeight really
        // alters the scale, from about 0.816 to 2/3.
        using var ui = new UIFixture(720, 1920);
        var canvas = ui.Canvas.GetComponent<Canvas>()!;
        var corner = ui.Canvas.AddElement("Corner").Place(AnchorPreset.TopRight, -50, -50, 300, 300);
        var item = ui.Canvas.AddElement("Item").Place(AnchorPreset.Center, 10, 20, 40, 40);
        item.AddElement("Label").Place(AnchorPreset.BottomLeft, 5, 5, 20, 10);
        // Settles the first layout, so that the second step has only the change under test to deal
        // with.
        ui.Harness.Step();

        switch (change)
        {
            case "canvas scaling": canvas.MatchWidthOrHeight = 0f; break;
            case "re-parented as it stood": item.Transform.SetParent(corner.Transform, keepWorld: false); break;
            case "copied under another element": ui.World.Instantiate(item, corner.Transform); break;
            case "canvas root moved": ui.Canvas.Transform.LocalPosition = Vector3.Zero; break;
            case "window resized": Screen.SetSize(1080, 1920); break;
        }
        ui.Harness.Step();

        // The snapshot must come before SyncTree, which lays out the whole tree; any difference
        // afterwards is something the frame left undone.
        var placed = Placements(ui.Canvas.Transform);
        ui.Canvas.Rect().SyncTree();
        Assert.Equal(placed, Placements(ui.Canvas.Transform));
    }

    /// <summary>
    /// Lists name, world position and world scale depth first, parents before children, so two
    /// lists can be compared entry by entry.
    /// </summary>
    static List<(string, Vector3, Vector3)> Placements(Transform root)
    {
        var all = new List<(string, Vector3, Vector3)>();
        void Visit(Transform t)
        {
            all.Add((t.Object.Name, t.Position, t.LossyScale));
            foreach (var c in t.Children) Visit(c);
        }
        Visit(root);
        return all;
    }

    static void AssertNear(float expected, float actual) => Assert.InRange(actual, expected - 0.01f, expected + 0.01f);
}
