using System.Numerics;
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
}
