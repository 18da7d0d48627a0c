using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests;

public class AnchorSweepTests
{
    const float Touch = ThreadRig.TriggerRadius + BoardFactory.PinColliderRadius;

    public static TheoryData<string, float[], int> Boards => new()
    {
        // A pin beside the way, passed between two steps, and one on the way further on.
        { "passed between steps", [0f, 0.2f, 1.5f, 0f], 0 },
        // Two pins met in one step: the second is touched where the step ends, the first was met on the way.
        { "two in one step", [0.25f, -0.22f, -0.1f, 0.22f, 2f, 0f], 1 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_quick_end_anchors_on_the_first_pin_along_its_way(string board, float[] pins, int first)
    {
        using var content = new TestContent();
        content.Disc("Red", Colors.Red);
        content.Level("Line", new LevelTemplate
        {
            picture = "Pictures/Red",
            ropeStart = [-4.5f, 0f],
            pins = pins.Chunk(2).Select(p => new LevelTemplate.PinTemplate { x = p[0], z = p[1], colors = [(byte)Colors.Red] }).ToArray(),
        });
        using var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref("Line") });
        game.Harness.Step(3);
        // A finger flicked at once to where the end is to go: the end goes there at its own speed, in long steps.
        var finger = new Finger(game);
        finger.Press();
        var target = game.ScreenOf(finger.FingerFor(new Vector3(4f, BoardFactory.ThreadHeight, 0f)));
        var seen = new List<Vector3>();
        for (var f = 0; f < 40; f++)
        {
            game.Harness.Move(target);
            seen.Add(game.Rope.Transform.Position);
        }

        var anchor = game.Level!.pins[first].Transform.Position;
        // The end never stood on the pin at a step: only a swept touch finds it.
        Assert.All(seen, p => Assert.True(Flat(p - anchor).Length() > Touch, $"{board}: the end stood at {p}, touching the pin"));
        Assert.NotEmpty(game.Rope.ConnectedPoints);
        Assert.Equal(anchor with { Y = BoardFactory.ThreadHeight }, game.Rope.ConnectedPoints[0]);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
