using System.Numerics;
using TavikLibrary;
using Pinloom.Engine;

namespace Pinloom.Tests;

/// <summary>Once a loop closes with pins still bare, a line says a colour tap starts the next part's thread; the tap then says a new thread waits.</summary>
public class LoopClosedTipTests : IDisposable
{
    readonly TestContent content = new();

    public LoopClosedTipTests()
    {
        content.Disc("Red", Colors.Red);
        var left = TestContent.Ring("Red", Colors.Red, pins: 12, radius: 1.5f, centre: new Vector2(-2.5f, 0f));
        var right = TestContent.Ring("Red", Colors.Red, pins: 12, radius: 1.5f, centre: new Vector2(2.5f, 0f));
        content.Level("Two", new LevelTemplate
        {
            picture = "Pictures/Red",
            ropeStart = left.ropeStart,
            pins = [.. left.pins, .. right.pins],
            routes = [left.routes[0], new LevelTemplate.RouteTemplate { color = (byte)Colors.Red, pins = Enumerable.Range(12, 12).ToArray() }],
        });
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_line_shows_once_a_loop_closes_with_pins_bare_and_goes_with_the_next_colour()
    {
        using var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref("Two") });
        game.Harness.Step(3);
        var tip = game.World.FindFirst<LoopClosedTip>()!;
        var finger = new Finger(game);
        finger.Press();
        var ring = game.Level!.routes[0].pins.Select(p => p.Transform.Position).ToList();
        finger.LeadAlong(BotPath.For(ring, closed: true, BoardFactory.ThreadHeight).Take(ring.Count / 2));
        Assert.False(tip.panel.ActiveSelf, "the line showed half way round");

        finger.LeadAlong(BotPath.For(ring, closed: true, BoardFactory.ThreadHeight).Skip(ring.Count / 2));
        game.Harness.Step(2);
        Assert.True(LoopClosedTip.LoopClosed(game.Rope.ConnectedPoints), "the loop did not close");
        Assert.True(tip.panel.ActiveSelf);
        Assert.Equal(LoopClosedTip.Message, Shown(tip));

        finger.Release();
        // The colour in hand again: the loop is kept and a new thread waits, which a line says for a moment.
        var note = game.World.FindFirst<NewThreadNote>()!;
        GameEvents.Publish(new GameEvents.ColorChange(Colors.Red));
        game.Harness.Step(2);
        Assert.False(tip.panel.ActiveSelf);
        Assert.True(note.panel.ActiveSelf);
        game.Harness.StepSeconds(NewThreadNote.ShowSeconds + 0.2f);
        Assert.False(note.panel.ActiveSelf);
    }

    [Fact]
    public void A_loop_that_skipped_a_pin_of_its_own_part_says_a_pin_was_missed()
    {
        using var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref("Two") });
        game.Harness.Step(3);
        var tip = game.World.FindFirst<LoopClosedTip>()!;
        var finger = new Finger(game);
        finger.Press();
        // Round the left ring just outside its pins, but cut well inside the fourth, so that one stays bare.
        var centre = new Vector3(-2.5f, BoardFactory.ThreadHeight, 0f);
        var ring = game.Level!.routes[0].pins.Select(p => p.Transform.Position.WithY(BoardFactory.ThreadHeight)).ToList();
        var path = ring.Select((p, i) => centre + (p - centre) * (i == 3 ? 0.4f : 1.25f)).ToList();
        finger.LeadAlong([ring[0], .. path.Skip(1), path[0], path[1]]);
        game.Harness.Step(2);

        Assert.True(LoopClosedTip.LoopClosed(game.Rope.ConnectedPoints), "the loop did not close");
        Assert.Equal(0, game.Level.routes[0].pins[3].Count);
        Assert.True(tip.panel.ActiveSelf);
        Assert.Equal(LoopClosedTip.MissedMessage, Shown(tip));

        // The missed pin wound after all: the line says what is left, the next part.
        var missed = game.Level.routes[0].pins[3];
        finger.LeadAlong([path[2], centre + (ring[3] - centre) * 1.25f, path[4], path[5]]);
        game.Harness.Step(2);
        Assert.True(missed.Count > 0, "the missed pin was not wound");
        Assert.True(tip.panel.ActiveSelf);
        Assert.Equal(LoopClosedTip.Message, Shown(tip));
    }

    static string Shown(LoopClosedTip tip) => tip.panel.GetComponentInChildren<Label>(includeInactive: true)!.Text;
}
