using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The "My posts" page on a wide card: the posts six to a row in two rows, shrunk to stand between the title and the
/// page arrows.
/// </summary>
public sealed class PostsPageLayout : WideLayout
{
    const int WideColumns = 6;
    const float Top = 200f, Bottom = 196f;

    public LayoutGroup gridLayout = null!;
    public int columns;

    protected override Vector2 Design => new(1856f, 960f);

    protected override void LayWide()
    {
        var grid = Part("Grid");
        var cell = gridLayout.CellSize;
        var gap = gridLayout.CellSpacing;
        var slots = grid.Children.Count;
        var rows = (slots + WideColumns - 1) / WideColumns;
        var natural = new Vector2(WideColumns * cell.X + (WideColumns - 1) * gap.X, rows * cell.Y + (rows - 1) * gap.Y);
        var fit = MathF.Min(1f, MathF.Min((Design.X - 80f) / natural.X, (Design.Y - Top - Bottom) / natural.Y));
        gridLayout.Columns = WideColumns;
        Put(grid, (Design.X - natural.X * fit) / 2f, Top, natural.X * fit, natural.Y * fit);
        grid.SizeDelta = natural;
        grid.LocalScale *= fit;
        gridLayout.Apply();
    }

    protected override void LayTall()
    {
        gridLayout.Columns = columns;
        gridLayout.Apply();
    }
}
