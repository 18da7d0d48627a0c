using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Lays the level select's page out for the card's shape: on a tall card the slots stand three to a row and the
/// page's own button (My boards) has a row of its own between them and the page arrows; on a wide card they stand
/// six to a row and the button sits at the end of the arrows' row. The slots, and the cover of a locked page over
/// them, shrink to the room left, so neither the cover nor the button ever lies on the other.
/// </summary>
public sealed class LevelSelectLayout : Component
{
    /// <summary>From the card's top to the slots: the title and the likes total.</summary>
    public const float Header = 256f;
    /// <summary>From the card's bottom to the top of the page arrows' row.</summary>
    public const float Footer = 176f;
    /// <summary>The page's button row on a tall card: its bottom above the arrows, its height, and the gap above it.</summary>
    public const float ButtonBottom = 196f, ButtonHeight = 110f, ButtonWidth = 400f, ButtonGap = 16f;
    const float Side = 40f;

    public RectTransform card = null!;
    public RectTransform grid = null!;
    public LayoutGroup gridLayout = null!;
    public RectTransform cover = null!;
    /// <summary>The cover's lock, text and unlock button, laid out at <see cref="CoverContent"/> and scaled to the cover.</summary>
    public RectTransform coverContent = null!;
    public Vector2 cell;
    public float gap;
    public int slots;
    /// <summary>A button of the page rather than of a board, laid out with it; none until one is added.</summary>
    public RectTransform? pageButton;

    public static readonly Vector2 CoverContent = new(900f, 760f);
    static readonly Vector2 CoverMargin = new(30f, 20f);

    Vector2 laidFor = new(-1f, -1f);
    RectTransform? laidButton;

    /// <summary>True when the card is wider than tall and the page is laid out in two long rows.</summary>
    public bool Wide { get; private set; }

    protected override void OnEnable() => Lay();

    protected override void OnLateUpdate()
    {
        if (card.Size != laidFor || pageButton != laidButton) Lay();
    }

    public void Lay()
    {
        var size = card.Size;
        laidFor = size;
        laidButton = pageButton;
        Wide = size.X > size.Y;
        var columns = Wide ? 6 : 3;
        var rows = (slots + columns - 1) / columns;
        var natural = new Vector2(columns * cell.X + (columns - 1) * gap, rows * cell.Y + (rows - 1) * gap);
        var bottom = Wide || pageButton == null ? Footer : ButtonBottom + ButtonHeight;
        var room = new Vector2(size.X - 2f * Side - CoverMargin.X, size.Y - Header - bottom - ButtonGap - CoverMargin.Y);
        var scale = Math.Clamp(MathF.Min(room.X / natural.X, room.Y / natural.Y), 0.1f, 1f);

        gridLayout.Columns = columns;
        grid.Place(AnchorPreset.Top, new Vector2(0f, -Header - CoverMargin.Y / 2f), natural);
        grid.LocalScale = new Vector3(scale, scale, 1f);
        gridLayout.Apply();

        var covered = natural * scale + CoverMargin;
        cover.Place(AnchorPreset.Top, new Vector2(0f, -Header), covered);
        var fit = MathF.Min(covered.X / CoverContent.X, covered.Y / CoverContent.Y);
        coverContent.Place(AnchorPreset.Center, Vector2.Zero, CoverContent);
        coverContent.LocalScale = new Vector3(MathF.Min(1f, fit), MathF.Min(1f, fit), 1f);

        if (pageButton == null) return;
        if (Wide) pageButton.Place(AnchorPreset.BottomRight, new Vector2(-Side, (Footer - ButtonHeight) / 2f + 18f), new Vector2(ButtonWidth, ButtonHeight));
        else pageButton.Place(AnchorPreset.Bottom, new Vector2(0f, ButtonBottom), new Vector2(ButtonWidth, ButtonHeight));
    }
}
