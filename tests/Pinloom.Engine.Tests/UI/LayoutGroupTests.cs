/*
 * Checks where the vertical stack and the grid put their children, by comparing screen rectangles.
 * The containers sit at the bottom left of a screen with scale 1, so layout units equal pixels,
 * and y counts upwards: a child's y is the container's top minus all that lies above its lower
 * edge.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class LayoutGroupTests
{
    [Fact]
    public void VerticalStackPlacesActiveChildrenFromTheTopAndClosesRanks()
    {
        using var ui = new UIFixture();
        var list = ui.Canvas.AddElement("List").Place(AnchorPreset.BottomLeft, 0, 0, 400, 1000);
        var rows = Enumerable.Range(0, 3).Select(i => list.AddElement($"Row{i}").Place(AnchorPreset.Center, 0, 0, 200, 100 + i * 10)).ToList();
        list.VerticalStack(spacing: 20, padding: new Padding(10, 10, 30, 0), alignment: TextAlignment.UpperLeft);

        Assert.Equal(new Rect(10, 1000 - 30 - 100, 200, 100), rows[0].Rect().ScreenRect);
        Assert.Equal(new Rect(10, 1000 - 30 - 100 - 20 - 110, 200, 110), rows[1].Rect().ScreenRect);

        rows[1].SetActive(false);
        ui.Harness.Step();
        // With the middle row inactive, its 110 and one gap of 20 drop out, so the last row lands
        // at 730 instead of 600.
        Assert.Equal(new Rect(10, 1000 - 30 - 100 - 20 - 120, 200, 120), rows[2].Rect().ScreenRect);
    }

    [Fact]
    public void GridFillsRowsLeftToRightAndCentresTheBlock()
    {
        using var ui = new UIFixture();
        var grid = ui.Canvas.AddElement("Grid").Place(AnchorPreset.BottomLeft, 0, 0, 1000, 1000);
        var cells = Enumerable.Range(0, 5).Select(i => grid.AddElement($"Cell{i}")).ToList();
        grid.Grid(new Vector2(200, 150), spacing: new Vector2(50, 25), columns: 3);

        // Three columns span 700 of the 1000: the block starts 150 in.
        Assert.Equal(new Rect(150, 850, 200, 150), cells[0].Rect().ScreenRect);
        Assert.Equal(new Rect(650, 850, 200, 150), cells[2].Rect().ScreenRect);
        // Cell 4 is second in the lower row: x = 150 + 200 + 50. The short row keeps the columns
        // of the full one and is not centred by itself.
        Assert.Equal(new Rect(400, 850 - 175, 200, 150), cells[4].Rect().ScreenRect);
    }
}
