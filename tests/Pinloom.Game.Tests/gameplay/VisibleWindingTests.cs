using System.Numerics;
using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom.Tests;

/// <summary>What a hand sees is what winds: a stretch drawn over a pin catches it, a bay's pin caught from inside holds, a quick swing does not skip a pin, and each part of a colour gets a thread of its own.</summary>
public class VisibleWindingTests : IDisposable
{
    readonly TestContent content = new();

    public VisibleWindingTests()
    {
        content.Disc("Red", Colors.Red);
        // A pin just off the straight line between two others: a stretch from the first to past the last is drawn over it.
        content.Level("Line", Board(ropeStart: [-3f, -1f], (-2f, 0f), (0f, 0.12f), (2f, 0f)));
        // Two pins far apart: the stretch from one swings across the other.
        content.Level("Far", Board(ropeStart: [-3f, -1f], (-2f, 0f), (2.2f, 0f)));
        // A vee: the thread from the left pin to the right one must pass under the middle pin, as round a bay.
        content.Level("Vee", Board(ropeStart: [-3f, -1f], (-2f, 1f), (0f, 0f), (2f, 1f)));
        // Two red discs side by side.
        var red = GameManager.AvailableColors[(int)Colors.Red];
        content.Picture("Twins", 20, (x, y) =>
            (x - 5.5f) * (x - 5.5f) + (y - 9.5f) * (y - 9.5f) < 12f || (x - 14.5f) * (x - 14.5f) + (y - 9.5f) * (y - 9.5f) < 12f ? red : new Color32(0, 0, 0, 0));
        var twins = OutlineLayout.Build(PictureGrid.Read(Path.Combine(content.Root, "Pictures", "Twins.png"), GameManager.AvailableColors), new OutlineSettings());
        content.Level("Twins", twins);
    }

    public void Dispose() => content.Dispose();

    static LevelTemplate Board(float[] ropeStart, params (float X, float Z)[] pins) => new()
    {
        picture = "Pictures/Red",
        ropeStart = ropeStart,
        pins = pins.Select(p => new LevelTemplate.PinTemplate { x = p.X, z = p.Z, colors = [(byte)Colors.Red] }).ToArray(),
    };

    TestGame Play(string level)
    {
        var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref(level) });
        game.Harness.Step(3);
        return game;
    }

    static Vector3 At(float x, float z) => new(x, BoardFactory.ThreadHeight, z);

    [Fact]
    public void A_finger_lifted_while_the_end_moves_leaves_the_thread_reaching_the_end()
    {
        using var game = Play("Far");
        var finger = new Finger(game);
        finger.Press();
        finger.LeadTo(At(-2.1f, 0f));
        finger.LeadTo(At(-1.5f, -1f));
        Assert.NotEmpty(game.Rope.ConnectedPoints);

        // A flick towards the foot of the board and straight up, as a click away from the end is.
        game.Harness.Move(game.ScreenOf(finger.FingerFor(At(0f, -4f))), frames: 3);
        finger.Release();
        game.Harness.Step(10);

        var line = game.Rope.lineRenderer;
        var drawnEnd = line.GetPosition(line.PositionCount - 1);
        Assert.True(Vector3.Distance(finger.End, At(-1.5f, -1f)) > 0.05f, "the end did not move in the flick");
        Assert.True(new Vector2(drawnEnd.X - finger.End.X, drawnEnd.Z - finger.End.Z).Length() < 1e-3f, $"thread ends at {drawnEnd}, the end is at {finger.End}");
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(12f)] // a quick hand: the end moves further in a step than a pin is wide
    public void A_stretch_drawn_over_a_pin_nearly_in_line_winds_it(float speed)
    {
        using var game = Play("Line");
        var finger = new Finger(game);
        finger.Press();
        finger.LeadTo(At(-2.1f, 0f));
        Assert.NotEmpty(game.Rope.ConnectedPoints);

        finger.LeadTo(At(2.4f, -0.05f), speed);
        finger.LeadTo(At(2.6f, 0.6f), speed);

        var middle = game.Level!.pins[1];
        Assert.Equal(1, middle.Count);
    }

    [Theory]
    [InlineData(-1.2f)]
    [InlineData(-1.1f)]
    [InlineData(-1.0f)]
    [InlineData(-0.9f)]
    public void A_stretch_swung_right_across_a_pin_between_two_steps_still_winds_it(float from)
    {
        using var game = Play("Far");
        var finger = new Finger(game);
        finger.Press();
        finger.LeadTo(At(-2.1f, 0f));
        finger.LeadTo(At(2.6f, from));

        // As fast as the end goes: at the far pin the stretch moves further in a step than the pin and thread are wide.
        finger.LeadTo(At(2.6f, 1.2f), speed: 60f);

        Assert.Equal(1, game.Level!.pins[1].Count);
    }

    [Fact]
    public void A_new_thread_starts_on_the_next_pin_touched_not_the_one_the_end_rests_on()
    {
        using var game = Play("Line");
        var finger = new Finger(game);
        finger.Press();
        finger.LeadTo(At(-2.1f, 0f));
        finger.LeadTo(At(0.05f, 0.12f));
        finger.Release();
        Assert.NotEmpty(game.Rope.ConnectedPoints);

        // A colour picked with the end on the middle pin: the new thread waits.
        GameEvents.Publish(new GameEvents.ColorChange(Colors.Red));
        game.Harness.Step(10);
        Assert.Empty(game.Rope.ConnectedPoints);

        // Off it and onto the last pin: that one starts the thread.
        finger.Press();
        finger.LeadTo(At(1.9f, 0.05f));
        Assert.NotEmpty(game.Rope.ConnectedPoints);
        Assert.True(Vector2.Distance(new Vector2(game.Rope.ConnectedPoints[0].X, game.Rope.ConnectedPoints[0].Z), new Vector2(2f, 0f)) < 0.05f,
            $"the thread started at {game.Rope.ConnectedPoints[0]}");
    }

    [Fact]
    public void A_bay_pin_caught_from_inside_holds_while_the_end_goes_on()
    {
        using var game = Play("Vee");
        var finger = new Finger(game);
        var bay = game.Level!.pins[1];
        finger.Press();
        finger.LeadTo(At(-2.1f, 1f));
        // Dip in next to the first pin, under the bay's pin, then out past the last one and on.
        finger.LeadAlong([At(-1.4f, 0.4f), At(0f, -0.35f), At(1.2f, 0.2f), At(2.4f, 1.3f), At(2.2f, 2.2f), At(1f, 2.6f)], speed: 3f);

        Assert.Equal(1, bay.Count);
        var corners = game.Rope.ConnectedPoints;
        var atBay = corners.FindIndex(p => Vector2.Distance(new Vector2(p.X, p.Z), Vector2.Zero) < 0.15f);
        Assert.True(atBay > 0, "no corner rests on the bay's pin");
        // The thread runs under the pin, on the side it was caught from.
        Assert.True(corners[atBay].Z < 0f, $"the corner at the bay rests at {corners[atBay]}");
    }

    [Fact]
    public void Each_part_of_one_colour_is_threaded_as_a_loop_of_its_own()
    {
        var level = Json.Deserialize<LevelTemplate>(File.ReadAllText(Path.Combine(content.Root, "Levels", "Twins.json")))!;
        Assert.Equal(2, level.routes.Count(r => r.color == (byte)Colors.Red && r.closed));

        var go = HumanTrial.Play(content.Root, "Twins", seed: 1);

        Assert.True(go.Finished, $"left {go.Bare} pins bare");
        var loops = go.Threads.Where(t => t.Color == Colors.Red).Select(t => ThreadFit.ClosedLoop(t.Line)).Where(l => l != null).ToList();
        Assert.Equal(2, loops.Count);
        // One round each disc, not one thread across both.
        Assert.Contains(loops, l => l!.Average(p => p.X) < 0f);
        Assert.Contains(loops, l => l!.Average(p => p.X) > 0f);
    }
}
