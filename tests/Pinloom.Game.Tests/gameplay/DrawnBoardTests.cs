using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests;

/// <summary>What the camera shows against what counts: the board projected to the screen as the player sees it.</summary>
public sealed class DrawnBoardTests : IDisposable
{
    const float RingRadius = 4.6f;
    readonly TestContent content = new();
    readonly TestGame game;

    public DrawnBoardTests()
    {
        content.Disc("Red", Colors.Red);
        // Tall enough to reach the top and bottom of the board, where the camera's tilt shows most.
        content.Level("Ring", TestContent.Ring("Red", Colors.Red, pins: 24, radius: RingRadius));
        game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref("Ring") });
        game.Harness.Step(3);
        game.Harness.PointerKind = PointerKind.Mouse;
    }

    public void Dispose()
    {
        game.Dispose();
        content.Dispose();
    }

    Vector2 Pointing(Vector2 board) => game.ScreenOf(new Vector3(board.X, DrawnHeights.End, board.Y));

    Vector2 RingCentre(Pin pin) => game.ScreenOf(pin.Transform.Position with { Y = PinRingLook.Height });

    /// <summary>The ring's radius on screen, the narrowest way it is seen.</summary>
    float RingPixels(Pin pin, float radius = PinRingLook.Radius, float height = PinRingLook.Height)
    {
        var centre = pin.Transform.Position with { Y = height };
        return Enumerable.Range(0, 16).Select(i => 2f * MathF.PI * i / 16f)
            .Min(a => Vector2.Distance(game.ScreenOf(centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius), game.ScreenOf(centre)));
    }

    /// <summary>Leads the end with the mouse through board points, a little at a time.</summary>
    void DragThrough(IReadOnlyList<Vector2> path, float step = 0.08f)
    {
        game.Harness.Press(Pointing(path[0]));
        for (var i = 1; i < path.Count; i++)
        {
            var gap = Vector2.Distance(path[i - 1], path[i]);
            var n = Math.Max(1, (int)MathF.Ceiling(gap / step));
            for (var k = 1; k <= n; k++) game.Harness.Move(Pointing(Vector2.Lerp(path[i - 1], path[i], k / (float)n)));
        }
        game.Harness.Move(Pointing(path[^1]), frames: 30);
    }

    [Fact]
    public void Where_the_thread_is_drawn_round_a_pin_it_winds_lies_inside_that_pins_ring()
    {
        var pins = game.Level!.pins;
        var start = Flat(pins[0].Transform.Position);
        var loop = new List<Vector2> { Flat(game.Rope.Transform.Position), start };
        for (var k = 1; k <= 30; k++)
        {
            var a = -MathF.PI / 2f + 2f * MathF.PI * k / 24f;
            loop.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (RingRadius + 0.3f));
        }
        DragThrough(loop);

        var line = game.Rope.lineRenderer;
        var wound = pins.Where(p => p.attachedRopes.ContainsKey(line)).ToList();
        Assert.True(wound.Count >= 20, $"only {wound.Count} of {pins.Length} pins wound");
        foreach (var pin in wound)
        {
            var corner = Enumerable.Range(0, line.PositionCount).MinBy(i => Vector2.Distance(Flat(line.GetPosition(i)), Flat(pin.Transform.Position)));
            var drawn = game.ScreenOf(line.GetWorldPosition(corner));
            var off = Vector2.Distance(drawn, RingCentre(pin));
            Assert.True(off < RingPixels(pin), $"the thread round {pin.Object.Name} is drawn {off:0.0} px from its ring's centre, the ring is {RingPixels(pin):0.0} px");
        }
    }

    [Fact]
    public void The_thread_starts_when_the_bead_as_drawn_meets_the_pins_head()
    {
        // The top pin, come at from above it after going round the ring's outside.
        var pin = game.Level!.pins[12];
        var at = Flat(pin.Transform.Position);
        var from = at + new Vector2(0f, 1f);
        DragThrough([Flat(game.Rope.Transform.Position), new Vector2(5.8f, -5.8f), new Vector2(5.8f, from.Y), from]);
        Assert.Empty(game.Rope.ConnectedPoints);
        var bead = game.Rope.modelHodler.Transform.Position;
        var beadPixels = Vector2.Distance(game.ScreenOf(bead), game.ScreenOf(bead + Vector3.UnitX * ThreadRig.BeadRadius));
        float gap = 0f;
        for (var k = 0; k < 200 && game.Rope.ConnectedPoints.Count == 0; k++)
        {
            var head = pin.Transform.Position with { Y = DrawnHeights.End };
            gap = Vector2.Distance(game.ScreenOf(game.Rope.modelHodler.Transform.Position), game.ScreenOf(head)) - beadPixels
                - RingPixels(pin, BoardFactory.PinColliderRadius, DrawnHeights.End);
            game.Harness.Move(Pointing(Vector2.Lerp(from, at, k / 200f)));
        }
        Assert.Equal(pin.Transform.Position with { Y = BoardFactory.ThreadHeight }, game.Rope.ConnectedPoints.FirstOrDefault());
        // The last look before the touch: bead and head meet within a pixel or two.
        Assert.InRange(gap, -2f, 2f);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
