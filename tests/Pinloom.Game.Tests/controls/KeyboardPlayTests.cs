/*
 * Plays the game scene through simulated keys and checks steering, colour picks, Done, reset and
 * the settings. Each test builds a KeysBed of its own, which has already pressed Play and let the
 * tray slide in, so the tests share no state. SetKey holds a key until it is cleared, while a tap
 * is queued; the game answers either in the frames stepped afterwards, so an assertion made before
 * a step still sees the old state. Event recorders are set up before the keys whose effect they
 * count.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Controls;

public class KeyboardPlayTests
{
    /// <summary>
    /// A row holds a key and the direction expected on screen, y counted upwards; an arrow and a
    /// letter share each direction.
    /// </summary>
    public static TheoryData<Key, float, float> SteerKeys => new()
    {
        { Key.Right, 1, 0 }, { Key.D, 1, 0 },
        { Key.Left, -1, 0 }, { Key.A, -1, 0 },
        { Key.Up, 0, 1 }, { Key.W, 0, 1 },
        { Key.Down, 0, -1 }, { Key.S, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(SteerKeys))]
    public void A_held_steering_key_drags_the_end_the_way_the_screen_shows_at_a_steady_speed_then_the_finger_lifts(Key key, float x, float y)
    {
        using var bed = new KeysBed();
        var startOnScreen = bed.EndOnScreen;
        var start = bed.End;
        // The end starts low on the board: a short push keeps clear of the board's edge every way.
        bed.Hold(key, 21);
        // Hold clears the key after its last frame and steps no further, so the finger is still
        // down here and lifts in the frames below.
        Assert.True(bed.Game.World.Input.PointerHeld);
        Assert.True(bed.View.selectIsHidden);
        bed.Game.Harness.Step(30);

        var moved = bed.EndOnScreen - startOnScreen;
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(x, y)) > 0.97f, $"moved {moved} on screen");
        // At 60 frames a second, 21 frames are 0.35 s; the end must cover 80 to 105 per cent of
        // that travel, which leaves room for a late start.
        Assert.InRange(Vector2.Distance(bed.End, start), SteeredFinger.Speed * 0.35f * 0.8f, SteeredFinger.Speed * 0.35f * 1.05f);
        Assert.False(bed.Game.World.Input.PointerHeld);
        Assert.False(bed.View.selectIsHidden);
    }

    [Fact]
    public void A_change_of_keys_is_one_drag_and_the_end_never_leaves_the_board()
    {
        using var bed = new KeysBed();
        var input = bed.Game.World.Input;
        var pressed = 0;
        input.SetKey(Key.Right, true);
        // Right is down for frames 0 to 118, frame 119 runs with no key, and Up is down from 120
        // to 299, three seconds in which to reach the edge.
        for (var f = 0; f < 300; f++)
        {
            if (f == 120) { input.SetKey(Key.Right, false); input.SetKey(Key.Up, true); }
            // A frame with no key at all between the two, as fingers leave one key before the next.
            if (f == 119) input.SetKey(Key.Right, false);
            bed.Game.Harness.Step();
            // Counts fresh presses: a finger that lifted in the empty frame and came down again
            // would make two.
            if (input.PointerPressed) pressed++;
            Assert.False(EventSystem.Of(bed.Game.World).IsPointerOverElement(), $"the steered finger is over a button at frame {f}");
        }
        input.SetKey(Key.Up, false);
        Assert.Equal(1, pressed);
        Assert.InRange(bed.End.X, Rope.SteerLimit - 0.3f, Rope.SteerLimit + 0.01f);
        Assert.InRange(bed.End.Y, Rope.SteerLimit - 0.3f, Rope.SteerLimit + 0.01f);
    }

    [Fact]
    public void Number_keys_pick_the_trays_colours_in_order_also_while_steering_and_past_the_tray_do_nothing()
    {
        using var bed = new KeysBed();
        var changes = bed.Game.Record<GameEvents.ColorChange>();
        bed.Tap(Key.Digit2);
        Assert.Equal(Colors.Cyan, bed.Game.Rope.currentColor);
        bed.Tap(Key.Digit3);
        Assert.Equal(Colors.Green, bed.Game.Rope.currentColor);
        bed.Tap(Key.Digit4);
        bed.Tap(Key.Digit8);
        Assert.Equal(2, changes.Count);

        // While the thread is steered the tray is away: the finger lifts and the colour comes once the tray is back.
        var input = bed.Game.World.Input;
        input.SetKey(Key.Left, true);
        bed.Game.Harness.Step(30);
        Assert.True(bed.View.selectIsHidden);
        // Queued directly, since the bed's Tap would step two frames: one frame takes in the digit
        // while Left is still down, and the colour must not have changed by then.
        input.QueueKeyTap(Key.Digit1);
        bed.Game.Harness.Step();
        input.SetKey(Key.Left, false);
        Assert.Equal(Colors.Green, bed.Game.Rope.currentColor);
        Assert.True(bed.Game.Harness.StepUntil(() => bed.Game.Rope.currentColor == Colors.Red, (int)(PlayControls.PickWait * 60)));
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void Enter_presses_Done_only_once_it_is_shown_and_R_asks_before_it_resets_the_level()
    {
        using var bed = new KeysBed();
        var done = bed.Game.Record<GameEvents.LevelDone>();
        var resets = bed.Game.Record<GameEvents.ResetLevel>();
        var confirm = bed.UI.resetConfirm!;
        bed.Tap(Key.Enter);
        Assert.Empty(done);

        // R asks; Esc answers No and opens nothing else; R and Enter answer Yes.
        bed.Tap(Key.R);
        Assert.True(confirm.IsShown);
        Assert.Empty(resets);
        bed.Tap(Key.Escape);
        Assert.False(confirm.IsShown);
        // Esc in play opens the settings, so the press that answers No must be used up by the
        // question.
        Assert.False(bed.UI.settingsView.bg.ActiveSelf);
        Assert.Empty(resets);
        bed.Tap(Key.R);
        bed.Tap(Key.Enter);
        Assert.False(confirm.IsShown);
        Assert.Single(resets);

        bed.ThreadAll();
        Assert.True(bed.View.doneBtn.Object.ActiveInHierarchy);
        bed.Tap(Key.Enter, 30);
        Assert.Single(done);
        Assert.True(bed.UI.stageCompleteView.bg.ActiveInHierarchy);
        // Off the board, R and the number keys are nobody's business.
        bed.Tap(Key.R);
        // Digit2 would pick cyan on the board, so a colour still red shows that the key was
        // ignored.
        bed.Tap(Key.Digit2);
        Assert.Single(resets);
        Assert.Equal(Colors.Red, bed.Game.Rope.currentColor);
    }

    [Fact]
    public void Esc_in_play_opens_the_settings_and_Esc_closes_them_again()
    {
        using var bed = new KeysBed();
        var settings = bed.UI.settingsView;
        bed.Tap(Key.Escape);
        Assert.True(settings.bg.ActiveInHierarchy);
        // With the settings up the arrows move the focus instead of steering.
        var end = bed.End;
        bed.Hold(Key.Down, 20);
        Assert.Equal(end, bed.End);
        Assert.NotNull(bed.Ring.Focused);
        bed.Tap(Key.Escape);
        Assert.False(settings.bg.ActiveInHierarchy);
    }
}
