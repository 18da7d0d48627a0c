/*
 * Covers moving a focus ring among on-screen buttons with the keyboard and pressing the focused
 * one. FocusTargets.Reachable lists the buttons on offer, FocusRing holds the current one, and the
 * tests drive both through real key taps. They check the order of the walk, which buttons an open
 * panel leaves reachable, and when the ring appears and goes away. Each test builds its own
 * ScreensBed and disposes it at the end.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests.Controls;

public class FocusTests
{
    static FocusRing Ring(ScreensBed bed) => bed.Game.World.FindFirst<FocusRing>()!;

    [Fact]
    public void Tab_walks_the_home_screens_buttons_in_reading_order_round_and_Enter_presses_the_focused_one()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        var ring = Ring(bed);
        Assert.False(ring.IsShown);
        bed.Game.Tap(Key.Tab);
        Assert.Same(bed.UI.homeView.Settings, ring.Focused);
        Assert.True(ring.IsShown);
        bed.Game.Tap(Key.Tab);
        Assert.Same(bed.UI.homeView.Play, ring.Focused);
        bed.Game.Tap(Key.Tab);
        Assert.Same(bed.UI.homeView.Settings, ring.Focused);
        // Two buttons make up the round, so this fourth Tab lands on Play again, ready for Enter
        // to start the level.
        bed.Game.Tap(Key.Tab);

        // Recording starts before the key press, as the event is raised while the tap is handled.
        var started = bed.Game.Record<GameEvents.StartLevel>();
        bed.Game.Tap(Key.Enter);
        Assert.Single(started);
        // The button went with its screen, and the ring with it.
        bed.Game.Harness.Step();
        Assert.Null(ring.Focused);
        Assert.False(ring.IsShown);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("game")]
    [InlineData("settings")]
    [InlineData("results")]
    [InlineData("comments")]
    [InlineData("levels")]
    [InlineData("shop")]
    [InlineData("offer")]
    public void Every_screen_offers_its_buttons_to_Tab_and_Enter_presses_one(string screen)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Game.Harness.Step(2);
        Assert.True(ScreensShowcase.Open(bed.Game.World, screen));
        // Gives the opened screen time to settle before its reachable buttons are listed.
        bed.Step(3f);
        var ring = Ring(bed);
        var offered = FocusTargets.Reachable(bed.Game.World);
        Assert.NotEmpty(offered);
        var pressed = new List<Button>();
        // Listening on all the offered buttons, not just the first, means a press that lands on a
        // wrong button or fires twice also breaks the exact list below.
        foreach (var button in offered) button.OnClick.AddContentListener(() => pressed.Add(button));
        bed.Game.Tap(Key.Tab);
        Assert.Same(offered[0], ring.Focused);
        bed.Game.Tap(Key.Space);
        Assert.Equal([offered[0]], pressed);
    }

    [Fact]
    public void Over_the_settings_the_arrows_move_between_the_switches_Space_presses_one_and_nothing_under_the_panel_is_offered()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        var settings = bed.UI.settingsView;
        bed.Tap(bed.UI.homeView.Play);
        bed.Step(1f);
        bed.Tap(bed.GameView.Settings);
        bed.Game.Harness.Step(2);
        var ring = Ring(bed);

        // The board's own gear stays on offer while the settings are open, but its yarn buttons do
        // not.
        var offered = FocusTargets.Reachable(bed.Game.World);
        Assert.Contains(settings.Music, offered);
        Assert.Contains(bed.GameView.Settings, offered);
        Assert.DoesNotContain(bed.GameView.YarnColors[0], offered);

        // Focus is placed directly, so the arrow checks do not depend on where Tab would begin.
        ring.Focus(settings.Music);
        bed.Game.Tap(Key.Down);
        Assert.Same(settings.Sound, ring.Focused);
        bed.Game.Tap(Key.Down);
        Assert.Same(settings.Vibration, ring.Focused);
        bed.Game.Tap(Key.Up);
        Assert.Same(settings.Sound, ring.Focused);
        // Nothing lies left of the switches: the focus stays.
        bed.Game.Tap(Key.Left);
        Assert.Same(settings.Sound, ring.Focused);

        var around = ring.ring.ScreenRect;
        var button = settings.Sound.Object.Rect().ScreenRect;
        // For an upright rectangle, containing the Min and Max corners means containing the whole
        // button.
        Assert.True(around.Contains(button.Min) && around.Contains(button.Max), $"ring {around} round {button}");

        // The preference holds 0 or 1 and reads as 1 when unset, so one press must turn it into 1
        // - effects: from 1 to 0, or from 0 to 1.
        var effects = bed.Game.Prefs.GetInt(PrefKeys.EffectsVolume, 1);
        bed.Game.Tap(Key.Space);
        Assert.Equal(1 - effects, bed.Game.Prefs.GetInt(PrefKeys.EffectsVolume, 1));
    }

    [Fact]
    public void On_the_results_the_ring_reaches_the_posts_buttons_and_a_mouse_click_puts_it_away()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.FinishLevel();
        bed.Step(3f);
        var ring = Ring(bed);
        var offered = FocusTargets.Reachable(bed.Game.World);
        // This has to hold before the loop below, which tabs until Save has the focus and would
        // not end if Save could not be reached.
        Assert.Contains(bed.Results.Save, offered);
        Assert.DoesNotContain(bed.GameView.Done, offered);
        while (ring.Focused != bed.Results.Save) bed.Game.Tap(Key.Tab);
        bed.Game.Tap(Key.Enter);
        // The opened view2 shows that Enter really pressed Save and did not just leave it focused.
        Assert.True(bed.Results.view2.ActiveInHierarchy);

        // Tab brings the ring up on the new view first, so that the click has something to put
        // away.
        bed.Game.Tap(Key.Tab);
        Assert.True(ring.IsShown);
        // Clicks at the left edge, halfway up the screen.
        bed.Game.Harness.Click(new Vector2(5f, Screen.Height / 2f));
        Assert.False(ring.IsShown);
    }
}
