/*
 * Drives an OnscreenJoyStick with simulated touches and checks its taps, direction, strength and
 * knob position. The constructor builds a touch area, a base and a knob, links them to the stick,
 * and subscribes recorders: taps and releases go to calls as text, movement reports go to moves.
 * Press, Move and Release each run a frame, so the tests can count reports per frame and the time
 * between presses. Settings of the shared stick are changed before the touch that reads them.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;
using TavikLibrary;

namespace Pinloom.Tests.Components;

public class JoystickTests : IDisposable
{
    // The touch area is the screen's lower-left quarter; the 200 x 200 base sits in its middle, at (270, 480).
    static readonly Vector2 Centre = new(270f, 480f);

    readonly Harness harness = new();
    readonly OnscreenJoyStick stick;
    readonly List<string> calls = new();
    readonly List<(Vector2 Dir, float Strength)> moves = new();

    public JoystickTests()
    {
        Screen.Reset();
        var canvas = UIBuilder.CreateCanvas();
        var area = canvas.AddImage("Touch Area", color: Color.Clear).Place(AnchorPreset.BottomLeft, 0f, 0f, 540f, 960f);
        var tracker = (UITouchTracker)area.Object.AddComponent(new UITouchTracker());
        var stickBase = area.Object.AddImage("Base", color: Color.Gray).Place(AnchorPreset.Center, 0f, 0f, 200f, 200f);
        var knob = stickBase.Object.AddImage("Knob", color: Color.White).Place(AnchorPreset.Center, 0f, 0f, 80f, 80f);
        stick = new OnscreenJoyStick { touchTracker = tracker, knob = knob.RectTransform, rectTrans = stickBase.RectTransform };
        stickBase.Object.AddComponent(stick);
        harness.World.Attach(canvas);

        stick.OnJoyStickMoved += (dir, strength) => moves.Add((dir, strength));
        stick.OnTap += p => calls.Add($"tap {p.X},{p.Y}");
        stick.OnDoubleTapped += () => calls.Add("double");
        stick.OnReleaseTap += () => calls.Add("release");
    }

    public void Dispose() => Screen.Reset();

    /// <summary>
    /// Relies on the harness's default frame of 1/60 s; with another FrameDelta the waits would no
    /// longer last the given time.
    /// </summary>
    void Wait(float seconds) => harness.Step((int)MathF.Round(seconds * 60f));

    [Fact]
    public void Presses_within_0_35_seconds_double_tap_and_later_ones_tap_again()
    {
        // The start counts as a tap, so without this second the first press would come out as
        // double.
        Wait(1f);
        harness.Click(Centre);
        // A click runs two frames, one for the press and one for the release; taking them off puts
        // the presses 18 frames, or 0.3 s, apart.
        Wait(0.3f - 2f / 60f);
        harness.Click(Centre);
        Wait(0.4f - 2f / 60f);
        harness.Click(Centre);

        Assert.Equal(["tap 270,480", "release", "double", "release", "tap 270,480", "release"], calls);
    }

    [Theory]
    [InlineData(0.34f, "double")]
    [InlineData(0.35f, "tap 270,480")] // the window is open below 0.35 s only
    public void The_double_tap_window_ends_at_0_35_seconds(float sincePrevious, string seen)
    {
        // The first frame ends this long after the start, which counts as the previous tap.
        harness.World.Time.MaximumDeltaTime = 1f;
        harness.FrameDelta = sincePrevious;
        harness.Press(Centre);
        // Makes sure the single long frame was not clamped, which is what raising MaximumDeltaTime
        // to 1 s is for.
        Assert.Equal(sincePrevious, harness.World.Time.Now);
        Assert.Equal([seen], calls);
    }

    [Fact]
    public void A_press_right_after_the_start_counts_as_a_double_tap()
    {
        harness.Click(Centre);
        Assert.Equal(["double", "release"], calls);
    }

    /// <summary>
    /// Each row gives maxMagnitude, deadZone, finger offset, direction, strength and knob position.
    /// The knob travels at most 80 units and strength is distance / 80 before the cap: (30, 40) is
    /// 50 away, so 0.625, capped to 0.4, while (20, 0) gives 0.25 and falls into the 0.3 dead zone.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 40f, 0f, 1f, 0f, 0.5f, 40f, 0f)]        // inside the rim: strength grows with the distance
    [InlineData(1f, 0f, 0f, 120f, 0f, 1f, 1f, 0f, 80f)]         // beyond the rim: the knob stays on it
    [InlineData(0.4f, 0f, 30f, 40f, 0.6f, 0.8f, 0.4f, 30f, 40f)] // the strength is capped, the knob is not
    [InlineData(0.4f, 0f, 200f, 0f, 1f, 0f, 0.4f, 80f, 0f)]     // far beyond: 0.4, not 1
    [InlineData(1f, 0.3f, 20f, 0f, 0f, 0f, 0f, 0f, 0f)]         // in the dead zone: nothing, knob centred
    [InlineData(0.4f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]          // on the pivot with no dead zone
    public void A_press_sets_direction_strength_and_knob_from_the_finger_in_the_base(
        float maxMagnitude, float deadZone, float x, float y, float dirX, float dirY, float strength, float knobX, float knobY)
    {
        stick.maxMagnitude = maxMagnitude;
        stick.deadZone = deadZone;
        harness.Press(Centre + new Vector2(x, y));

        AssertNear(new Vector2(dirX, dirY), stick.dir);
        Assert.Equal(strength, stick.percentage, 1e-4f);
        AssertNear(new Vector2(knobX, knobY), stick.knob.AnchoredPosition);
    }

    [Fact]
    public void A_stick_with_a_negative_upper_bound_is_refused_when_set_up_naming_its_object()
    {
        using var log = Pinloom.Engine.Log.Capture();
        var canvas = UIBuilder.CreateCanvas();
        var area = canvas.AddImage("Steer Area", color: Color.Clear).Place(AnchorPreset.BottomRight, 0f, 0f, 540f, 960f);
        var tracker = (UITouchTracker)area.Object.AddComponent(new UITouchTracker());
        var stickBase = area.Object.AddImage("Steer Stick", color: Color.Gray).Place(AnchorPreset.Center, 0f, 0f, 200f, 200f);
        stickBase.Object.AddComponent(new OnscreenJoyStick { touchTracker = tracker, knob = stickBase.RectTransform, rectTrans = stickBase.RectTransform, maxMagnitude = -0.4f });
        harness.World.Attach(canvas);

        Assert.True(log.Contains(LogLevel.Error, "'Steer Stick' has a negative maxMagnitude"));
        harness.Click(new Vector2(810f, 480f)); // presses on it no longer throw
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Each_frame_of_a_press_reports_once_and_the_release_reports_zero_once_even_from_the_dead_zone()
    {
        stick.maxMagnitude = 1f;
        stick.deadZone = 0.3f;
        harness.Press(Centre);
        harness.Step(2);
        harness.Move(Centre + new Vector2(-60f, 0f));
        // Four reports for four frames: the press, two steps with the finger at rest, and the
        // move.
        Assert.Equal(4, moves.Count);
        Assert.All(moves.Take(3), m => Assert.Equal((Vector2.Zero, 0f), m));
        AssertNear(new Vector2(-1f, 0f), moves[3].Dir);
        // 60 of the 80 units of travel give 0.75, well past the dead zone of 0.3.
        Assert.Equal(0.75f, moves[3].Strength, 1e-4f);

        moves.Clear();
        harness.Move(Centre + new Vector2(-10f, 0f));
        harness.Release();
        harness.Step(3);

        // One zero comes from the move, since 10 / 80 = 0.125 is in the dead zone, and one from
        // the release; the three idle frames add none.
        Assert.Equal([(Vector2.Zero, 0f), (Vector2.Zero, 0f)], moves);
        Assert.Equal(Vector2.Zero, stick.knob.AnchoredPosition);
        Assert.Equal("release", calls[^1]);
    }

    [Fact]
    public void A_moving_stick_follows_the_touch_and_drags_inside_the_area_and_goes_home_on_release()
    {
        stick.moveOnTouch = stick.moveOnDrag = stick.resetOnRelease = true;
        harness.Step();
        // Read after a frame has run and before any touch, since the release must bring the stick
        // back to exactly this position.
        var home = stick.Transform.Position;

        harness.Press(new Vector2(100f, 300f));
        Assert.Equal(new Vector3(100f, 300f, 0f), stick.Transform.Position);

        harness.Move(new Vector2(160f, 300f));
        Assert.Equal(new Vector3(160f, 300f, 0f), stick.Transform.Position);

        // Outside the touch area the knob still follows, the stick does not.
        harness.Move(new Vector2(700f, 300f));
        Assert.Equal(new Vector3(160f, 300f, 0f), stick.Transform.Position);
        // The finger is 540 units right of the stick, so the knob is held at its limit of 80.
        AssertNear(new Vector2(80f, 0f), stick.knob.AnchoredPosition);

        harness.Release();
        Assert.Equal(home, stick.Transform.Position);
    }

    [Fact]
    public void Cleared_subscriptions_are_no_longer_called()
    {
        Wait(1f);
        stick.ClearTapSubscriptions();
        harness.Click(Centre);
        Assert.Equal(["release"], calls);

        stick.ClearAllSubscriptions();
        harness.Click(Centre);
        harness.Step();
        Assert.Equal(["release"], calls);
        // The first click made two reports, press and release; more than two would mean the second
        // click still reached the handler.
        Assert.Empty(moves.Skip(2));
    }

    [Fact]
    public void A_copy_of_the_stick_does_not_take_the_originals_subscribers()
    {
        var copy = harness.World.Instantiate(stick, stick.Transform.Parent);
        var copyCalls = 0;
        copy.OnTap += _ => copyCalls++;
        Wait(1f);
        harness.Click(Centre);

        // One touch reaches both sticks; a handler carried over to the copy would add a second tap
        // here.
        Assert.Equal(["tap 270,480", "release"], calls);
        Assert.Equal(1, copyCalls);
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
