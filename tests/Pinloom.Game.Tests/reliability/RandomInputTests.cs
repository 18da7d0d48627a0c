/*
 * Feeds a complete three-level game a seeded stream of pointer positions, presses and level jumps,
 * one frame per loop turn. Each turn sets the pointer, steps the harness and, at intervals,
 * restarts a stopped clock. The game's log is read at the end, so errors that were logged and
 * swallowed fail the test as well as those thrown out of a step.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests;

/// <summary>Random presses, moves and releases over every screen: nothing may throw, and the game keeps running.</summary>
public class RandomInputTests
{
    /// <summary>Frames of random input; PINLOOM_FUZZ_FRAMES raises it (the long form runs 100,000).</summary>
    static int Frames => int.TryParse(Environment.GetEnvironmentVariable("PINLOOM_FUZZ_FRAMES"), out var n) ? n : 12_000;

    [Fact]
    public void Random_pointer_input_over_every_screen_raises_no_exception()
    {
        using var content = new TestContent();
        var names = new[] { "Red", "Cyan", "Yellow" };
        var colors = new[] { Colors.Red, Colors.Cyan, Colors.Yellow };
        for (var i = 0; i < names.Length; i++)
        {
            content.Disc(names[i], colors[i]);
            content.Level(names[i], TestContent.Ring(names[i], colors[i], pins: 24));
        }
        var levels = new LevelsConfig
        {
            obLevel = TestContent.Ref("Red"),
            levelGroups =
            [
                new LevelsGroupConfig { levels = [TestContent.Ref("Red"), TestContent.Ref("Cyan")] },
                new LevelsGroupConfig { requiredLikes = new NumberFormatter.FormattedNumber(5, NumberFormatter.Suffixes.k), levels = [TestContent.Ref("Yellow")] },
            ],
        };
        using var game = new TestGame(content, levels);
        // The fixed seed makes each run repeat the same input, so a failure can be replayed.
        var random = new Random(11);
        var held = false;
        var at = new Vector2(540, 960);

        for (var frame = 0; frame < Frames; frame++)
        {
            // One roll drives several choices: below 0.04 the pointer jumps, from there to 0.5 it
            // drifts by up to 40 pixels per axis, and above 0.97 the press state flips. A roll of
            // 0.996 both flips the press and changes level.
            var roll = random.NextDouble();
            if (roll < 0.04) at = new Vector2(random.Next(0, 1080), random.Next(0, 1920));
            else if (roll < 0.5) at += new Vector2(random.Next(-40, 41), random.Next(-40, 41));
            if (roll > 0.97) held = !held;
            // Group 1 can be drawn here although its 5k likes were not earned, because the event
            // is published directly.
            if (roll > 0.995) GameEvents.Publish(new GameEvents.SetLevel(random.Next(0, 2), 0));
            game.World.Input.SetPointer(Vector2.Clamp(at, Vector2.Zero, new Vector2(1079, 1919)), held);
            game.Harness.Step();
            // An advert or a rewarded video may pause the game; the player would close it.
            if (game.World.Time.TimeScale == 0f && frame % 600 == 0) game.World.Time.TimeScale = 1f;
        }

        var errors = game.Log.Entries.Where(e => e.Level == LogLevel.Error || e.Exception != null).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(10)));
        Assert.NotNull(game.Level);
    }
}
