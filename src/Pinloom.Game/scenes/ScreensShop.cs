/*
 * Builds the shop's element tree under the given canvas and returns a ShopView holding references
 * to the parts. Build creates the card first, then the tabs, headings and slot grids through its
 * helpers, and hands them to the view at the end. Nothing here listens to a button or fills a slot
 * with a skin. The pixel offsets set here form the tall arrangement, and ShopLayout rearranges the
 * same elements on a wide card, finding them by name.
 */
using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// The shop: thread, pin and board tabs, a grid of common slots and a row of rare ones, each with the skin's picture
/// and its price in coins, the marker on the skin in use, and the coin balance.
/// </summary>
public static class ScreensShop
{
    /// <summary>
    /// The vertical offsets in Build rely on these counts. Nine common slots would need a third
    /// row, making the grid 748 high, so it would run from -430 to -1178, over the rare heading at
    /// -960.
    /// </summary>
    public const int CommonSlots = 8;
    public const int RareSlots = 4;
    const int Columns = 4;
    static readonly Vector2 cell = new(206, 236);
    const float Gap = 20f;

    public static ShopView Build(SceneObject canvas)
    {
        // The view goes on this root and not on the panel, because the fade and the panel both
        // start inactive while the component has to stay on an active object.
        var root = Layer(canvas, "Shop");
        var fade = Scrim(root, "Fade", active: false);
        var bg = Layer(root, "Panel", active: false);
        var card = Card(bg, "Card", AnchorPreset.Stretch, 0, -10, -64, -120);

        Text(card, "Title", Lang.Text("shop"), Heading, Ink, bold: true).Place(AnchorPreset.Top, 0, -56, 500, 90);
        var close = RoundButton(card, "Close", "Close", CreamDeep, Ink, 60).Place(AnchorPreset.TopRight, -30, -30, 116, 124);
        var coins = Counter(card, "Coins", "Coin", AnchorPreset.TopLeft, 36, -42, 300);

        // The threads tab starts with its "on" picture and the other two with "off", so one tab
        // looks chosen before the view swaps any sprite.
        var threads = Tab(card, "Threads", -300, "Shop/ThreadTabOn");
        var pins = Tab(card, "Pins", 0, "Shop/PinTabOff");
        var boards = Tab(card, "Boards", 300, "Shop/BoardTabOff");

        SectionTitle(card, "Common", Lang.Text("common"), "Yarn", -360);
        var common = Slots(card, "Common Slots", CommonSlots, -430, Cream);
        SectionTitle(card, "Rare", Lang.Text("rare"), "Star", -960);
        var rare = Slots(card, "Rare Slots", RareSlots, -1030, new Color(1f, 0.95f, 0.84f));

        var video = PrimaryButton(card, "Free Coins", Lang.Text("free_coins"), "Video", Gold).Place(AnchorPreset.Bottom, 0, 60, 600, 150);
        var tooFew = Text(card, "Not Enough Coins", Lang.Text("not_enough_coins"), Body, CoralDeep, bold: true);
        // The button below fills 60 to 210 from the card's foot, so this message at 226 sits 16
        // above it.
        tooFew.Place(AnchorPreset.Bottom, 0, 226, 700, 70);
        tooFew.Object.SetActive(false);

        var marker = card.AddImage("Selected", Art("Ui/SelectedFrame"), Coral, ImageType.Sliced);
        marker.RaycastTarget = false;
        // Stretched to its parent with 18 added to each dimension, the frame stands 9 outside on
        // every side, whatever the parent's size.
        marker.Object.Rect().Place(AnchorPreset.Stretch, Vector2.Zero, new Vector2(18, 18));
        Icon(marker.Object, "Badge", "SelectedBadge", Color.White, 64).Place(AnchorPreset.TopRight, 14, 14, 64, 64);
        marker.Object.SetActive(false);

        // ShopLayout looks parts up by strings such as "Threads Tab", "Common Heading" and "Rare
        // Slots", so renaming an element here means changing it there too.
        card.AddComponent(new ShopLayout { card = card.Rect() });
        return (ShopView)root.AddComponent(new ShopView
        {
            bg = bg,
            fadePanel = fade,
            coinsTxt = coins,
            closeBtn = close,
            threadsTabBtn = threads,
            pinsTabBtn = pins,
            boardsTabBtn = boards,
            rewardedVidBtn = video,
            notEnoughCoinsTxt = tooFew,
            selectedImage = marker.RectTransform,
            commonBtns = common,
            rareBtns = rare,
            pinTabOn = Art("Shop/PinTabOn"),
            pinTabOff = Art("Shop/PinTabOff"),
            threadTabOn = Art("Shop/ThreadTabOn"),
            threadTabOff = Art("Shop/ThreadTabOff"),
            boardsTabOn = Art("Shop/BoardTabOn"),
            boardsTabOff = Art("Shop/BoardTabOff"),
        });
    }

    static Button Tab(SceneObject card, string name, float x, string sprite)
    {
        var tab = card.AddButton(name + " Tab", Art(sprite), Color.White, type: ImageType.Simple).Place(AnchorPreset.Top, x, -200, 270, 119);
        tab.Object.GetComponent<Image>()!.PreserveAspect = true;
        return tab;
    }

    static void SectionTitle(SceneObject card, string name, string text, string icon, float y)
    {
        var row = card.AddElement(name + " Heading").Place(AnchorPreset.TopLeft, 60, y, 600, 64);
        Icon(row, "Icon", icon, Coral, 52).Place(AnchorPreset.Left, 0, 0, 52, 52);
        Text(row, "Text", text, Body, Ink, bold: true, TextAlignment.MiddleLeft).Place(AnchorPreset.Left, 68, 0, 500, 64);
    }

    static List<ShopButton> Slots(SceneObject card, string name, int count, float y, Color face)
    {
        // Rounds up so a part-filled row still gets its full height: 8 slots give 11 / 4 = 2 rows,
        // 4 give 7 / 4 = 1. With the gaps, the common grid is 884 by 492. ShopLayout reads this
        // size back to centre the grids.
        var rows = (count + Columns - 1) / Columns;
        var width = Columns * cell.X + (Columns - 1) * Gap;
        var grid = card.AddElement(name).Place(AnchorPreset.Top, 0, y, width, rows * cell.Y + (rows - 1) * Gap);
        var slots = new List<ShopButton>();
        for (var i = 0; i < count; i++)
        {
            var button = grid.AddButton($"Slot {i + 1}", Art("Ui/RoundedRect"), face, type: ImageType.Sliced);
            var icon = button.Object.AddImage("Icon");
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            icon.Place(AnchorPreset.Top, 0, -14, 160, 160);
            var priceRow = button.Object.AddElement("Price").Place(AnchorPreset.Bottom, 0, 10, 190, 52);
            var coin = Icon(priceRow, "Coin", "CoinSmall", Color.White, 40);
            coin.Place(AnchorPreset.Left, 8, 0, 40, 40);
            var price = Text(priceRow, "Amount", "0", Small, Ink, bold: true, TextAlignment.MiddleLeft);
            price.Place(AnchorPreset.Left, 56, 0, 130, 50);
            // Added after the icon and the price, so the cover draws over both.
            var locked = button.Object.AddImage("Locked", Art("Ui/RoundedRect"), Socket, ImageType.Sliced);
            locked.Object.Fill();
            Icon(locked.Object, "Badge", "LockBadge", Color.White, 80);
            slots.Add((ShopButton)button.Object.AddComponent(new ShopButton { icon = icon, locked = locked, price = price, coinIcon = coin, btn = button }));
        }
        // Uses the same cell, gap and column count as the size worked out above; changing one
        // without the other would leave the slots out of step with the grid's rectangle.
        grid.Grid(cell, new Vector2(Gap, Gap), Columns);
        return slots;
    }
}
