/*
 * Measures the screens in several window sizes and fails when an element leaves its card or the
 * screen, or overlaps a neighbour. Each test resizes the window after the game is built and steps
 * it so the layout can follow. CheckLaidOut and CheckApart compare the rectangles that Box gives,
 * and AssertUnderFinger checks that a button can really be hit. The last test compares placements
 * before and after a turn.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Screens;

/// <summary>The screens in wide and tall windows: every element on the screen and on its card, apart from its neighbours.</summary>
[Collection(Services.ServicesCollection.Name)]
public class WideWindowTests
{
    // An underline stands on the tabs' rule by design.
    static readonly string[][] MeantToTouch = [["Rule", "Photos Underline"], ["Rule", "Comments Underline"]];

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void The_results_post_on_both_tabs_keeps_its_elements_on_the_card_and_apart(int width, int height)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        Screen.SetSize(width, height);
        // A step after the resize gives the layouts a chance to react before anything is opened or
        // measured.
        bed.Step(0.1f);
        bed.FinishLevel();
        bed.Step(1.5f);
        var results = bed.Results;
        var card = Face(results.bg);

        CheckLaidOut(card, results.view1);
        // Save leads from the first view to the second, which must be open before its elements are
        // measured.
        bed.Tap(results.Save);
        bed.Step(1.5f);
        CheckLaidOut(card, results.view2);
        foreach (var button in new[] { results.NoThanks, results.RewardedVideoLikes, results.LevelSelect, results.Shop }) AssertUnderFinger(bed, button);
        bed.Tap(results.NoThanks);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void The_shop_keeps_its_tabs_slots_and_buttons_on_the_card_and_apart(int width, int height)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        Screen.SetSize(width, height);
        bed.Step(0.1f);
        bed.Tap(bed.UI.homeView.Settings);
        bed.Tap(bed.UI.settingsView.Shop);
        bed.Step(1.2f);
        var shop = bed.Shop;
        // Too few coins would normally bring this message up. It is switched on by hand because
        // Children skips inactive objects, and its place would go unchecked.
        shop.NotEnoughCoins.Object.SetActive(true);
        var card = Face(shop.bg);

        CheckLaidOut(card, null);
        // CheckLaidOut looks only at the card's direct children, so each slot is held against the
        // card here.
        foreach (var slot in shop.CommonBtns.Concat(shop.RareBtns))
            Assert.True(Inside(Box(slot.btn), Box(card)), $"the slot '{slot.btn.Name}' {Box(slot.btn)} leaves the card {Box(card)}");
        foreach (var button in new[] { shop.ThreadsTab, shop.PinsTab, shop.BoardsTab, shop.RewardedVideo, shop.Close }) AssertUnderFinger(bed, button);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1080, 1920)]
    public void The_home_screen_and_the_settings_and_offer_cards_stay_on_the_screen(int width, int height)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        Screen.SetSize(width, height);
        bed.Step(1f);
        var home = bed.UI.homeView.bg;
        // Backdrop and Glow are left out, so they may overlap the other parts or reach past the
        // screen.
        var parts = Children(home).Where(o => o.Name is not ("Backdrop" or "Glow")).ToList();
        CheckApart(parts, new Rect(0, 0, Screen.Width, Screen.Height), "the screen");

        bed.Tap(bed.UI.homeView.Settings);
        bed.Step(0.5f);
        CheckLaidOut(Face(bed.UI.settingsView.bg), null);
        // The offer is shown directly rather than through a tap, so the settings are hidden by
        // hand first.
        bed.UI.settingsView.Hide();
        bed.UI.specialOfferView.Show();
        bed.Step(0.5f);
        CheckLaidOut(Face(bed.UI.specialOfferView.bg), null);
    }

    [Fact]
    public void A_window_turned_wide_and_back_tall_puts_the_post_back_as_it_was_built()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.FinishLevel();
        var card = Face(bed.Results.bg);
        // Taken before the first resize; this is the state the post must return to.
        var built = card.Transform.Children.Select(t => Placement.Of((RectTransform)t)).ToList();

        Screen.SetSize(960, 540);
        bed.Step(0.1f);
        Assert.True(card.GetComponent<ResultsLayout>()!.Wide);
        // Without a real change in between, the final comparison would pass even if the layout
        // never reacted.
        Assert.NotEqual(built, card.Transform.Children.Select(t => Placement.Of((RectTransform)t)).ToList());
        Screen.SetSize(540, 960);
        bed.Step(0.1f);
        Assert.Equal(built, card.Transform.Children.Select(t => Placement.Of((RectTransform)t)).ToList());
    }

    /// <summary>
    /// Expects a "Card" with a "Face" below it and throws if either is missing.
    /// </summary>
    internal static SceneObject Face(SceneObject panel) => panel.Transform.Find("Card")!.Find("Face")!.Object;

    // Each element of the card (and of its open sub-view) lies on the card, which lies on the screen, and clear of
    // every other element at its level.
    internal static void CheckLaidOut(SceneObject card, SceneObject? subView)
    {
        var cardRect = Box(card);
        Assert.True(Inside(cardRect, new Rect(0, 0, Screen.Width, Screen.Height)), $"the card {cardRect} leaves the screen");
        CheckApart(Children(card), cardRect, "the card");
        // The sub-view's elements are held to the card's rectangle, not to the sub-view's own.
        if (subView != null) CheckApart(Children(subView), cardRect, "the card");
    }

    static void CheckApart(List<SceneObject> parts, Rect within, string withinName)
    {
        foreach (var part in parts)
            Assert.True(Inside(Box(part), within), $"'{part.Name}' {Box(part)} leaves {withinName} {within}");
        // Starting at i + 1 compares each pair once and no part with itself: four parts give six
        // pairs.
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i], parts[j]);
                // A pair is excused only when both names stand in the same entry, so the two
                // underlines are still checked against each other.
                if (MeantToTouch.Any(pair => pair.Contains(a.Name) && pair.Contains(b.Name))) continue;
                Assert.True(Apart(Box(a), Box(b)), $"'{a.Name}' {Box(a)} overlaps '{b.Name}' {Box(b)}");
            }
    }

    /// <summary>
    /// Direct children only; inactive ones take no room and are skipped.
    /// </summary>
    static List<SceneObject> Children(SceneObject parent) =>
        parent.Transform.Children.Select(t => t.Object).Where(o => o.ActiveSelf && o.Transform is RectTransform).ToList();

    static void AssertUnderFinger(ScreensBed bed, Button button)
    {
        var hit = EventSystem.Of(bed.Game.World).RaycastTop(Box(button).Center);
        // The topmost hit may be something inside the button, such as its label, so the click
        // handler found from it is compared, not the hit itself.
        Assert.True(hit != null && EventSystem.FindHandler<IPointerClickHandler>(hit.Object) == button.Object, $"'{button.Name}' is covered by '{hit?.Name}'");
    }

    static Rect Box(Component c) => Box(c.Object);
    // A label takes the room of the text it shows, not of its rectangle.
    static Rect Box(SceneObject o)
    {
        var rt = o.Rect();
        if (o.GetComponent<Label>() is not { } label) return rt.ScreenRect;
        var layout = label.Layout;
        var m = rt.SyncedLocalToWorld();
        // The text's bounds are local to the label, so both corners go through its matrix to reach
        // the same space as the other rectangles.
        var min = Vector3.Transform(new Vector3(layout.BoundsMin, 0f), m);
        var max = Vector3.Transform(new Vector3(layout.BoundsMax, 0f), m);
        // Sorted again for each axis, since the matrix may swap which corner is the smaller.
        return Rect.FromMinMax(new Vector2(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y)), new Vector2(MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y)));
    }
    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) => inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
    /// <summary>
    /// A gap on one side is enough. With b starting at 100, an a ending at 100.4 still counts as
    /// apart; at 100.6 another side must be clear.
    /// </summary>
    static bool Apart(Rect a, Rect b) => a.XMax <= b.X + 0.5f || b.XMax <= a.X + 0.5f || a.YMax <= b.Y + 0.5f || b.YMax <= a.Y + 0.5f;
}
