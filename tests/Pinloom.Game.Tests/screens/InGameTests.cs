/*
 * Drives the home screen, the in-level controls and the settings panel as a player would, on a
 * ScreensBed with its own game. Taps and drags go through the bed and its harness, while
 * GameEvents are published to set up a state or recorded to see what a press caused. A recorder
 * holds only what comes after it starts, so each one is created before the action it watches.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Screens;

[Collection(Services.ServicesCollection.Name)]
public class InGameTests
{
    [Fact]
    public void A_returning_player_waits_on_the_home_screen_and_Play_starts_the_level()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        Assert.True(bed.UI.homeView.bg.ActiveSelf);
        Assert.False(bed.GameView.bg.ActiveSelf);

        bed.Tap(bed.UI.homeView.Play);

        Assert.False(bed.UI.homeView.bg.ActiveSelf);
        Assert.True(bed.GameView.bg.ActiveSelf);
        Assert.Same(bed.Game.Level!.RefImage, bed.GameView.PreviewImage.Sprite);
        Assert.Equal("A0 ring", bed.Results.ShapeName.Text);
        Assert.False(bed.GameView.Done.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void The_settings_buttons_show_only_once_onboarding_is_done(int obDone, bool shown)
    {
        using var bed = new ScreensBed(p => p.SetInt(PrefKeys.OBDone, obDone));
        // The home screen is not up for every onboarding value, so Play is tapped only when it is
        // there to tap.
        if (bed.UI.homeView.bg.ActiveSelf) bed.Tap(bed.UI.homeView.Play);
        Assert.Equal(shown, bed.GameView.Settings.Object.ActiveSelf);
    }

    [Fact]
    public void Colour_slots_carry_the_level_colours_in_order_and_the_rest_are_hidden_and_silent()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Tap(bed.UI.homeView.Play);
        var changes = bed.Game.Record<GameEvents.ColorChange>();
        // Five colours go first so that the slots past the third have held one; the shorter list
        // that follows must clear them.
        GameEvents.Publish(new GameEvents.LevelColors([Colors.Cyan, Colors.Green, Colors.Yellow, Colors.Red, Colors.Violet]));
        GameEvents.Publish(new GameEvents.LevelColors([Colors.Purple, Colors.Red, Colors.Cyan]));
        bed.Game.Harness.Step(2);

        for (var i = 0; i < ScreensGame.Slots; i++)
        {
            var button = bed.GameView.YarnColors[i];
            Assert.Equal(i < 3, button.Object.ActiveInHierarchy);
            // A hidden slot cannot be reached by the finger; even pressed by code it keeps no colour of an earlier level.
            if (i < 3) bed.Game.Harness.Click(button.Object.Rect().ScreenRect.Center);
            else button.OnClick.Invoke();
        }

        // Three changes in slot order, and none from the hidden slots, which were invoked as well.
        Assert.Equal([Colors.Purple, Colors.Red, Colors.Cyan], changes.Select(c => c.color));
        // The enum value is the index into AvailableColors, and slot 1 holds Red, the second
        // colour of the later list.
        Assert.Equal((Color)GameManager.AvailableColors[(int)Colors.Red], bed.GameView.YarnColors[1].Object.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Steering_slides_the_colour_selector_away_once_and_lifting_the_finger_brings_it_back()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Tap(bed.UI.homeView.Play);
        bed.Game.Harness.Step(2);
        var animator = bed.GameView.yarnSelectAnchorAnim;
        // The drag has to begin where the rope is on screen for it to count as steering.
        var start = bed.Game.ScreenOf(bed.Game.Rope.Transform.Position);

        bed.Game.Harness.Press(start);
        bed.Game.Harness.Move(start + new Vector2(0, 40), 6);
        Assert.True(bed.GameView.selectIsHidden);
        Assert.Equal("Hide", animator.CurrentState);
        Assert.True(animator.StateTime > 0.08f); // entered once, not restarted on every step

        bed.Game.Harness.Release();
        bed.Game.Harness.Step(1);
        Assert.False(bed.GameView.selectIsHidden);
        Assert.Equal("Show", animator.CurrentState);

        // Lets the Show state run on for half a second, so that the small StateTime at the end can
        // only come from a restart.
        bed.Step(0.5f);
        GameEvents.Publish(new GameEvents.ShowColorSelect());
        // Read before the next step, while the trigger is still set and the animator has not yet
        // acted on it.
        Assert.True(animator.IsTriggerSet("Show")); // shown again on every call
        bed.Game.Harness.Step(1);
        Assert.True(animator.StateTime < 0.05f);
    }

    [Fact]
    public void Done_follows_the_board_and_Reset_asks_first_then_hides_it_at_once()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.Tap(bed.UI.homeView.Play);
        bed.Thread(right: 8);
        Assert.True(bed.GameView.Done.Object.ActiveSelf);
        var resets = bed.Game.Record<GameEvents.ResetLevel>();
        var confirm = bed.UI.resetConfirm!;
        // Counts the pins that hold thread, to compare after No: the board itself must be
        // untouched, not just the Done button.
        var threaded = bed.Game.Level!.pins.Count(p => p.attachedRopes.Count > 0);

        // No keeps the board as it was; the question is over the board, so the board takes no finger meanwhile.
        bed.Tap(bed.GameView.Reset);
        Assert.True(confirm.IsShown);
        Assert.False(new OpenPanels(bed.UI, null).InPlay);
        bed.Tap(confirm.noBtn);
        Assert.False(confirm.IsShown);
        Assert.Empty(resets);
        Assert.True(bed.GameView.Done.Object.ActiveSelf);
        Assert.Equal(threaded, bed.Game.Level!.pins.Count(p => p.attachedRopes.Count > 0));

        bed.Tap(bed.GameView.Reset);
        bed.Tap(confirm.yesBtn);
        Assert.False(confirm.IsShown);
        Assert.Single(resets);
        // Checked with no step in between, which is what makes it "at once"; the check three steps
        // later makes sure Done does not come back on the emptied board.
        Assert.False(bed.GameView.Done.Object.ActiveSelf);
        bed.Game.Harness.Step(3);
        Assert.False(bed.GameView.Done.Object.ActiveSelf);

        // Done is hidden by the reset only until there is thread on the board again.
        bed.Thread(right: 8);
        Assert.True(bed.GameView.Done.Object.ActiveSelf);
    }

    [Fact]
    public void The_settings_switches_act_on_music_sound_and_vibration_and_show_their_state()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        var settings = bed.UI.settingsView;
        bed.Tap(bed.UI.homeView.Settings);
        Assert.True(settings.bg.ActiveSelf);
        // The toggle sits on the same object as its button.
        SettingToggle Toggle(Button b) => b.Object.GetComponent<SettingToggle>()!;

        // The switches belong to the layout: rewiring by code leaves them working.
        settings.Music.OnClick.RemoveAllListeners();
        bed.Tap(settings.Music);
        bed.Tap(settings.Sound);
        bed.Tap(settings.Vibration);
        bed.Game.Harness.Step();

        // Read with 1 as the fallback, so a 0 can only be a stored value; the later check of music
        // uses 0 as the fallback for the same reason.
        Assert.Equal((0, 0, 0), (bed.Game.Prefs.GetInt(PrefKeys.MusicVolume, 1), bed.Game.Prefs.GetInt(PrefKeys.EffectsVolume, 1), bed.Game.Prefs.GetInt(PrefKeys.Vibration, 1)));
        Assert.True(bed.Game.Driver.audioManager.masterMixer.GetFloat("Music", out var music) && music <= -80f);
        Assert.All(new[] { settings.Music, settings.Sound, settings.Vibration }, b => Assert.False(Toggle(b).ShowsOn));
        Assert.Equal("OFF", Toggle(settings.Music).state.Text);

        bed.Tap(settings.Music);
        bed.Game.Harness.Step();
        Assert.Equal(1, bed.Game.Prefs.GetInt(PrefKeys.MusicVolume, 0));
        Assert.True(Toggle(settings.Music).ShowsOn);

        // The whole screen dims, the bar with the gear included, and the gear still closes the panel.
        var dim = settings.bg.Transform.Find("Fade")!.Object.Rect().ScreenRect;
        // A rectangle that holds two opposite corners of the screen covers all of it.
        Assert.True(dim.Contains(Vector2.Zero) && dim.Contains(new Vector2(Screen.Width, Screen.Height)), $"dims {dim} only");
        bed.Tap(bed.UI.homeView.Settings);
        Assert.False(settings.bg.ActiveSelf);
    }
}
