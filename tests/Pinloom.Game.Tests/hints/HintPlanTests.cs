using System.Numerics;
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom.Tests.Hints;

public class HintPlanTests
{
    [Fact]
    public void On_a_fresh_board_the_hint_names_the_plans_first_pin_and_colour_and_following_it_starts_the_thread_there()
    {
        using var board = new TwoRings();
        var step = board.Ask()!;

        Assert.Equal(HintKind.Start, step.Kind);
        Assert.Equal(Colors.Green, step.Color);
        Assert.True(step.PickColour);
        Assert.Same(board.Level.routes[0].pins[0], step.Pin);
        Assert.Equal("Pick green, then start at the glowing pin", board.Guide.message.Text);
        var view = board.Game.Driver.uiController.gameView;
        Assert.True(board.Guide.swatchMark.Object.ActiveInHierarchy);
        Assert.Same(view.yarnColorBtns[board.Level.availableColors.IndexOf(Colors.Green)].Transform, board.Guide.swatchMark.Transform.Parent);

        view.yarnColorBtns[board.Level.availableColors.IndexOf(Colors.Green)].Press();
        board.Game.Harness.Step();
        Assert.False(board.Guide.swatchMark.Object.ActiveInHierarchy);
        Assert.True(board.Guide.IsShown);
        board.Follow(step);

        Assert.True(Vector2.Distance(Flat(board.Rope.ConnectedPoints[0]), Flat(step.Pin.Transform.Position)) < 0.01f);
        Assert.False(board.Guide.IsShown);
        // A hint shows the way and nothing more: no pin took a thread from it.
        Assert.All(board.Pins, p => Assert.Equal(0, p.Count));
    }

    [Fact]
    public void Half_way_through_the_bots_play_the_hint_is_the_pin_the_bot_would_wind_next_and_leading_there_winds_it()
    {
        using var board = new TwoRings();
        var bot = (PlayerBot)board.Game.World.Attach(new SceneObject("Bot")).AddComponent(new PlayerBot { pressDone = false });
        Assert.True(bot.TryPlay());
        var route = board.Level.routes[0];
        Assert.True(board.Game.Harness.StepUntil(() => route.pins.Count(board.Carries) >= TwoRings.PerRing / 2, 6000));
        bot.Object.SetActive(false);
        board.Game.Harness.Release();
        board.Game.Harness.Step(2);

        // The bot winds the route's pins in order from the one it anchored on, each the thread does not hold yet.
        var anchor = Array.FindIndex(route.pins, p => Vector2.Distance(Flat(p.Transform.Position), Flat(board.Rope.ConnectedPoints[0])) < 0.16f);
        var expected = Enumerable.Range(1, route.pins.Length).Select(k => route.pins[(anchor + k) % route.pins.Length]).First(p => !board.Carries(p));
        var step = board.Ask()!;

        Assert.Equal(HintKind.Wind, step.Kind);
        Assert.Equal(Colors.Green, step.Color);
        Assert.Same(expected, step.Pin);
        // The ring is threaded anticlockwise from outside it, and the hint says so as the player sees it: on screen
        // the way passes the pin with the pin on its left, as going round it anticlockwise does.
        Assert.True(step.Anticlockwise);
        Assert.Equal("Follow the dots anticlockwise round the glowing pin", board.Guide.message.Text);
        var pass = step.Path.MinBy(p => Vector2.Distance(Flat(p), Flat(expected.Transform.Position)));
        var (corner, passing, pin) = (board.Game.ScreenOf(board.Rope.ConnectedPoints[^2]), board.Game.ScreenOf(pass), board.Game.ScreenOf(expected.Transform.Position));
        Assert.True(Cross(passing - corner, pin - passing) > 0f);

        board.Follow(step);
        Assert.True(board.Carries(expected));
        Assert.False(board.Guide.IsShown);
    }

    [Theory]
    [InlineData(Colors.Red)]
    [InlineData(Colors.Green)]
    public void Once_the_bot_has_threaded_the_first_ring_the_hint_starts_the_next_ring_in_its_colour(Colors top)
    {
        // A ring of the same colour too gets a thread of its own, not a stretch across from the finished one.
        using var board = new TwoRings(top);
        var bot = (PlayerBot)board.Game.World.Attach(new SceneObject("Bot")).AddComponent(new PlayerBot { pressDone = false });
        Assert.True(bot.TryPlay());
        Assert.True(board.Game.Harness.StepUntil(() => board.Level.routes[0].pins.All(p => p.attachedRopes.ContainsValue(Colors.Green)) && board.Rope.prevHit == null, 8000));
        bot.Object.SetActive(false);
        board.Game.Harness.Release();
        board.Game.Harness.Step(2);

        var step = board.Ask()!;
        Assert.Equal(HintKind.Start, step.Kind);
        Assert.Equal(top, step.Color);
        // The green thread is still in hand: the colour must be picked, which also freezes it.
        Assert.True(step.PickColour);
        Assert.Same(board.Level.routes[1].pins[0], step.Pin);
    }

    [Fact]
    public void Off_the_plan_the_hint_names_the_nearest_reachable_bare_pin_of_the_colour_in_hand()
    {
        using var board = new TwoRings();
        // Red in hand, anchored on the green ring's top pin from the gap between the rings: no red route runs through it.
        var greenTop = board.Pins[TwoRings.PerRing + TwoRings.PerRing / 2];
        var finger = new Finger(board.Game);
        finger.Press();
        finger.LeadTo(new Vector3(0.3f, 0f, 0f));
        finger.LeadTo(greenTop.Transform.Position + new Vector3(0.12f, 0f, 0.1f));
        finger.Release();
        board.Game.Harness.Step(2);
        Assert.Equal(Colors.Red, board.Rope.currentColor);
        Assert.Equal(2, board.Rope.ConnectedPoints.Count);

        var step = board.Ask()!;
        Assert.Equal(HintKind.Wind, step.Kind);
        Assert.Equal(Colors.Red, step.Color);
        Assert.Same(board.Pins[0], step.Pin); // the red ring's bottom pin, straight across the gap
        board.Follow(step);
        Assert.True(board.Carries(board.Pins[0]));
    }

    [Fact]
    public void Off_the_plan_a_hint_never_takes_the_thread_off_a_pin_it_holds()
    {
        using var board = new TwoRings();
        // Red in hand, led along the green ring's top from the east: it anchors on the pin before the top one and
        // bends round the top pin away from the red ring, so a way across the gap would pull it off that pin.
        var greenTop = board.Pins[TwoRings.PerRing + TwoRings.PerRing / 2];
        var finger = new Finger(board.Game);
        finger.Press();
        finger.LeadTo(greenTop.Transform.Position + new Vector3(0.12f, 0f, 0f));
        finger.Release();
        board.Game.Harness.Step(2);
        Assert.True(board.Carries(greenTop));
        Assert.True(board.Rope.ConnectedPoints.Count >= 3);

        // Nothing red is reachable the way the thread bends: the plan's next thread it is, which leaves this one laid.
        var step = board.Ask()!;
        Assert.Equal(HintKind.Start, step.Kind);
        Assert.True(step.PickColour);
        var frozen = board.Rope.lineRenderer;
        board.Game.Driver.uiController.gameView.yarnColorBtns[board.Level.availableColors.IndexOf(step.Color)].Press();
        board.Game.Harness.Step();
        board.Follow(step);

        Assert.True(greenTop.attachedRopes.ContainsKey(frozen));
        Assert.NotEmpty(board.Rope.ConnectedPoints);
        Assert.Contains(step.Color, step.Pin.colors);
    }

    [Fact]
    public void From_any_pin_of_the_other_colour_the_hinted_pin_is_bare_wants_the_colour_in_hand_and_has_a_clear_stretch()
    {
        using var board = new TwoRings();
        var rope = board.Rope;
        var starts = 0;
        foreach (var anchor in board.Pins.Skip(TwoRings.PerRing))
        {
            // The thread's state as the plan reads it: red in hand, anchored on a green pin, the end just beside it.
            var at = anchor.Transform.Position.WithY(BoardFactory.ThreadHeight);
            rope.ConnectedPoints.Clear();
            rope.ConnectedPoints.AddRange([at, at + new Vector3(0.1f, 0f, 0.1f)]);
            var step = HintPlan.Next(board.Level, rope)!;

            if (step.Kind == HintKind.Start)
            {
                starts++; // nothing red reachable from here: a fresh thread it is
                continue;
            }
            Assert.Contains(Colors.Red, step.Pin.colors);
            Assert.False(step.Pin.attachedRopes.ContainsValue(Colors.Red));
            var aim = step.Pin.Transform.Position + BotPath.Direction(step.Pin.Transform.Position - at) * BotPath.AimAhead;
            foreach (var other in board.Pins.Where(p => p != step.Pin && p != anchor))
                Assert.True(BotTravel.DistanceToSegment(other.Transform.Position.WithY(at.Y), at, aim.WithY(at.Y)) > HintPlan.Clearance,
                    $"from '{anchor.Name}' the stretch to '{step.Pin.Name}' runs over '{other.Name}'");
        }
        // The green ring's upper half faces the red ring across open board.
        Assert.InRange(starts, 0, TwoRings.PerRing / 2);
    }

    [Fact]
    public void A_board_carrying_every_wanted_colour_gets_no_hint()
    {
        using var board = new TwoRings();
        var threads = new Dictionary<Colors, LineRenderer> { [Colors.Red] = new(), [Colors.Green] = new() };
        foreach (var pin in board.Pins) pin.SetRope(threads[pin.colors[0]], pin.colors[0]);
        board.Game.Harness.Step();

        Assert.Null(board.Ask());
        Assert.Equal(0, board.Giver.Given);
        Assert.False(board.Giver.button.btn.Interactable);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
