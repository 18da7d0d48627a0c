/*
 * Plays animator states on UI elements through the real frame loop and checks what they write to
 * position, alpha, scale and active flags. A state starts by trigger or, for the default one, when
 * the animator is enabled. It then advances with game time, or with real time if asked, and stops
 * writing once its clip has ended. Steps are chosen to land clearly inside or clearly past a
 * clip's length, so the checks do not depend on the exact frame.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class AnimatorTests
{
    // A colour selector that slides down and fades out on "Hide", and comes back on "Show".
    static (UIFixture Ui, Animator Animator, RectTransform Selector, CanvasGroup Group) Selector()
    {
        // The element starts at (0, 100), where "Show" also ends. The tweens of "Hide" and "Show"
        // have null as their start value, which means they begin from whatever the element holds
        // at that moment.
        var ui = new UIFixture();
        var selector = ui.Canvas.AddElement("Selector").Place(AnchorPreset.Bottom, 0, 100, 900, 200);
        var group = selector.AddComponent<CanvasGroup>();
        var animator = new Animator()
            .AddState("Idle", new AnimationClip("Idle"))
            .AddState("Hide", new AnimationClip("Hide")
                .AnchoredPosition("", null, new Vector2(0, -300), 0.25f)
                .Alpha("", null, 0f, 0.25f))
            .AddState("Show", new AnimationClip("Show")
                .AnchoredPosition("", null, new Vector2(0, 100), 0.25f, Ease.OutBack)
                .Alpha("", null, 1f, 0.25f));
        selector.AddComponent(animator);
        return (ui, animator, selector.Rect(), group);
    }

    [Fact]
    public void TriggersPlayTheirStateToItsEndThroughTheFrameLoop()
    {
        var (ui, animator, selector, group) = Selector();
        // Disposes the fixture at the end of the test; a variable taken from a tuple needs its own
        // using declaration.
        using var _ui = ui;

        animator.SetTrigger("Hide");
        ui.Harness.StepSeconds(0.1f);
        Assert.Equal("Hide", animator.CurrentState);
        Assert.InRange(selector.AnchoredPosition.Y, -299f, 99f);
        // Now 0.3 seconds into a clip of 0.25, so the end values must be exact and not merely
        // close.
        ui.Harness.StepSeconds(0.2f);
        Assert.Equal(new Vector2(0, -300), selector.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        Assert.False(animator.IsPlaying);
        // A position the clip would never write, so a finished state that still wrote its end
        // value would be noticed.
        selector.AnchoredPosition = new Vector2(0, -400);
        ui.Harness.Step();
        Assert.Equal(new Vector2(0, -400), selector.AnchoredPosition); // a finished state writes nothing more

        animator.SetTrigger("Show");
        ui.Harness.StepSeconds(0.3f);
        Assert.Equal(new Vector2(0, 100), selector.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void ATweenWithoutStartValueStartsWhereTheInterruptedOneLeftOff()
    {
        var (ui, animator, selector, _) = Selector();
        using var _ui = ui;
        animator.SetTrigger("Hide");
        ui.Harness.StepSeconds(0.1f);
        var midway = selector.AnchoredPosition;

        animator.SetTrigger("Show");
        ui.Harness.Step();

        // One frame into "Show" (an overshooting ease), the selector has moved up from where "Hide" left it.
        Assert.InRange(selector.AnchoredPosition.Y, midway.Y + 0.01f, 100f);
    }

    [Fact]
    public void PausedGameTimeHoldsAnimatorsUnlessTheyRunOnRealTime()
    {
        var (ui, animator, selector, _) = Selector();
        using var _ui = ui;
        ui.World.Time.TimeScale = 0f;
        animator.SetTrigger("Hide");
        ui.Harness.StepSeconds(0.5f);
        Assert.Equal(new Vector2(0, 100), selector.AnchoredPosition);

        // The trigger is not set again: "Hide" was held at its start by the paused game time, and
        // now runs to its end on real time.
        animator.UseUnscaledTime = true;
        ui.Harness.StepSeconds(0.5f);
        Assert.Equal(new Vector2(0, -300), selector.AnchoredPosition);
    }

    [Fact]
    public void EnablingRestartsTheDefaultStateWithItsSwitchesAndCalls()
    {
        using var ui = new UIFixture();
        var panel = ui.Canvas.AddElement("Panel");
        var firstView = panel.AddElement("View1");
        firstView.SetActive(false);
        var calls = 0;
        var animator = new Animator().AddState("Open", new AnimationClip("Open")
            .Scale("", Vector3.Zero, Vector3.One, 0.2f)
            .Active("View1", true, 0.1f)
            .Event(0.2f, _ => calls++));
        panel.AddComponent(animator);
        // No frame has been stepped yet, so adding the component alone must start the default
        // state and apply its first values.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);

        // Passes the switch at 0.1, the event at 0.2 and the end of the clip, which must fire the
        // event just once.
        ui.Harness.StepSeconds(0.3f);
        Assert.True(firstView.ActiveSelf);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1, calls);

        firstView.SetActive(false);
        // Turning the animator off and on rewinds the clip. The start scale is back at once, but
        // the view stays off until the 0.1 mark is passed again, and the event fires a second
        // time.
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.False(firstView.ActiveSelf);
        ui.Harness.StepSeconds(0.3f);
        Assert.True(firstView.ActiveSelf);
        Assert.Equal(2, calls);
    }
}
