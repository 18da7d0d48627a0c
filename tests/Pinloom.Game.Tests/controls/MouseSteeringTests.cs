/*
 * Drives the thread's end with a simulated mouse and checks where it comes to rest, what it
 * threads and when the cursor hides. Board points are turned into screen pixels, handed to the
 * harness as presses and moves, and the end is then compared with the same points in board units.
 * The end travels at a limited speed, so tests step enough frames for it to arrive before they
 * measure. Without the touch steering preference it heads for the pointer; with it, the pointer's
 * travel counts instead.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests.Controls;

public class MouseSteeringTests
{
    /// <summary>
    /// Preferences go in through the constructor, which applies them while the game is being made;
    /// the pointer becomes a mouse only once the bed is in play.
    /// </summary>
    static KeysBed MouseBed(Action<MemoryPreferenceStore>? prefs = null)
    {
        var bed = new KeysBed(prefs);
        bed.Game.Harness.PointerKind = PointerKind.Mouse;
        return bed;
    }

    /// <summary>Screen pixels of a board point where the thread's end is drawn.</summary>
    static Vector2 Pointing(KeysBed bed, float x, float z) => bed.Game.ScreenOf(new Vector3(x, DrawnHeights.End, z));

    /// <summary>
    /// Takes the place of the rope's model, not of the rope itself as EndOnScreen does, so it
    /// measures what the player sees.
    /// </summary>
    static Vector2 DrawnEnd(KeysBed bed) => bed.Game.ScreenOf(bed.Game.Rope.modelHodler.Transform.Position);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Board x and z. The end must come within 0.02 of each point, so a new row has to lie inside
    /// the steering limit.
    /// </summary>
    public static TheoryData<float, float> FarPoints => new()
    {
        { 0f, 5.6f }, { 5.6f, 5.6f }, { -5.6f, -5.6f }, { 2f, -5.9f }, { -4f, 1f },
    };

    [Theory]
    [MemberData(nameof(FarPoints))]
    public void A_mouse_drag_begun_far_from_the_end_leaves_it_in_place_for_the_first_step_then_puts_it_under_the_pointer(float x, float z)
    {
        using var bed = MouseBed();
        var start = bed.End;
        var pointer = Pointing(bed, x, z);
        bed.Game.Harness.Press(pointer);
        Assert.True(Vector2.Distance(start, bed.End) < 1e-3f, $"the end jumped to {bed.End} at the press");
        Assert.True(bed.Game.World.Input.CursorHidden);

        // At the thread's own speed: never more than a step's worth a step.
        var last = bed.End;
        // The most the end may travel in 0.02 s, with one per cent to spare. A frame at 60 a
        // second is shorter than that, so the loop can hold every single frame to it.
        var maxStep = bed.Game.Rope.movementSpeed * 0.02f * 1.01f;
        for (var f = 0; f < 90; f++)
        {
            bed.Game.Harness.Move(pointer);
            Assert.True(Vector2.Distance(last, bed.End) <= maxStep, $"the end leapt from {last} to {bed.End}");
            last = bed.End;
        }
        Assert.True(Vector2.Distance(bed.End, new Vector2(x, z)) < 0.02f, $"end at {bed.End}, pointer over ({x}, {z})");
        // The end as drawn is under the pointer, at the top of the board as at the bottom.
        Assert.True(Vector2.Distance(DrawnEnd(bed), pointer) < 2f, $"drawn end {DrawnEnd(bed)} pointer {pointer}");

        bed.Game.Harness.Release();
        Assert.False(bed.Game.World.Input.CursorHidden);
        bed.Game.Harness.Step(30);
        Assert.False(bed.View.selectIsHidden);
    }

    [Theory]
    [InlineData(0f, 3f, true)] // the ring's top pin, straight past its bottom one
    [InlineData(0f, 0f, false)] // the ring's middle, past its bottom pin
    public void Before_a_thread_starts_the_end_goes_round_the_pins_on_its_way_to_where_the_mouse_points(float x, float z, bool onPin)
    {
        using var bed = MouseBed();
        Assert.Empty(bed.Game.Rope.ConnectedPoints);
        var pointer = Pointing(bed, x, z);
        bed.Game.Harness.Press(pointer);
        bed.Game.Harness.Move(pointer, frames: 240);

        var points = bed.Game.Rope.ConnectedPoints;
        // On a pin, the first connected point must be the target, which shows that the bottom pin
        // on the straight way was not caught. Off a pin, nothing may be threaded, yet the end must
        // still arrive.
        if (onPin)
        {
            Assert.NotEmpty(points);
            Assert.True(Vector2.Distance(Flat(points[0]), new Vector2(x, z)) < 0.15f, $"the thread started at {points[0]}");
        }
        else
        {
            Assert.Empty(points);
            Assert.True(Vector2.Distance(bed.End, new Vector2(x, z)) < 0.02f, $"end at {bed.End}");
        }
        bed.Game.Harness.Release();
    }

    [Fact]
    public void An_end_resting_beside_a_pin_steps_clear_of_it_before_heading_for_the_pin_pointed_at()
    {
        // A loop's end left just beyond its last pin; the next part's pin lies past that pin and another.
        using var content = new TestContent();
        content.Disc("Red", Colors.Red);
        (float X, float Z)[] pins = [(0.87f, 4.79f), (-0.85f, 4.54f), (-2.03f, 4.28f), (0.88f, 4.08f)];
        content.Level("Beside", new LevelTemplate
        {
            picture = "Pictures/Red",
            ropeStart = [0.95f, 5.4f],
            pins = pins.Select(p => new LevelTemplate.PinTemplate { x = p.X, z = p.Z, colors = [(byte)Colors.Red] }).ToArray(),
        });
        using var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref("Beside") });
        game.Harness.Step(3);
        game.Harness.PointerKind = PointerKind.Mouse;
        // This first drag parks the end about 0.29 units from the first pin, at (0.87, 4.79),
        // without threading it; the empty list of points below confirms that before the real drag
        // begins.
        var beside = game.ScreenOf(new Vector3(0.95f, DrawnHeights.End, 5.07f));
        game.Harness.Press(beside);
        game.Harness.Move(beside, frames: 120);
        game.Harness.Release();
        game.Harness.Step(5);
        Assert.Empty(game.Rope.ConnectedPoints);

        // The straight way from (0.95, 5.07) to this pin at (-2.03, 4.28) passes the second pin by
        // only about 0.05 units: at x = -0.85 the line is at z = 4.59 and the pin at 4.54. Heading
        // straight there would catch the wrong pin first.
        var pointer = game.ScreenOf(new Vector3(pins[2].X, DrawnHeights.End, pins[2].Z));
        game.Harness.Press(pointer);
        game.Harness.Move(pointer, frames: 150);
        var points = game.Rope.ConnectedPoints;
        Assert.NotEmpty(points);
        Assert.True(Vector2.Distance(Flat(points[0]), new Vector2(pins[2].X, pins[2].Z)) < 0.15f, $"the thread started at {points[0]}");
        game.Harness.Release();
    }

    [Fact]
    public void The_end_follows_the_pointer_along_a_drag_and_stops_at_the_boards_edge()
    {
        using var bed = MouseBed();
        var path = Harness.Line(Pointing(bed, -2f, -4f), Pointing(bed, 3f, 2f), 60);
        // The button stays down after the path, so the end can catch up in the next 30 frames and
        // the same drag can go on past the edge.
        bed.Game.Harness.Drag(path, framesPerPoint: 2, release: false);
        bed.Game.Harness.Step(30);
        Assert.True(Vector2.Distance(bed.End, new Vector2(3f, 2f)) < 0.02f, $"end at {bed.End}");

        // Past the board, the end waits at its edge.
        bed.Game.Harness.Move(Pointing(bed, 9f, 2f), frames: 60);
        // Only x is cut back, from 9 to the limit; z stays at the 2 pointed at.
        Assert.True(Vector2.Distance(bed.End, new Vector2(Rope.SteerLimit, 2f)) < 0.02f, $"end at {bed.End}");
        bed.Game.Harness.Release();
    }

    [Fact]
    public void A_click_on_a_button_does_not_steer()
    {
        using var bed = MouseBed();
        var changes = bed.Game.Record<GameEvents.ColorChange>();
        var start = bed.End;
        // The second colour, not the one in use, so that the click has a change to record; exactly
        // one event shows that the button still works as a button.
        var button = bed.View.YarnColors[1].Object.Rect().ScreenRect.Center;
        bed.Game.Harness.Press(button);
        Assert.False(bed.Game.World.Input.CursorHidden);
        Assert.Equal(button, bed.Game.World.Input.PointerPosition);
        bed.Game.Harness.Move(button, frames: 10);
        bed.Game.Harness.Release();
        bed.Game.Harness.Step(10);
        Assert.Single(changes);
        Assert.Equal(start, bed.End);
    }

    [Fact]
    public void With_touch_steering_on_the_mouse_moves_the_end_by_twice_its_travel()
    {
        using var bed = MouseBed(p => p.SetInt(PrefKeys.TouchSteering, 1));
        var start = bed.End;
        var rope = bed.Game.Rope;
        // Pressed on the board's middle, moved one unit to the right on the board.
        bed.Game.Harness.Press(bed.Game.ScreenOf(Vector3.Zero));
        // The press was on the board's middle, not on the end, so one unit of pointer travel must
        // add two to wherever the end was.
        bed.Game.Harness.Move(bed.Game.ScreenOf(Vector3.UnitX), frames: 90);
        Assert.True(Vector2.Distance(bed.End, start + new Vector2(2f, 0f)) < 0.02f, $"end at {bed.End} from {start}");
        Assert.False(bed.Game.World.Input.CursorHidden);
        Assert.Equal(Flat(rope.Transform.Position), bed.End);
    }

    [Fact]
    public void The_Touch_steering_switch_in_the_Controls_panel_flips_the_setting()
    {
        using var bed = MouseBed();
        // The panel has not been shown yet, so the search has to include inactive objects.
        var panel = bed.Game.World.FindFirst<ControlsPanel>(includeInactive: true)!;
        panel.Show();
        bed.Game.Harness.Step();
        bed.Game.Harness.Click(panel.touchSteeringBtn.Object.Rect().ScreenRect.Center);
        // The fallback is the opposite of the expected value here and below, so a setting that was
        // never stored fails the check.
        Assert.Equal(1, bed.Game.Prefs.GetInt(PrefKeys.TouchSteering, 0));
        bed.Game.Harness.Click(panel.touchSteeringBtn.Object.Rect().ScreenRect.Center);
        Assert.Equal(0, bed.Game.Prefs.GetInt(PrefKeys.TouchSteering, 1));
    }
}
