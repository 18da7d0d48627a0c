using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// Arranges the active child elements of its object: stacked top to bottom, left to right, or in a grid of equal cells,
/// inside padding, aligned as a block by <see cref="ChildAlignment"/>. It re-arranges when enabled and late in every
/// frame, so children switched on or off close ranks. Children are anchored to the top-left corner.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Vertical;

    /// <summary>Gap between stacked children.</summary>
    public float Spacing { get; set; }

    /// <summary>Gap between grid cells (x between columns, y between rows).</summary>
    public Vector2 CellSpacing { get; set; }

    public Padding Padding { get; set; }

    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperCenter;

    /// <summary>Stretch children across the stack: full width for a vertical stack, full height for a horizontal one.</summary>
    public bool StretchAcross { get; set; }

    /// <summary>Size of each grid cell; children take this size.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    // Kept between frames: the group re-arranges every frame.
    [NotCopied] readonly List<RectTransform> children = new();
    [NotCopied] readonly List<Vector2> sizes = new();

    protected override void OnEnable() => Apply();

    protected override void OnLateUpdate() => Apply();

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        if (Object.Transform is not RectTransform rt) return;
        children.Clear();
        var all = rt.Children;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is RectTransform crt && crt.Object.ActiveSelf && !crt.Object.IsDestroying) children.Add(crt);
        if (children.Count == 0) return;

        var size = rt.Size;
        var avail = new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        var h = (int)ChildAlignment % 3;
        var v = (int)ChildAlignment / 3;
        try
        {
            if (Axis == LayoutAxis.Grid) Grid(children, avail, h, v);
            else Stack(children, avail, h, v);
        }
        finally
        {
            children.Clear();
        }
    }

    void Stack(List<RectTransform> children, Vector2 avail, int h, int v)
    {
        var vertical = Axis == LayoutAxis.Vertical;
        sizes.Clear();
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].Size;
            if (StretchAcross) s = vertical ? s with { X = avail.X } : s with { Y = avail.Y };
            sizes.Add(s);
            total += vertical ? s.Y : s.X;
        }
        total += Spacing * (children.Count - 1);

        var along = vertical ? Align(v, avail.Y, total) : Align(h, avail.X, total);
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            float x, y;
            if (vertical)
            {
                x = Padding.Left + Align(h, avail.X, s.X);
                y = Padding.Top + along;
                along += s.Y + Spacing;
            }
            else
            {
                x = Padding.Left + along;
                y = Padding.Top + Align(v, avail.Y, s.Y);
                along += s.X + Spacing;
            }
            Put(children[i], x, y, s);
        }
    }

    void Grid(List<RectTransform> children, Vector2 avail, int h, int v)
    {
        var cell = CellSize;
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((avail.X + CellSpacing.X) / (cell.X + CellSpacing.X)));
        columns = Math.Min(columns, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var blockW = columns * cell.X + (columns - 1) * CellSpacing.X;
        var blockH = rows * cell.Y + (rows - 1) * CellSpacing.Y;
        var left = Padding.Left + Align(h, avail.X, blockW);
        var top = Padding.Top + Align(v, avail.Y, blockH);
        for (var i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            Put(children[i], left + col * (cell.X + CellSpacing.X), top + row * (cell.Y + CellSpacing.Y), cell);
        }
    }

    // x from the left edge and y down from the top edge of the parent, to the child's top-left corner.
    static void Put(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        if (child.SizeDelta != size) child.SizeDelta = size;
        var position = new Vector2(x + pivot.X * size.X, -(y + (1f - pivot.Y) * size.Y));
        if (child.AnchoredPosition != position) child.AnchoredPosition = position;
    }

    // Offset of a block of length `used` inside `space`: 0 start, 1 centre, 2 end.
    static float Align(int where, float space, float used) => where switch
    {
        1 => (space - used) / 2f,
        2 => space - used,
        _ => 0f,
    };
}

public enum LayoutAxis { Vertical, Horizontal, Grid }

/// <summary>Space kept free inside an element's edges.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float amount) => new(amount, amount, amount, amount);
}
