using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Controls;

public class GamepadTests
{
    [Fact]
    public void The_left_stick_steers_only_past_its_dead_zone_and_then_at_one_steady_speed()
    {
        using var bed = new KeysBed();
        var start = bed.End;
        bed.Stick(new Vector2(PadStick.DeadZone * 0.9f, 0f), 30);
        bed.Game.Harness.Step(20);
        Assert.Equal(start, bed.End);
        Assert.False(bed.Game.World.Input.PointerHeld);

        float Travel(Vector2 stick)
        {
            var from = bed.End;
            bed.Stick(stick, 20);
            // The end trails its aim a little: it comes to rest well within two seconds.
            bed.Game.Harness.Step(120);
            return Vector2.Distance(from, bed.End);
        }
        var half = Travel(new Vector2(0f, 0.5f));
        var full = Travel(new Vector2(0f, 1f));
        Assert.InRange(half, SteeredFinger.Speed / 3f * 0.8f, SteeredFinger.Speed / 3f * 1.05f);
        // The same but for a frame's travel: the finger waits for the thread's physics step to take up the drag.
        Assert.Equal(full, half, SteeredFinger.Speed / 60f + 0.01f);
    }

    [Fact]
    public void The_shoulder_buttons_step_round_the_trays_colours()
    {
        using var bed = new KeysBed();
        var seen = new List<Colors>();
        foreach (var button in new[] { PadButton.RightShoulder, PadButton.RightShoulder, PadButton.RightShoulder, PadButton.LeftShoulder })
        {
            bed.Tap(button);
            seen.Add(bed.Game.Rope.currentColor);
        }
        Assert.Equal([Colors.Cyan, Colors.Green, Colors.Red, Colors.Green], seen);
    }

    [Fact]
    public void A_presses_the_focused_button_or_Done_once_shown_Start_opens_the_settings_and_B_closes_them()
    {
        using var bed = new KeysBed();
        var resets = bed.Game.Record<GameEvents.ResetLevel>();
        var done = bed.Game.Record<GameEvents.LevelDone>();
        bed.Tap(PadButton.South);
        Assert.Empty(resets);

        // In play the d-pad still moves among the buttons: from the gear right to reset.
        bed.Ring.Focus(bed.View.Settings);
        bed.Tap(PadButton.DpadRight);
        Assert.Same(bed.View.Reset, bed.Ring.Focused);
        // A on reset asks whether to start again; A again, with reset under the question, answers Yes.
        bed.Tap(PadButton.South);
        Assert.True(bed.UI.resetConfirm!.IsShown);
        Assert.Empty(resets);
        bed.Tap(PadButton.South);
        Assert.Single(resets);

        bed.Tap(PadButton.Start);
        Assert.True(bed.UI.settingsView.bg.ActiveSelf);
        bed.Tap(PadButton.East);
        Assert.False(bed.UI.settingsView.bg.ActiveSelf);

        // A still presses the focused reset; once the player steers, the focus is put away and A means Done.
        bed.ThreadAll();
        bed.Stick(new System.Numerics.Vector2(0.5f, 0f), 2);
        bed.Tap(PadButton.South, 30);
        Assert.Single(done);
        Assert.Single(resets);
    }
}
