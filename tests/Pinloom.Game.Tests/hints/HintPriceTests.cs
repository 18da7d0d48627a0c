/*
 * Checks what a hint costs and how the count of hints taken lives on when a board is finished,
 * left or loaded again. OnPage builds a bed with a given purse and moves to a board; the tests
 * then tap the hint button, call Ask or press a key, and read the price label, coins, stored count
 * and sent events. ThreadPin changes the board between hints, because an unchanged board gives the
 * same hint again for nothing. The boards played here have eight pins, and a paid hint costs 50
 * coins.
 */
using Pinloom.Engine;
using Pinloom.Tests.Controls;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests.Hints;

public class HintPriceTests
{
    static HintGiver Giver(ScreensBed bed) => bed.Game.World.FindFirst<HintGiver>()!;

    static List<Dictionary<string, object>> HintEvents(ScreensBed bed) => bed.Events.Sent.Where(e => e.Name == "Hint").Select(e => e.Parameters).ToList();

    // Each pin threaded changes the board, so the hint asked after it is a new one.
    static void ThreadPin(ScreensBed bed, int i)
    {
        var pin = bed.Game.Level!.pins[i];
        pin.SetRope(bed.Game.Rope.lineRenderer, pin.colors[0]);
        bed.Game.Harness.Step(2);
    }

    /// <summary>
    /// The purse is written to the preferences while the bed is being built, as culture-free text,
    /// and the level event follows once there is a game to receive it. The steps after it let the
    /// change of board take effect before a test touches the pins.
    /// </summary>
    static ScreensBed OnPage(int page, long coins)
    {
        var bed = new ScreensBed(p =>
        {
            ScreensBed.Returning(p);
            p.SetString(PrefKeys.StandardCurrency, coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
        GameEvents.Publish(new GameEvents.SetLevel(page, 0));
        bed.Game.Harness.Step(3);
        return bed;
    }

    [Fact]
    public void On_the_first_page_three_hints_a_board_are_free_then_each_costs_50_coins_and_each_is_an_analytics_event()
    {
        using var bed = OnPage(0, 100);
        var giver = Giver(bed);
        ThreadPin(bed, 0);
        // Label is read before the tap and CoinsAfter following it: three free taps leave 100
        // coins and the fourth takes 50. Pin 0 is already threaded, so round i threads pin i + 1
        // to make the next hint a new one.
        var steps = new (string Label, long CoinsAfter)[] { ("Free 3", 100), ("Free 2", 100), ("Free 1", 100), ("50", 50) };
        for (var i = 0; i < steps.Length; i++)
        {
            Assert.Equal(steps[i].Label, giver.button.PriceText);
            bed.Tap(giver.button.btn);
            Assert.True(giver.guide.IsShown);
            Assert.Equal(steps[i].CoinsAfter, bed.Coins);
            ThreadPin(bed, i + 1);
        }
        Assert.Equal("50", giver.button.PriceText);

        // The stored count takes in free and paid hints alike: three free and one paid make 4.
        Assert.Equal(4, Preferences.GetInt(HintLedger.Prefix + "A0", 0));
        Assert.Equal("50", Preferences.GetString(PrefKeys.StandardCurrency, ""));
        var events = HintEvents(bed);
        // One of eight pins was threaded before the first hint and one more after each, so the
        // events carry 7, 6, 5 and 4.
        Assert.Equal([7f, 6f, 5f, 4f], events.Select(e => (float)e["Pins Left"]));
        Assert.All(events, e => Assert.Equal("A0 ring", e["Level"]));
    }

    [Fact]
    public void Later_pages_charge_every_hint_asking_again_unchanged_is_free_and_short_of_coins_the_button_says_so_and_shows_nothing()
    {
        using var bed = OnPage(1, 120);
        var giver = Giver(bed);
        ThreadPin(bed, 0);
        Assert.Equal("50", giver.button.PriceText);

        bed.Tap(giver.button.btn);
        Assert.Equal(70, bed.Coins);
        var shown = giver.guide.Step;
        // Nothing changed on the board: the same hint again, for nothing.
        bed.Step(11f);
        // The hint has gone from the screen by now, so what the guide shows after the next tap was
        // brought back by that tap.
        Assert.False(giver.guide.IsShown);
        bed.Tap(giver.button.btn);
        Assert.Equal(shown!.Pin, giver.guide.Step!.Pin);
        Assert.Equal(70, bed.Coins);

        ThreadPin(bed, 1);
        bed.Tap(giver.button.btn);
        Assert.Equal(20, bed.Coins);
        ThreadPin(bed, 2);
        shown = giver.guide.Step;
        // With 20 coins left against a price of 50, the tag is coral before the button is even
        // tapped.
        Assert.Equal(ScreensStyle.Coral, giver.button.tag.Color);

        bed.Tap(giver.button.btn);
        Assert.True(giver.button.SaysTooFewCoins);
        // A refused request leaves the guide's step as it was, takes no coins and sends no event.
        // The two events counted below are the two paid hints; the free repeat sent none either.
        Assert.Same(shown, giver.guide.Step);
        Assert.Equal(20, bed.Coins);
        Assert.Equal(2, HintEvents(bed).Count);
        bed.Step(2f);
        Assert.False(giver.button.SaysTooFewCoins);
    }

    [Fact]
    public void A_finished_board_gets_no_hint_and_pays_nothing_and_its_post_wears_the_no_hints_badge()
    {
        using var bed = OnPage(1, 500);
        var giver = Giver(bed);
        bed.Thread(right: 8);

        // Ask and the H key do not go through a tap on the button, so the refusal has to hold
        // without the disabled button stopping them.
        giver.Ask();
        bed.Game.Tap(Key.H);
        Assert.False(giver.guide.IsShown);
        Assert.False(giver.button.btn.Interactable);
        Assert.Equal(500, bed.Coins);
        Assert.Empty(HintEvents(bed));

        bed.Tap(bed.GameView.Done);
        bed.Step(1f);
        Assert.True(giver.badge!.Object.ActiveInHierarchy);
        bed.Game.Tap(Key.H);
        Assert.False(giver.guide.IsShown);
        Assert.Equal(500, bed.Coins);
    }

    [Fact]
    public void A_hint_costs_the_post_its_badge_and_a_new_play_of_the_board_starts_with_none_taken()
    {
        using var bed = OnPage(0, 100);
        var giver = Giver(bed);
        // This hint is free, so losing the badge depends on a hint being taken and not on coins
        // being spent.
        bed.Tap(giver.button.btn);
        bed.Thread(right: 8);
        bed.Tap(bed.GameView.Done);
        bed.Step(1f);
        Assert.False(giver.badge!.Object.ActiveInHierarchy);

        // The board was finished before it is entered again, so the count starts over; an
        // unfinished board keeps its count, as the next test shows.
        GameEvents.Publish(new GameEvents.SetLevel(0, 0));
        bed.Game.Harness.Step(3);
        Assert.Equal("Free 3", giver.button.PriceText);
    }

    [Fact]
    public void Hints_taken_on_an_unfinished_board_stay_taken_when_the_game_starts_again_or_the_board_is_left_and_played_again()
    {
        int stored;
        using (var bed = OnPage(0, 100))
        {
            var giver = Giver(bed);
            ThreadPin(bed, 0);
            bed.Tap(giver.button.btn);
            ThreadPin(bed, 1);
            bed.Tap(giver.button.btn);
            Assert.Equal("Free 1", giver.button.PriceText);
            // Off to another board and back: the same board, bare again.
            GameEvents.Publish(new GameEvents.SetLevel(0, 1));
            bed.Game.Harness.Step(3);
            GameEvents.Publish(new GameEvents.SetLevel(0, 0));
            bed.Game.Harness.Step(3);
            Assert.Equal("Free 1", giver.button.PriceText);
            // Read while the first bed is still alive and written into the second bed's
            // preferences, which is how the count passes from one game to the next.
            stored = Preferences.GetInt(HintLedger.Key("A0"), 0);
        }

        // The game started again over what the first one stored.
        using var again = new ScreensBed(p =>
        {
            ScreensBed.Returning(p);
            p.SetInt(HintLedger.Key("A0"), stored);
        });
        GameEvents.Publish(new GameEvents.SetLevel(0, 0));
        again.Game.Harness.Step(3);
        var next = Giver(again);
        Assert.Equal("Free 1", next.button.PriceText);
        next.Ask();
        again.Game.Harness.Step();
        // Two hints were stored and this third one uses up the last free one, so the label moves
        // from Free 1 to 50.
        Assert.Equal("50", next.button.PriceText);
        Assert.True(next.guide.IsShown);
    }

    public static TheoryData<bool> Inputs => new() { true, false };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void H_on_the_keyboard_and_Y_on_a_controller_ask_for_a_hint_in_play(bool keyboard)
    {
        using var bed = OnPage(0, 100);
        var giver = Giver(bed);
        if (keyboard) bed.Game.Tap(Key.H);
        else bed.Game.Tap(PadButton.North);
        Assert.True(giver.guide.IsShown);
        Assert.Equal(1, giver.Given);

        // Not while a panel lies over the board.
        giver.guide.Hide();
        bed.GameView.Settings.Press();
        // Threading a pin makes a new hint due, and the guide was hidden beforehand, so a hint on
        // show at the end would have come from the key press under the panel.
        ThreadPin(bed, 0);
        bed.Game.Tap(Key.H);
        Assert.False(giver.guide.IsShown);
    }
}
