using System.Numerics;

namespace Pinloom;

/// <summary>
/// The results post on a wide card: the picture on the left with the ways to the levels and the shop under it, and
/// on the right, as on a tall card, the handle and the balance over the tabs and their sub-views.
/// </summary>
public sealed class ResultsLayout : WideLayout
{
    const float Column = 840f, Right = 1016f, Shift = -700f;

    protected override Vector2 Design => new(Column + Right, 960f);

    protected override void LayWide()
    {
        Put(Part("Frame"), 40, 36, 760, 760);
        Put(Part("Levels"), 110, 814, 280, 112);
        Put(Part("Shop"), 410, 814, 280, 112);

        // The right column is the tall card's width: what stood below the picture moves up by its height.
        Put(Part("Avatar"), Column + 36, 28, 104, 104);
        Put(Part("Handle"), Column + 164, 26, 420, 56);
        Put(Part("Level"), Column + 164, 84, 420, 48);
        Put(Part("Balance"), Column + Right - 30 - 280, 32, 280, 96);
        Put(Part("Photos Tab"), Column + Right / 2 - 230 - 210, 862 + Shift, 420, 96);
        Put(Part("Comments Tab"), Column + Right / 2 + 230 - 210, 862 + Shift, 420, 96);
        Put(Part("Rule"), Column + 36, 972 + Shift, Right - 72, 4);
        Put(Part("Photos Underline"), Column + Right / 2 - 230 - 150, 962 + Shift, 300, 14);
        Put(Part("Comments Underline"), Column + Right / 2 + 230 - 150, 962 + Shift, 300, 14);
        Put(Part("Photos"), Column, 996 + Shift, Right, 620);
        Put(Part("Comments"), Column, 996 + Shift, Right, 620);
    }
}
