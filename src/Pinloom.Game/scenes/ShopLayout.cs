using System.Numerics;

namespace Pinloom;

/// <summary>
/// The shop on a wide card: a column on the left with the title, the balance, the three tabs one over another and the
/// free coins, and on the right the common slots over the rare ones.
/// </summary>
public sealed class ShopLayout : WideLayout
{
    const float Side = 640f, Middle = Side / 2f, Close = 1710f;
    const float TabWidth = 270f, TabHeight = 119f, TabGap = 20f;

    protected override Vector2 Design => new(1856f, 960f);

    protected override void LayWide()
    {
        Put(Part("Title"), Middle - 250, 40, 500, 90);
        Put(Part("Coins"), Middle - 150, 150, 300, 96);
        string[] tabs = ["Threads Tab", "Pins Tab", "Boards Tab"];
        for (var i = 0; i < tabs.Length; i++) Put(Part(tabs[i]), Middle - TabWidth / 2, 286 + i * (TabHeight + TabGap), TabWidth, TabHeight);
        Put(Part("Not Enough Coins"), 40, 700, Side - 80, 70);
        Put(Part("Free Coins"), 40, 780, Side - 80, 150);
        Put(Part("Close"), Close, 30, 116, 124);

        // The slots stand centred between the column and the close button, each grid at the size it was built with.
        var common = Part("Common Slots");
        var rare = Part("Rare Slots");
        Vector2 commonSize = common.SizeDelta, rareSize = rare.SizeDelta;
        var left = (Side + Close - commonSize.X) / 2f;
        Put(Part("Common Heading"), left - 6, 28, 600, 64);
        Put(common, left, 100, commonSize.X, commonSize.Y);
        Put(Part("Rare Heading"), left - 6, 616, 600, 64);
        Put(rare, left + (commonSize.X - rareSize.X) / 2f, 688, rareSize.X, rareSize.Y);
    }
}
