/*
 * Lets an autoplay component solve a long plan of levels on a real preference file, stepping the
 * game without a display until the run reports that it is finished. A FrameEnded handler inspects
 * the file after each frame, while the test body compares totals once the run is over. The first
 * test looks for growth in objects and memory and for saves that do not parse. The second makes
 * save steps throw at random and checks that the file on disk keeps its last good content. Both
 * install the file store after the game is built and before any level is played.
 */
using System.Text.Json;
using Pinloom.Engine;

namespace Pinloom.Tests;

/// <summary>The bot plays level after level; nothing may pile up and the saved file must always parse.</summary>
public class SoakTests
{
    /// <summary>Levels in the soak; PINLOOM_SOAK_LEVELS raises it (the long form runs 500).</summary>
    static int Levels => int.TryParse(Environment.GetEnvironmentVariable("PINLOOM_SOAK_LEVELS"), out var n) ? n : 24;

    [Fact]
    public void Playing_many_levels_keeps_objects_and_memory_flat_and_every_save_parseable()
    {
        using var content = new TestContent();
        var names = new[] { "Cyan", "Green", "Red", "Yellow" };
        var colors = new[] { Colors.Cyan, Colors.Green, Colors.Red, Colors.Yellow };
        for (var i = 0; i < names.Length; i++)
        {
            content.Disc(names[i], colors[i]);
            // Ring size and pin count grow with the index, from 24 pins at radius 2.4 to 30 pins
            // at 3.3, so the levels differ in load.
            content.Level(names[i], TestContent.Ring(names[i], colors[i], pins: 24 + 2 * i, radius: 2.4f + 0.3f * i));
        }
        var levels = new LevelsConfig
        {
            obLevel = TestContent.Ref("Red"),
            levelGroups = [new LevelsGroupConfig { levels = names.Select(TestContent.Ref).ToArray() }],
        };
        var folder = Directory.CreateTempSubdirectory("pinloom-soak-").FullName;
        var file = Path.Combine(folder, "preferences.json");
        var store = new FilePreferenceStore(file);
        using var game = new TestGame(content, levels, options: null);
        Preferences.Use(store);
        Preferences.SetInt("OBDone", 1);

        // The frame loop flushes just before FrameEnded: a new write time there is a new save.
        var flushes = 0;
        // No real write time equals MinValue, so the first file seen counts as a save.
        var lastStamp = DateTime.MinValue;
        game.World.FrameEnded += () =>
        {
            if (!File.Exists(file)) return;
            var stamp = File.GetLastWriteTimeUtc(file);
            // Saves are told apart by write time alone, so two that share a stamp count as one and
            // the total can only be too low.
            if (stamp == lastStamp) return;
            lastStamp = stamp;
            JsonDocument.Parse(File.ReadAllText(file)).Dispose();
            flushes++;
        };
        var report = new StringWriter();
        // Plan entries are group and level index: with four names, entry 5 is (0, 1), the second
        // level again.
        var plan = Enumerable.Range(0, Levels).Select(i => (0, i % names.Length)).ToList();
        var run = (AutoplayRun)game.World.Attach(new SceneObject("Autoplay")).AddComponent(new AutoplayRun
        {
            levels = plan,
            includeOnboarding = false,
            output = report,
        });

        // Caches and pools may fill during the first levels, so the baseline is taken later: after
        // 8 of 24 levels, or after 5 of a plan of 10.
        var warmUp = Math.Min(8, plan.Count / 2);
        long memoryAfterWarmUp = 0;
        var objectsAfterWarmUp = 0;
        var objectCounts = new List<int>();
        Assert.True(game.Harness.StepUntil(() =>
        {
            // The condition runs again on each step while Played stays the same; the zero check
            // keeps the baseline to one reading.
            if (run.Played == warmUp && memoryAfterWarmUp == 0)
            {
                memoryAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
                objectsAfterWarmUp = game.World.CountObjects();
            }
            // Counts are taken at multiples of four levels, until there are Played / 4 of them.
            // With a warm-up of 8, the first chance is at 12 levels, where three successive checks
            // each add one; 16, 20 and 24 then add one each if the condition is checked there.
            if (run.Played > warmUp && run.Played % names.Length == 0 && objectCounts.Count < run.Played / names.Length)
                objectCounts.Add(game.World.CountObjects());
            return run.IsFinished;
        }, plan.Count * 8000));

        Assert.True(plan.Count == run.Solved, report.ToString());
        // Every level banked is saved at least once.
        Assert.True(flushes >= plan.Count, $"{flushes} saves for {plan.Count} levels");
        // The band has a lower edge too, so a world that loses objects fails as well as one that
        // piles them up.
        Assert.All(objectCounts, c => Assert.InRange(c, objectsAfterWarmUp - 40, objectsAfterWarmUp + 40));
        // Both readings force a full collection first, so the difference is memory still reachable
        // and not garbage waiting to be collected.
        var growth = GC.GetTotalMemory(forceFullCollection: true) - memoryAfterWarmUp;
        Console.WriteLine($"soak: {run.Solved} of {plan.Count} levels solved, {flushes} saves; objects {objectsAfterWarmUp} after warm-up, " +
            $"{(objectCounts.Count == 0 ? "-" : $"{objectCounts.Min()} to {objectCounts.Max()}")} later; managed memory {memoryAfterWarmUp:N0} bytes after warm-up, grew {growth:N0}");
        Assert.True(growth < 4_000_000, $"managed memory grew by {growth:N0} bytes after warm-up");
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void With_saves_failing_at_random_the_file_always_holds_the_last_successful_save()
    {
        using var content = new TestContent();
        content.Disc("Cyan", Colors.Cyan);
        content.Disc("Red", Colors.Red);
        content.Level("Cyan", TestContent.Ring("Cyan", Colors.Cyan, pins: 24));
        content.Level("Red", TestContent.Ring("Red", Colors.Red, pins: 26, radius: 2.7f));
        var levels = new LevelsConfig
        {
            obLevel = TestContent.Ref("Red"),
            levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Cyan"), TestContent.Ref("Red")] }],
        };
        var folder = Directory.CreateTempSubdirectory("pinloom-faults-").FullName;
        var file = Path.Combine(folder, "preferences.json");
        var store = new FilePreferenceStore(file);
        var random = new Random(20261224);
        var injected = 0;
        // Each save step has a 40% chance to throw before it runs, so a save can break at
        // different points. The seeded generator keeps the pattern repeatable.
        store.BeforeSaveStep = step =>
        {
            if (random.NextDouble() >= 0.4) return;
            injected++;
            throw new IOException($"injected failure before the {step}");
        };
        using var game = new TestGame(content, levels, options: null);
        Preferences.Use(store);
        Preferences.SetInt("OBDone", 1);

        // Whenever the store is clean, what it holds is what the last save wrote; a failed save leaves that file as it was.
        byte[]? lastGood = null;
        var checks = 0;
        game.World.FrameEnded += () =>
        {
            // A clean store that is not failing defines the expected bytes. In any other state the
            // file must still equal them, byte for byte; before the first good save there is
            // nothing to compare.
            if (!store.IsDirty && !store.SaveFailing && File.Exists(file)) lastGood = File.ReadAllBytes(file);
            else if (lastGood != null)
            {
                Assert.Equal(lastGood, File.ReadAllBytes(file));
                checks++;
            }
        };
        // At least eight levels are played even when the setting is small; the default 24 gives 24
        // / 3 = 8.
        var plan = Enumerable.Range(0, Math.Max(8, Levels / 3)).Select(i => (0, i % 2)).ToList();
        var run = (AutoplayRun)game.World.Attach(new SceneObject("Autoplay")).AddComponent(new AutoplayRun
        {
            levels = plan,
            includeOnboarding = false,
        });
        Assert.True(game.Harness.StepUntil(() => run.IsFinished, plan.Count * 8000));

        Assert.Equal(plan.Count, run.Solved);
        // Without this the test could pass with no failure injected or no frame compared.
        Assert.True(injected > 0 && checks > 0, $"{injected} failures injected, {checks} frames checked while failing");
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        // Once the disk answers again, the next save catches up with everything played.
        store.BeforeSaveStep = null;
        Preferences.Flush();
        var reopened = new FilePreferenceStore(file);
        // The plan alternates between two levels, so however many were played, two distinct ones
        // are counted.
        Assert.Equal(2, reopened.GetInt(PrefKeys.UniqueLevelsCompleted, 0));
        // The two defaults differ on purpose of the comparison: a key missing from both stores
        // would give an empty string against "?" and fail.
        foreach (var key in new[] { PrefKeys.StandardCurrency, "Cyan", "Red", PrefKeys.TotalLikes })
            Assert.Equal(store.GetString(key, ""), reopened.GetString(key, "?"));
        Console.WriteLine($"fault injection: {plan.Count} levels, {injected} saves failed on purpose, {checks} frames found the last good file intact");
        Directory.Delete(folder, recursive: true);
    }
}
