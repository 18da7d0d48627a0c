/*
 * Checks the demo twice: first as bare layout data, then as a scene loaded into a headless
 * harness. The scene test counts the objects built from the same 400 pins and 2000 thread points,
 * then simulates a drag and looks at the line it leaves.
 */
using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Desktop.Tests;

public class DemoSceneTests
{
    [Fact]
    public void The_board_holds_400_pins_apart_from_each_other_and_2000_thread_points_on_it()
    {
        var pins = DemoLayout.Pins();
        Assert.Equal(400, pins.Count);
        // The layout is flat and centred on zero, so a point's Y runs along the board's depth and
        // is held against half of it.
        float hx = DemoLayout.BoardWidth / 2f, hz = DemoLayout.BoardDepth / 2f;
        Assert.All(pins, p => Assert.True(MathF.Abs(p.X) < hx - 0.2f && MathF.Abs(p.Y) < hz - 0.2f, $"{p} is off the board"));
        // Skipping i + 1 pins compares each pair once and no pin with itself, which would give a
        // distance of 0.
        var closest = pins.SelectMany((p, i) => pins.Skip(i + 1).Select(q => Vector2.Distance(p, q))).Min();
        Assert.True(closest >= DemoLayout.MinimumSpacing, $"two pins stand {closest} apart");

        var threads = DemoLayout.Threads();
        Assert.Equal(2000, threads.Sum(t => t.Count));
        Assert.All(threads.SelectMany(t => t), p => Assert.True(MathF.Abs(p.X) < hx && MathF.Abs(p.Y) < hz, $"{p} is off the board"));
    }

    [Fact]
    public void The_demo_runs_headless_and_a_drag_on_the_board_lays_a_thread()
    {
        // The store must be replaced before the scene loads, since the launch counter is expected
        // to read exactly 1 afterwards.
        Preferences.Use(new MemoryPreferenceStore());
        var harness = new Harness();
        DemoScene.Register(harness.World);
        harness.World.LoadScene(DemoScene.Name);
        harness.Step();

        var world = harness.World;
        Assert.Equal(400, world.FindAll<MeshRenderer>().Count(r => r.Object.Name == "Head"));
        var lines = world.FindAll<LineRenderer>();
        Assert.Equal(2000, lines.Where(l => l.Object.Name.StartsWith("Thread ")).Sum(l => l.PositionCount));
        Assert.Contains(world.FindAll<Label>(), l => l.Text == "Pinloom");
        Assert.Equal(1, Preferences.GetInt(DemoLaunchCounter.Key));

        var trail = lines.Single(l => l.Object.Name == "Trail");
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        harness.Drag(Harness.Line(centre, centre + new Vector2(200, 0), 8));
        Assert.InRange(trail.PositionCount, 4, 9);
        Assert.All(trail.Positions, p => Assert.Equal(DemoScene.ThreadHeight, p.Y, 3));
        // The drag goes 200 pixels to the right on the screen, so the trail must also end more
        // than one unit further right on the board.
        Assert.True(trail.GetPosition(trail.PositionCount - 1).X > trail.GetPosition(0).X + 1f);
    }
}
