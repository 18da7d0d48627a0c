/*
 * Drives the pin hints switch through real taps on the settings view, then checks the stored
 * preference, the toggle, the rings, the counter and the pulse together. The second test starts
 * from a stored 0 instead, so the hints have to be off without any tap.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Guidance;

public class PinHintSettingTests
{
    static void Tap(HintBoard board, Button button) => board.Game.Harness.Click(button.Object.Rect().ScreenRect.Center);

    [Fact]
    public void The_pin_hints_switch_turns_rings_counter_and_pulse_off_and_on_and_is_saved_alone()
    {
        using var board = new HintBoard();
        var hints = board.Hints;
        var prefs = board.Game.Prefs;
        var settings = board.Game.Driver.uiController.settingsView;
        var toggle = settings.PinHints.Object.GetComponent<SettingToggle>()!;
        // A default of -1 tells a missing key from a stored 0, and each call reads afresh, so the
        // values before and after the tap can be compared.
        int[] Others() => [prefs.GetInt(PrefKeys.MusicVolume, -1), prefs.GetInt(PrefKeys.EffectsVolume, -1), prefs.GetInt(PrefKeys.Vibration, -1)];
        var others = Others();
        settings.Show();
        board.Game.Harness.Step();
        Assert.True(toggle.ShowsOn);

        Tap(board, settings.PinHints);
        // The default passed is the opposite of the expected value, so a key that was not saved
        // fails here.
        Assert.Equal(0, prefs.GetInt(PrefKeys.PinHints, 1));
        Assert.Equal(others, Others());
        Assert.False(toggle.ShowsOn);
        settings.Hide();
        board.Game.Harness.Step();
        Assert.False(hints.rings.Visible);
        Assert.False(board.Counter.IsShown);

        var version = hints.rings.Mesh!.Version;
        board.Lay(0, Colors.Red);
        board.Game.Harness.StepSeconds(2 * IdleNudge.QuietSeconds);
        Assert.Equal(0, hints.Pulses);
        Assert.Equal(version, hints.rings.Mesh.Version);
        Assert.False(board.Counter.IsShown);

        settings.Show();
        board.Game.Harness.Step();
        Tap(board, settings.PinHints);
        Assert.Equal(1, prefs.GetInt(PrefKeys.PinHints, 0));
        Assert.True(hints.rings.Visible);
        // Pin 0 was threaded while the hints were off; switching on has to catch up with it,
        // giving Lit and 5 - 1 = 4.
        Assert.Equal(PinLook.Lit, hints.LookOf(board.Pins[0]));
        Assert.Equal("4 pins left", board.Counter.Text);
        Assert.True(board.Counter.IsShown);
    }

    [Fact]
    public void Hints_switched_off_in_an_earlier_session_stay_off_from_the_first_frame()
    {
        using var board = new HintBoard(p => p.SetInt(PrefKeys.PinHints, 0));
        Assert.False(board.Hints.rings.Visible);
        Assert.False(board.Counter.IsShown);
        Assert.Equal(0, board.Hints.rings.Mesh!.VertexCount);
        Assert.False(board.Game.Driver.uiController.settingsView.PinHints.Object.GetComponent<SettingToggle>()!.ShowsOn);
    }
}
