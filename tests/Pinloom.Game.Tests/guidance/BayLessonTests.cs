/*
 * Checks that the bay lesson's caption and hand follow the pins: the instruction while pins are
 * bare, the Done button once all are wound, the instruction again when one comes free. The
 * constructor builds a star level, and the test sets pin records directly instead of leading a
 * finger. Frames are stepped after each change, before the caption and hand are read.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests;

public class BayLessonTests : IDisposable
{
    readonly TestContent content = new();

    public BayLessonTests()
    {
        content.Disc("Red", Colors.Red);
        // A five-pointed star: tips and inner corners take turns, so the outline turns back in at every inner corner.
        var star = TestContent.Ring("Red", Colors.Red, pins: 10);
        for (var i = 0; i < star.pins.Length; i++)
        {
            // Ten pins stand 36 degrees apart from straight down: pin 0 is a tip at (0, -3), pin 1
            // an inner corner at about (0.94, -1.29).
            var a = -MathF.PI / 2f + 2f * MathF.PI * i / star.pins.Length;
            var r = i % 2 == 0 ? 3f : 1.6f;
            (star.pins[i].x, star.pins[i].z) = (r * MathF.Cos(a), r * MathF.Sin(a));
        }
        content.Level("Star", star);
    }

    public void Dispose() => content.Dispose();

    static Vector2 ScreenOf(SceneObject element)
    {
        // The element's own origin, carried through its synced matrix, gives a point comparable
        // with ScreenRect.
        var p = Vector3.Transform(Vector3.Zero, element.Rect().SyncedLocalToWorld());
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Once_every_pin_is_wound_the_lesson_points_at_Done_and_says_so_and_goes_back_round_when_a_pin_comes_free()
    {
        using var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref("Star"), levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Star")] }] },
            p => p.SetInt(PrefKeys.OBDone, 1));
        game.Harness.Step(3);
        GameEvents.Publish(new GameEvents.StartLevel());
        game.Harness.Step(3);
        var lesson = game.World.FindFirst<BayLesson>(includeInactive: true)!;
        var label = lesson.caption.GetComponentInChildren<Label>(includeInactive: true)!;
        var hand = lesson.trace.Object;
        var done = game.Driver.uiController.gameView.Done;
        Assert.True(lesson.caption.ActiveInHierarchy && hand.ActiveInHierarchy);
        Assert.Equal(BayLesson.Instruction, label.Text);

        var pins = game.Level!.pins;
        foreach (var pin in pins) pin.SetRope(game.Rope.lineRenderer, Colors.Red);
        game.Harness.Step(3);
        Assert.True(done.Object.ActiveInHierarchy);
        Assert.Equal(DoneCue.Line, label.Text);
        // Sampled through a whole period, since a moving hand could cross the button at a single
        // moment.
        for (var t = 0f; t < HandTrace.Period; t += 0.25f)
        {
            game.Harness.StepSeconds(0.25f);
            Assert.True(Vector2.Distance(ScreenOf(hand), done.Object.Rect().ScreenRect.Center) < 2f, "the hand is off the Done button");
        }

        // The same line renderer that was set on the pin must be passed to free it.
        pins[3].RemoveRope(game.Rope.lineRenderer);
        game.Harness.Step(3);
        Assert.Equal(BayLesson.Instruction, label.Text);
        Assert.False(done.Object.Rect().ContainsScreenPoint(ScreenOf(hand)), "the hand still taps Done with a pin bare");
    }
}
