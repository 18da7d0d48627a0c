using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pinloom.Bench.Physics;
using Pinloom.Engine;

namespace Pinloom.Bench;

/// <summary>
/// One physics step of the game with a 1000-pin board and the player's thread wound round 1000 corners, the finger
/// circling: the thread's step (unwind and wind tests, its corners handed to its line), the physics world's step
/// (moves, trigger contacts) and the rest of that frame (screens, routines), so an upper bound for the step alone.
/// </summary>
[MemoryDiagnoser]
public class ThreadStepBenchmarks
{
    const int PinCount = 1000;
    const int CornerCount = 1000;

    ShippedGame game = null!;
    Rope rope = null!;
    Camera camera = null!;
    List<Vector3> wound = null!;
    float angle;

    [GlobalSetup]
    public void Setup()
    {
        game = new ShippedGame();
        var driver = GameManager.Instance;
        rope = driver.playerRope;
        camera = Camera.Main(game.World)!;
        game.World.DestroyNow(driver.instantiatedLevel!.Object);

        var pins = Board.Pins(PinCount);
        Board.Build(game.World, pins, triggers: false);
        wound = pins.Take(CornerCount).Select(p => p with { Y = Board.ThreadHeight }).ToList();
        game.World.Time.FixedDeltaTime = 0.02f;

        using var log = Log.Capture();
        for (var i = 0; i < 500; i++) TickOneStep();
        if (!rope.interact) throw new InvalidOperationException("The thread does not take input.");
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error || e.Exception != null).Select(e => $"{e.Message} {e.Exception?.Message}").ToList();
        if (errors.Count > 0) throw new InvalidOperationException("The game logged errors: " + string.Join(" | ", errors));
        Console.WriteLine($"// thread corners after warm-up: {rope.ConnectedPoints.Count}");
    }

    /// <summary>The thread's corners now, its end included.</summary>
    public int Corners => rope.ConnectedPoints.Count;

    /// <summary>True when the next step first puts the thread back to its length.</summary>
    public bool WillReset => Corners < CornerCount - 10 || Corners > CornerCount + 10;

    [Benchmark]
    public void TickOneStep()
    {
        // The end unwinds or winds a corner now and then; keep the thread near its length.
        if (WillReset)
        {
            rope.ConnectedPoints.Clear();
            rope.ConnectedPoints.AddRange(wound);
            rope.ConnectedPoints.Add(rope.Transform.Position);
        }
        angle += 0.05f;
        var finger = new Vector2(540f + 300f * MathF.Cos(angle), 960f + 300f * MathF.Sin(angle));
        game.World.Input.SetPointer(finger, true);
        game.World.Tick(0.02f);
    }
}
