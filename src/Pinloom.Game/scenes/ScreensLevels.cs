/*
 * Builds the level select screen and shares its parts between two components. LevelSelectLayout on
 * the card gets the rects and measures it needs to lay out the page, and LevelSelectView on the
 * root gets the buttons, pictures, locks and labels. Build makes the slots of a single page in one
 * loop, which fills four lists that share their index. The cover of a locked page is added after
 * the grid and the arrows, so it lies over them; it starts hidden, as do the fade and the panel.
 */
using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// The level select screen: a page of level slots (picture, likes, lock), the likes total, page arrows and
/// indicator, and the cover of a locked page with the likes it needs and the video that opens it. The page is laid
/// out for the card's shape by <see cref="LevelSelectLayout"/>.
/// </summary>
public static class ScreensLevels
{
    /// <summary>
    /// Columns and Rows together set the 12 slots of a page, the grid's starting size and the slot
    /// count handed to the layout. Columns is also the grid's column count.
    /// </summary>
    public const int Columns = 3;
    public const int Rows = 4;
    /// <summary>
    /// The height leaves little to spare: the picture starts 18 from the top and is 200 high, so it
    /// ends at 218, and the likes row, 56 high and 14 from the bottom, starts at 292 - 70 = 222.
    /// Taking more than 4 off the height makes them overlap.
    /// </summary>
    static readonly Vector2 cell = new(272, 292);
    const float Gap = 24f;

    public static LevelSelectView Build(SceneObject canvas)
    {
        var root = Layer(canvas, "Level Select");
        var fade = Scrim(root, "Fade", active: false);
        var bg = Layer(root, "Panel", active: false);
        var card = Card(bg, "Card", AnchorPreset.Stretch, 0, -10, -64, -120);

        Text(card, "Title", Lang.Text("levels"), Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -56, 600, 90);
        var close = RoundButton(card, "Close", "Close", CreamDeep, Ink, 60).Place(AnchorPreset.TopRight, -30, -30, 116, 124);
        var shop = RoundButton(card, "Shop", "Shop", TealSoft, Teal, 64).Place(AnchorPreset.TopLeft, 30, -30, 116, 124);
        var likes = Counter(card, "Likes", "LikeHeart", AnchorPreset.Top, 0, -160, 340);

        // Gaps lie between cells, not around them: 3 * 272 + 2 * 24 = 864 wide, and 4 * 292 + 3 *
        // 24 = 1240 high on the next line.
        var width = Columns * cell.X + (Columns - 1) * Gap;
        var height = Rows * cell.Y + (Rows - 1) * Gap;
        var grid = card.AddElement("Grid").Place(AnchorPreset.Top, 0, -LevelSelectLayout.Header, width, height);
        var buttons = new List<Button>();
        var images = new List<Image>();
        var locks = new List<SceneObject>();
        var counts = new List<Label>();
        for (var i = 0; i < Columns * Rows; i++)
        {
            var slot = grid.AddButton($"Level {i + 1}", Art("Ui/RoundedRect"), Cream, type: ImageType.Sliced);
            // White as the disabled tint leaves the slot's own colour unchanged when it cannot be
            // pressed; the lock laid over it marks the state instead.
            slot.Colors = ColorBlock.Default with { Disabled = Color.White };
            var picture = slot.Object.AddImage("Picture");
            picture.RaycastTarget = false;
            picture.PreserveAspect = true;
            picture.Place(AnchorPreset.Top, 0, -18, 210, 200);
            var row = slot.Object.AddElement("Likes").Place(AnchorPreset.Bottom, 0, 14, 240, 56);
            Icon(row, "Heart", "LikeHeart", Color.White, 44).Place(AnchorPreset.Left, 10, 0, 44, 44);
            var count = Text(row, "Count", "0", Small, Ink, bold: true, TextAlignment.MiddleLeft);
            count.Place(AnchorPreset.Left, 64, 0, 170, 50);
            // Added after the picture and the likes, so it covers them. At 0.78 alpha the picture
            // still shows faintly through it.
            var padlock = slot.Object.AddImage("Lock", Art("Ui/RoundedRect"), Cream.WithAlpha(0.78f), ImageType.Sliced);
            padlock.Object.Fill();
            Icon(padlock.Object, "Badge", "LockBadge", Color.White, 104);
            buttons.Add(slot);
            images.Add(picture);
            locks.Add(padlock.Object);
            counts.Add(count);
        }
        // The grid group positions the slots, which is why the loop gives them no place of their
        // own. The same cell and gap go to LevelSelectLayout below, so both work from one set of
        // measures.
        var gridLayout = grid.Grid(cell, new Vector2(Gap, Gap), Columns);

        var prev = RoundButton(card, "Previous", "ArrowLeft", Coral, Color.White).Place(AnchorPreset.Bottom, -260, 36, 132, 140);
        var next = RoundButton(card, "Next", "ArrowRight", Coral, Color.White).Place(AnchorPreset.Bottom, 260, 36, 132, 140);
        var pages = Text(card, "Pages", "1 / 1", Heading, Ink, bold: true).Place(AnchorPreset.Bottom, 0, 60, 300, 90);

        // Neither the cover nor its content is placed here; their rects go to LevelSelectLayout.
        // The items inside are measured down from the content's top, the last being Unlock, which
        // ends at 580 + 160 = 740.
        var cover = Panel(card, "Locked Page", Cream.WithAlpha(0.97f), "Ui/Panel");
        var content = cover.Object.AddElement("Content");
        Icon(content, "Lock", "LockBadge", Color.White, 220).Place(AnchorPreset.Top, 0, -20, 220, 220);
        Text(content, "Needs", Lang.Text("collect_likes_to_open_this_page"), Body, InkSoft).Place(AnchorPreset.Top, 0, -290, 860, 70);
        var need = content.AddElement("Required").Place(AnchorPreset.Top, 0, -380, 500, 110);
        Icon(need, "Heart", "LikeHeart", Color.White, 96).Place(AnchorPreset.Left, 40, 0, 96, 96);
        var required = Text(need, "Count", "", 80, Ink, bold: true, TextAlignment.MiddleLeft);
        required.Place(AnchorPreset.Left, 160, 0, 320, 100);
        var unlock = PrimaryButton(content, "Unlock", Lang.Text("unlock_now"), "Video", Gold).Place(AnchorPreset.Top, 0, -580, 600, 160);
        cover.Object.SetActive(false);

        card.AddComponent(new LevelSelectLayout
        {
            card = card.Rect(),
            grid = grid.Rect(),
            gridLayout = gridLayout,
            cover = cover.Object.Rect(),
            coverContent = content.Rect(),
            cell = cell,
            gap = Gap,
            slots = Columns * Rows,
        });
        return (LevelSelectView)root.AddComponent(new LevelSelectView
        {
            bg = bg,
            fadePanel = fade,
            likesCountTxt = likes,
            pagesTxt = pages,
            closeBtn = close,
            shopBtn = shop,
            prevBtn = prev,
            nextBtn = next,
            lockPanel = cover.Object,
            unlockTxt = required,
            unlockBtn = unlock,
            stageBtns = buttons,
            stageImages = images,
            buttonLocks = locks,
            stageLikesTxts = counts,
        });
    }
}
