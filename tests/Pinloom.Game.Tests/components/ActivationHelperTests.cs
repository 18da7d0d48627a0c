/*
 * Checks components that switch objects on and off, fire actions late or show the frame rate, by
 * running a world frame by frame without real time. A test builds a SceneObject, adds the
 * component, steps the harness and asserts on both sides of the moment when something should
 * change. Event actions write their names to the calls list, so one comparison covers which
 * actions fired, how often and in what order. xUnit makes a new instance per test, so neither the
 * world nor the list carries over.
 */
using Pinloom.Engine;
using Pinloom.Engine.Testing;
using TavikLibrary;

namespace Pinloom.Tests.Components;

public class ActivationHelperTests
{
    /// <summary>
    /// A frame of 1/16 s is exact in binary, so summed frame times hit waits such as 0.25 or 1 s
    /// without drift, and a single frame separates before from after.
    /// </summary>
    readonly Harness harness = new(frameDelta: 1f / 16f);
    readonly List<string> calls = new();

    World World => harness.World;

    void Seconds(float s) => harness.Step((int)MathF.Round(s * 16f));

    UIEvent Actions(string name)
    {
        var e = new UIEvent();
        e.AddContentListener(() => calls.Add(name));
        return e;
    }

    [Fact]
    public void A_timed_disable_switches_off_after_its_wait_and_waits_afresh_after_each_activation()
    {
        var obj = new SceneObject(World, "Toast");
        obj.AddComponent(new DisableTimed { disableAfterSeconds = 1f });

        // 15 frames come to 0.9375 s and the 16th to 1 s, so the object must go off in exactly
        // that frame.
        Seconds(0.9375f);
        Assert.True(obj.ActiveSelf);
        Seconds(0.0625f);
        Assert.False(obj.ActiveSelf);

        obj.SetActive(true);
        Seconds(0.9375f);
        Assert.True(obj.ActiveSelf);
        Seconds(0.0625f);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_timed_disable_does_not_count_while_the_game_stands_still()
    {
        var obj = new SceneObject(World, "Toast");
        obj.AddComponent(new DisableTimed { disableAfterSeconds = 0.5f });
        // One frame uses up 0.0625 s of the wait first, so time stops in the middle of the count;
        // 80 frames at scale 0 must then add nothing.
        harness.Step();
        World.Time.TimeScale = 0f;
        Seconds(5f);
        Assert.True(obj.ActiveSelf);

        World.Time.TimeScale = 1f;
        Seconds(0.5f);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_timed_disable_may_destroy_instead()
    {
        var obj = new SceneObject(World, "Toast");
        obj.AddComponent(new DisableTimed { disableAfterSeconds = 0.25f, destroy = true });
        Seconds(0.25f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Delayed_actions_fire_a_while_after_switching_on_and_off_even_with_the_object_off()
    {
        var obj = new SceneObject("Panel");
        obj.AddComponent(new OnEnabled { enable = Actions("shown"), delayTime = 0.5f });
        obj.AddComponent(new OnDisabled { disabled = Actions("hidden"), delayTime = 0.25f });
        World.Attach(obj);

        Seconds(0.4375f);
        Assert.Empty(calls);
        Seconds(0.0625f);
        Assert.Equal(["shown"], calls);

        obj.SetActive(false);
        // The object is already off here, yet the 0.25 s wait must run on: nothing new after 3
        // frames, hidden in the 4th.
        Seconds(0.1875f);
        Assert.Equal(["shown"], calls);
        Seconds(0.0625f);
        Assert.Equal(["shown", "hidden"], calls);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Toggles_alternate_from_the_on_actions_and_can_be_set_without_firing()
    {
        var toggle = new ToggleAction { toggleOn = true, onEvents = Actions("on"), offEvents = Actions("off") };
        new SceneObject(World, "Toggle").AddComponent(toggle);

        toggle.CallNextToggleableAction();
        toggle.CallNextToggleableAction();
        toggle.CallNextToggleableAction();
        Assert.Equal(["on", "off", "on"], calls);

        calls.Clear();
        // The toggle was last on, so the first call fires off and the second finds it off and does
        // nothing.
        toggle.CallOffActionIfOn();
        toggle.CallOffActionIfOn();
        toggle.CallNextToggleableAction();
        Assert.Equal(["off", "on"], calls);

        calls.Clear();
        // The last action fired was on, so the next would be off; passing false makes the toggle
        // count as off, and on fires again.
        toggle.SetNextState(false);
        toggle.CallNextToggleableAction();
        toggle.SetNextState(true);
        toggle.CallNextToggleableAction();
        Assert.Equal(["on", "off"], calls);
    }

    [Fact]
    public void An_outro_switches_the_view_off_after_its_delay_unless_asked_to_leave_it_on()
    {
        var view = new ViewTransitionEvents { intro = Actions("intro"), outro = Actions("outro") };
        var kept = new ViewTransitionEvents { leaveEnabledAfterOutro = true };
        var obj = new SceneObject(World, "View");
        obj.AddComponent(view);
        var keptObj = new SceneObject(World, "Kept View");
        keptObj.AddComponent(kept);

        view.PlayOutro();
        kept.PlayOutro();
        // 9 frames end at 0.5625 s and the 10th at 0.625 s, so the delay must run out between the
        // two.
        Seconds(0.5625f);
        Assert.True(obj.ActiveSelf);
        Seconds(0.0625f);
        Assert.False(obj.ActiveSelf);
        Assert.True(keptObj.ActiveSelf);

        view.PlayIntro();
        Assert.True(obj.ActiveSelf);
        Assert.Equal(["outro", "intro"], calls);
    }

    [Fact]
    public void An_outro_on_a_view_that_is_off_only_fires_its_actions()
    {
        var view = new ViewTransitionEvents { outro = Actions("outro") };
        var obj = new SceneObject("View");
        obj.AddComponent(view);
        obj.SetActive(false);
        World.Attach(obj);

        // No switch-off may stay pending: once the object is on again, 16 frames pass, more than
        // the 10 within which an outro would end.
        view.PlayOutro();
        obj.SetActive(true);
        Seconds(1f);

        Assert.Equal(["outro"], calls);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void An_intro_during_the_outros_wait_keeps_the_view_on()
    {
        var view = new ViewTransitionEvents();
        var obj = new SceneObject(World, "View");
        obj.AddComponent(view);

        view.PlayOutro();
        Seconds(0.25f);
        view.PlayIntro();
        Seconds(1f);

        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void An_intro_switches_on_a_view_that_is_off()
    {
        var view = new ViewTransitionEvents { intro = Actions("intro") };
        var obj = new SceneObject("View");
        obj.AddComponent(view);
        obj.SetActive(false);
        World.Attach(obj);

        view.PlayIntro();

        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(["intro"], calls);
    }

    [Theory]
    [InlineData(64, "green")]
    [InlineData(32, "yellow")]
    [InlineData(16, "red")]
    public void The_frame_rate_label_is_coloured_by_the_current_rate(int framesPerSecond, string colour)
    {
        harness.FrameDelta = 1f / framesPerSecond;
        var label = FrameRateLabel();
        harness.Step(2);
        Assert.Equal(Colour(colour), label.Color);
    }

    // No frame step in floats gives a rate of exactly 60 or 30, so the boundaries are read from the nearest rates either side.
    [Theory]
    [InlineData(60, true, "green")]
    [InlineData(60, false, "yellow")]
    [InlineData(30, true, "yellow")]
    [InlineData(30, false, "red")]
    public void The_frame_rate_colours_change_at_60_and_30(int boundary, bool above, string colour)
    {
        // Starts at the rounded reciprocal and moves one float at a time; for 60 and above, delta
        // shrinks until 1 / delta first exceeds 60.
        var delta = 1f / boundary;
        while (above ? 1f / delta <= boundary : 1f / delta >= boundary) delta = above ? MathF.BitDecrement(delta) : MathF.BitIncrement(delta);
        Assert.True(MathF.Abs(1f / delta - boundary) < 1e-4f);
        harness.FrameDelta = delta;
        var label = FrameRateLabel();
        harness.Step(2);
        Assert.Equal(Colour(colour), label.Color);
    }

    static Color Colour(string name) => name switch
    {
        "green" => new Color(0f, 1f, 0f, 1f),
        "yellow" => new Color(1f, 0.92156863f, 0.015686275f, 1f),
        _ => new Color(1f, 0f, 0f, 1f),
    };

    [Fact]
    public void The_frame_rate_reads_high_until_the_samples_are_filled_then_shows_the_average()
    {
        harness.FrameDelta = 1f / 50f;
        var label = FrameRateLabel();

        harness.Step();
        // The numbers fit an average over 60 frame times that start at 0: one frame of 0.02 s
        // gives 0.02 / 60, shown as 3000.
        Assert.Equal("FPS: 3000", label.Text);
        harness.Step(59);
        Assert.Equal("FPS: 50", label.Text);

        harness.FrameDelta = 1f / 25f;
        harness.Step(30);
        // Half of the 60 samples are now 0.04 s and half 0.02 s, so the mean is 0.03 s, or 33;
        // averaging the rates 25 and 50 would give 37.5.
        Assert.Equal("FPS: 33", label.Text);
    }

    Label FrameRateLabel()
    {
        var canvas = UIBuilder.CreateCanvas();
        var label = canvas.AddLabel("FPS", "");
        label.Object.AddComponent(new FPSCounter());
        World.Attach(canvas);
        return label;
    }
}
