using System.Numerics;
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom.Tests;

public class ThreadTests : IDisposable
{
    readonly TestContent content = new();

    public ThreadTests()
    {
        content.Disc("Red", Colors.Red);
        content.Level("Ring", TestContent.Ring("Red", Colors.Red));
        content.Level("Pair", new LevelTemplate
        {
            picture = "Pictures/Red",
            ropeStart = [-3.5f, -1f],
            pins = [new() { x = -2f, z = 0f, colors = [(byte)Colors.Red] }, new() { x = 0f, z = 0f, colors = [(byte)Colors.Red] }],
        });
        // Two pins side by side: the end coming up between them meets both in one step.
        content.Level("Twins", new LevelTemplate
        {
            picture = "Pictures/Red",
            ropeStart = [0f, -1.5f],
            pins = [new() { x = -0.1f, z = 0f, colors = [(byte)Colors.Red] }, new() { x = 0.1f, z = 0f, colors = [(byte)Colors.Red] }],
        });
        // The start pin with a pin just before it on the way back from the far corner: a quick sweep can reach both in one step.
        content.Level("Close", new LevelTemplate
        {
            picture = "Pictures/Red",
            ropeStart = [0.945f, -3.2f],
            pins = [RedPin(0.945f, -2.214f), RedPin(1.376f, -1.747f), RedPin(3.357f, 1.749f), RedPin(3.792f, 2.214f), RedPin(4.2f, -2.5f)],
        });
        // Red on the left, green on the right: the level's colours are red, then green.
        var red = GameManager.AvailableColors[(int)Colors.Red];
        var green = GameManager.AvailableColors[(int)Colors.Green];
        content.Picture("Duo", 16, (x, _) => x < 8 ? red : green);
        content.Level("Duo", TestContent.Ring("Duo", Colors.Red, pins: 8));
    }

    static LevelTemplate.PinTemplate RedPin(float x, float z) => new() { x = x, z = z, colors = [(byte)Colors.Red] };

    TestGame Play(string level, Action<GameContent>? catalogues = null)
    {
        var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref(level) }, catalogues: catalogues);
        game.Harness.Step(3);
        return game;
    }

    static Vector3 At(float x, float z) => new(x, BoardFactory.ThreadHeight, z);

    List<Vector3> RingPath(TestGame game) =>
        BotPath.For(game.Level!.routes[0].pins.Select(p => p.Transform.Position).ToList(), closed: true, BoardFactory.ThreadHeight);

    [Fact]
    public void The_end_does_not_jump_when_the_drag_begins_and_travels_twice_the_finger()
    {
        using var game = Play("Pair");
        var finger = new Finger(game);
        var start = finger.End;
        finger.Press();
        game.Harness.Step(20);
        Assert.True(Vector3.Distance(start, finger.End) < 1e-4f);

        var fingerStart = finger.FingerFor(start);
        game.Harness.Move(game.ScreenOf(fingerStart + new Vector3(0f, 0f, -0.5f)));
        game.Harness.Step(120);
        Assert.True(Vector3.Distance(start + new Vector3(0f, 0f, -1f), finger.End) < 0.02f, $"end at {finger.End}");
    }

    [Fact]
    public void The_first_pin_touched_anchors_the_thread_and_is_not_told()
    {
        using var game = Play("Pair");
        var finger = new Finger(game);
        finger.Press();
        finger.LeadTo(At(-2.15f, 0f));

        var rope = game.Rope;
        Assert.Equal(2, rope.ConnectedPoints.Count);
        Assert.Equal(At(-2f, 0f), rope.ConnectedPoints[0]);
        Assert.False(rope.triggerCollider.Enabled);
        Assert.All(game.Level!.pins, p => Assert.Equal(0, p.Count));
        Assert.Equal(2, rope.lineRenderer.PositionCount);
    }

    [Fact]
    public void Of_two_pins_met_in_one_step_only_the_first_anchors()
    {
        using var game = Play("Twins");
        // The engine tells a disabled trigger of no more pins, so a second trigger on the end is what still hears
        // the other pin of that step.
        game.Rope.Object.AddComponent(new SphereCollider { Radius = ThreadRig.TriggerRadius, IsTrigger = true });
        var finger = new Finger(game);
        finger.Press();
        finger.LeadTo(At(0f, 0.6f));

        var anchor = game.Rope.ConnectedPoints[0];
        Assert.Equal(2, game.Rope.ConnectedPoints.Count);
        Assert.Contains(game.Level!.pins, p => Vector3.Distance(p.Transform.Position.WithY(1.5f), anchor) < 1e-4f);
    }

    [Fact]
    public void A_lift_and_a_new_press_between_two_physics_steps_start_a_new_drag()
    {
        using var game = Play("Pair");
        var harness = game.Harness;
        harness.FrameDelta = 0.01f; // a physics step every other frame
        var finger = new Finger(game);
        finger.Press();
        finger.LeadTo(At(-3f, -2f));
        var steps = game.World.Time.PhysicsStepCount;
        for (var i = 0; i < 4 && game.World.Time.PhysicsStepCount == steps; i++) harness.Step();
        var end = finger.End;

        steps = game.World.Time.PhysicsStepCount;
        harness.Release();
        Assert.Equal(steps, game.World.Time.PhysicsStepCount); // no step saw the finger up
        harness.Press(new Vector2(150f, 1500f));
        harness.Step(30);

        Assert.True(Vector3.Distance(end, finger.End) < 1e-3f, $"the end jumped from {end} to {finger.End}");
    }

    [Fact]
    public void The_thread_winds_round_a_pin_its_stretch_passes_and_unwinds_when_the_end_swings_back()
    {
        using var game = Play("Pair");
        var finger = new Finger(game);
        var pin = game.Level!.pins[1];
        finger.Press();
        finger.LeadTo(At(-2.15f, 0f));
        finger.LeadTo(At(1.5f, -0.3f));
        Assert.Equal(0, pin.Count);

        finger.LeadTo(At(1.5f, 0.15f), speed: 1f);
        Assert.Equal(1, pin.Count);
        Assert.Equal(3, game.Rope.ConnectedPoints.Count);
        Assert.Single(game.HapticsLog.Pulses, HapticKind.MediumImpact);

        finger.LeadTo(At(1.5f, -0.5f), speed: 1f);
        Assert.Equal(0, pin.Count);
        Assert.Equal(2, game.Rope.ConnectedPoints.Count);
    }

    [Fact]
    public void Winding_round_a_ring_records_each_pin_once_with_one_pulse_even_where_it_winds_twice()
    {
        using var game = Play("Ring");
        var finger = new Finger(game);
        finger.Press();
        finger.LeadAlong(RingPath(game));

        var pins = game.Level!.pins;
        Assert.All(pins, p => Assert.Equal(1, p.Count));
        Assert.Equal(pins.Length, game.HapticsLog.Count);
        Assert.True(game.Rope.ConnectedPoints.Count > pins.Length + 2, "the start of the ring was wound a second time");
    }

    [Fact]
    public void Unwinding_a_pin_the_thread_still_touches_earlier_keeps_its_record()
    {
        using var game = Play("Ring");
        var finger = new Finger(game);
        finger.Press();
        finger.LeadAlong(RingPath(game));
        var points = game.Rope.ConnectedPoints.Count;
        var lastCorner = game.Rope.ConnectedPoints[^2];
        var pin = game.Level!.pins.OrderBy(p => Vector3.Distance(p.Transform.Position.WithY(1.5f), lastCorner)).First();

        // Swing back the way the end came: the last corner lets go.
        var path = RingPath(game);
        finger.LeadAlong(Enumerable.Range(2, 2).Select(k => path[^k]), speed: 2f);

        Assert.True(game.Rope.ConnectedPoints.Count < points);
        Assert.Equal(1, pin.Count);
    }

    // A thread from (-1, 0) wound under a pin at (0, 0.05), touching it at (0, -0.04); where the end is decides.
    [Theory]
    [InlineData(1f, 0f, false)]     // straight on: the pin is still in the way
    [InlineData(1f, 0.6f, false)]   // on round the pin: bent harder
    [InlineData(0.3f, 1f, false)]   // pulled back over the pin: bent harder still
    [InlineData(1f, -0.1f, false)]  // swung back a little: the straight line would still touch the pin
    [InlineData(1f, -0.5f, true)]   // swung back past it: pulled straight it would pass the pin
    [InlineData(-2f, -0.3f, true)]  // folded back under the stretch before
    [InlineData(1f, -0.21f, false)] // past the winding's reach (half the thread's width and the pin), within the slack
    [InlineData(1f, -0.25f, true)]  // past the slack too
    [InlineData(1f, -0.5f, true, true)]  // the same thread wound over the pin from the other side
    [InlineData(1f, 0.6f, false, true)]
    public void A_wound_corner_lets_go_only_when_the_end_swings_back_past_its_pin(float x, float z, bool slips, bool mirrored = false)
    {
        var m = mirrored ? -1f : 1f;
        Assert.Equal(slips, Rope.SlipsOff(At(-1f, 0f), At(0f, -0.04f * m), new Vector3(0f, 0f, 0.05f * m), At(x, z * m)));
    }

    // Round the far pins, then from the west a quick sweep back under the start pin. The stretch from the far corner
    // may reach the pin before the start one and, beyond it, the start pin in the same step.
    [Theory]
    [InlineData(-0.6f, -1.4f, 7f, 0.951f)]
    [InlineData(-0.3f, -0.6f, 9f, 0.951f)]
    [InlineData(0.3f, -1.4f, 10f, 0.951f)]
    [InlineData(-0.3f, -1f, 7f, 1.05f)]
    [InlineData(0f, -1.4f, 9f, 1.05f)]
    [InlineData(-0.9f, -1.8f, 9f, 1.05f)]
    [InlineData(0f, -1f, 6f, 0.951f)] // slower: the start pin's turn comes a step after the other's
    public void A_sweep_back_over_the_start_pin_winds_it_even_past_a_pin_wound_in_the_same_step(float x, float z, float speed, float to)
    {
        using var game = Play("Close");
        var finger = new Finger(game);
        var pins = game.Level!.pins;
        finger.Press();
        finger.LeadAlong([At(0.945f, -2.4f), At(4.6f, -2.9f), At(4.6f, 2.7f), At(3.6f, 2.7f), At(2.6f, 1.2f)]);
        Assert.Equal([0, 0, 1, 1, 1], pins.Select(p => p.Count));

        finger.LeadTo(At(x, z));
        finger.LeadTo(At(to, -2.612f), speed);

        Assert.Equal(1, pins[0].Count);
    }

    [Fact]
    public void A_lap_closed_past_its_start_and_pulled_across_the_ring_stays_wound()
    {
        using var game = Play("Ring");
        var finger = new Finger(game);
        finger.Press();
        finger.LeadAlong(RingPath(game));
        var points = game.Rope.ConnectedPoints.Count;

        // Pulling the end in over the pins bends the thread harder round its last pin; it does not unwind the lap.
        finger.LeadTo(At(0f, 0f), speed: 2f);

        Assert.True(game.Rope.ConnectedPoints.Count >= points, $"{points} points before, {game.Rope.ConnectedPoints.Count} after");
        Assert.All(game.Level!.pins, p => Assert.Equal(1, p.Count));
    }

    [Fact]
    public void A_colour_change_freezes_the_laid_thread_and_starts_a_new_one()
    {
        using var game = Play("Ring");
        var finger = new Finger(game);
        finger.Press();
        var path = RingPath(game);
        finger.LeadAlong(path.Take(8));
        var laid = game.Rope.lineRenderer;
        var corners = game.Rope.ConnectedPoints.Count - 1;
        var wound = game.Level!.pins.Count(p => p.Count > 0);

        GameEvents.Publish(new GameEvents.ColorChange(Colors.Green));
        game.Harness.Step();

        Assert.NotSame(laid, game.Rope.lineRenderer);
        Assert.Equal(corners, laid.PositionCount);
        Assert.Equal(0, game.Rope.lineRenderer.PositionCount);
        Assert.Equal(Colors.Green, game.Rope.currentColor);
        Assert.Equal((Color)GameManager.AvailableColors[(int)Colors.Green], game.Rope.modelHodler.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Material!.Color);
        Assert.True(game.Rope.triggerCollider.Enabled);
        Assert.Equal(wound, game.Level.pins.Count(p => p.attachedRopes.ContainsKey(laid)));
        Assert.Equal(2, game.Rope.renderersHolder.Transform.ChildCount);
    }

    [Fact]
    public void Reset_removes_the_extra_threads_and_empties_the_pins()
    {
        using var game = Play("Ring");
        var finger = new Finger(game);
        finger.Press();
        finger.LeadAlong(RingPath(game).Take(8));
        GameEvents.Publish(new GameEvents.ColorChange(Colors.Green));
        game.Harness.Step();
        var colours = game.Record<GameEvents.ColorChange>();

        GameEvents.Publish(new GameEvents.ResetLevel());
        game.Harness.Step();

        Assert.Equal(1, game.Rope.renderersHolder.Transform.ChildCount);
        Assert.Equal(0, game.Rope.lineRenderer.PositionCount);
        Assert.All(game.Level!.pins, p => Assert.Equal(0, p.Count));
        Assert.Equal([Colors.Red], colours.Select(c => c.color));
    }

    [Fact]
    public void A_skin_chosen_after_a_colour_change_holds_for_the_next_level_and_every_new_thread()
    {
        var plain = new Material();
        var glossy = new Material();
        using var game = Play("Ring", c => c.ThreadSkins = new StringSkinsConfig { skins = [new() { skin = plain }, new() { skin = glossy }] });
        var finger = new Finger(game);
        finger.Press();
        finger.LeadAlong(RingPath(game).Take(8));
        GameEvents.Publish(new GameEvents.ColorChange(Colors.Green));
        game.Harness.Step();
        var first = game.Rope.renderersHolder.Transform.GetChild(0).Object.GetComponent<LineRenderer>()!;
        Assert.NotSame(first, game.Rope.lineRenderer);

        game.Prefs.SetInt(PrefKeys.RopeSkin, 1);
        GameEvents.Publish(new GameEvents.StringSkinSelected());
        Assert.Same(glossy, game.Rope.lineRenderer.SharedMaterial);

        // The next level (and a reset) starts again from the first renderer.
        GameEvents.Publish(new GameEvents.ResetLevel());
        game.Harness.Step();
        Assert.Same(glossy, game.Rope.lineRenderer.SharedMaterial);
        finger.LeadAlong(RingPath(game).Take(8));
        GameEvents.Publish(new GameEvents.ColorChange(Colors.Green));
        game.Harness.Step();
        Assert.Same(glossy, game.Rope.lineRenderer.SharedMaterial);
    }

    [Fact]
    public void A_reset_with_the_finger_up_leaves_no_thread_drawn()
    {
        using var game = Play("Ring");
        var finger = new Finger(game);
        finger.Press();
        finger.LeadAlong(RingPath(game).Take(8));
        GameEvents.Publish(new GameEvents.ColorChange(Colors.Green));
        game.Harness.Release();
        game.Harness.Step(3);

        // The thread drops its extra renderers before the driver empties the one left; the other way round the
        // first thread's corners would stay drawn, as no steering step copies the points while the finger is up.
        GameEvents.Publish(new GameEvents.ResetLevel());
        game.Harness.Step(3);

        var renderers = game.Rope.renderersHolder.GetComponentsInChildren<LineRenderer>();
        Assert.Equal(0, Assert.Single(renderers).PositionCount);
    }

    [Fact]
    public void A_reset_of_a_two_colour_board_selects_its_first_colour_again()
    {
        using var game = Play("Duo");
        Assert.Equal([Colors.Red, Colors.Green], game.Level!.availableColors);
        GameEvents.Publish(new GameEvents.ColorChange(Colors.Green));
        var colours = game.Record<GameEvents.ColorChange>();

        GameEvents.Publish(new GameEvents.ResetLevel());

        Assert.Equal([Colors.Red], colours.Select(c => c.color));
        Assert.Equal(Colors.Red, game.Rope.currentColor);
    }

    [Fact]
    public void Done_trims_the_loose_end_back_to_the_last_pin_and_scores_the_board()
    {
        using var game = Play("Ring");
        var ready = game.Record<GameEvents.ReadyForComplete>();
        var scores = game.Record<GameEvents.LevelScore>();
        var finger = new Finger(game);
        finger.Press();
        finger.LeadAlong(RingPath(game));
        game.Harness.Step();
        Assert.True(ready[^1].done);
        var before = game.Rope.ConnectedPoints.Count;

        GameEvents.Publish(new GameEvents.LevelDone());

        Assert.Equal(before - 1, game.Rope.ConnectedPoints.Count);
        var last = game.Rope.ConnectedPoints[^1];
        Assert.Contains(game.Level!.pins, p => Vector3.Distance(p.Transform.Position.WithY(1.5f), last) < 0.1f);
        Assert.Equal(game.Rope.ConnectedPoints.Count, game.Rope.lineRenderer.PositionCount);
        Assert.False(game.Rope.interact);
        Assert.Equal(1f, Assert.Single(scores).percentage);
    }

    public void Dispose() => content.Dispose();
}
