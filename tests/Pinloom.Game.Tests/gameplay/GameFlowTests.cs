/*
 * Tests which level the game loads and when play starts: on a first run, for a returning player,
 * at the end of a group, on a direct choice and on reset. The constructor writes the levels that
 * Catalogue refers to, and each test starts a game on them with its own stored preferences.
 * Requests are published as game events, and the outcome is read from the driver's selection, the
 * loaded level and recorded events. Loading takes a few steps, so the harness is stepped after
 * requests that load a level.
 */
using Pinloom.Engine;

namespace Pinloom.Tests;

public class GameFlowTests : IDisposable
{
    readonly TestContent content = new();

    public GameFlowTests()
    {
        // These names must cover those in Catalogue. They also serve as the preference keys under
        // which a level's likes are stored.
        foreach (var name in new[] { "Onboarding", "A0", "A1", "A2", "A3", "B0", "B1", "C0" })
        {
            content.Disc(name, Colors.Red);
            content.Level(name, TestContent.Ring(name, Colors.Red, pins: 8));
        }
    }

    /// <summary>Three groups: A (4 levels, free), B (2 levels, 500 likes), C (1 level, 2 k likes).</summary>
    static LevelsConfig Catalogue() => new()
    {
        obLevel = TestContent.Ref("Onboarding"),
        levelGroups =
        [
            new LevelsGroupConfig { requiredLikes = new NumberFormatter.FormattedNumber(300, NumberFormatter.Suffixes.None), levels = new[] { "A0", "A1", "A2", "A3" }.Select(TestContent.Ref).ToArray() },
            new LevelsGroupConfig { requiredLikes = new NumberFormatter.FormattedNumber(2, NumberFormatter.Suffixes.k), levels = new[] { "B0", "B1" }.Select(TestContent.Ref).ToArray() },
            new LevelsGroupConfig { requiredLikes = new NumberFormatter.FormattedNumber(50, NumberFormatter.Suffixes.k), levels = [TestContent.Ref("C0")] },
        ],
    };

    /// <summary>
    /// No step is taken here, so a test can record events before the first level loads.
    /// </summary>
    TestGame Start(Action<MemoryPreferenceStore>? prefs = null)
    {
        var game = new TestGame(content, Catalogue(), prefs);
        return game;
    }

    /// <summary>
    /// Marks onboarding as done, so the game picks its level from the groups.
    /// </summary>
    static void Returning(MemoryPreferenceStore p) => p.SetInt("OBDone", 1);

    [Fact]
    public void The_first_run_loads_and_starts_the_onboarding_level_by_itself()
    {
        using var game = Start();
        // Must come before the steps, because the start is published while they run.
        var started = game.Record<GameEvents.LevelStarted>();
        game.Harness.Step(3);

        Assert.Equal("Onboarding", game.Level!.Object.Name);
        Assert.Single(started);
        Assert.Same(game.Level, started[0].levelData);
        Assert.True(game.Rope.interact);
    }

    [Fact]
    public void Before_onboarding_is_done_every_load_is_the_onboarding_level_and_a_chosen_level_starts_twice()
    {
        using var game = Start();
        game.Harness.Step(3);
        // Recorded after the first load, so that load's own start is not counted.
        var started = game.Record<GameEvents.LevelStarted>();

        GameEvents.Publish(new GameEvents.SetLevel(1, 1));
        game.Harness.Step(3);

        Assert.Equal("Onboarding", game.Level!.Object.Name);
        // The onboarding level starts by itself when loaded, and the direct choice starts it once
        // more.
        Assert.Equal(2, started.Count);
        Assert.Equal((1, 1), (game.Driver.selectedGroup, game.Driver.selectedLevel));
    }

    /// <summary>
    /// The first gap decides, not the last finished level: with A0 and A2 finished the choice is
    /// A1, index 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "A0", "A1", "A2" }, 3)]
    [InlineData(new[] { "A0", "A2" }, 1)]
    public void A_returning_player_starts_on_the_first_unfinished_level_and_waits_for_play(string[] finished, int expectedLevel)
    {
        using var game = Start(p =>
        {
            Returning(p);
            foreach (var name in finished) p.SetString(name, "150  ");
            // Written in each case, so A1 has an entry even when unfinished, and a check for the
            // mere presence of an entry would fail here.
            p.SetString("A1", finished.Contains("A1") ? "150  " : "0  "); // a stored empty count is unfinished
        });
        var started = game.Record<GameEvents.LevelStarted>();
        game.Harness.Step(3);

        Assert.Equal((0, expectedLevel), (game.Driver.selectedGroup, game.Driver.selectedLevel));
        Assert.Equal($"A{expectedLevel}", game.Level!.Object.Name);
        Assert.Empty(started);

        // The start follows within Publish itself, with no step between.
        GameEvents.Publish(new GameEvents.StartLevel());
        Assert.Single(started);
    }

    /// <summary>
    /// The likes are held against the limit of the group being left: 300 leads out of A, and 1.5 k
    /// counts as 1500 and passes as well.
    /// </summary>
    [Theory]
    [InlineData(299.0, NumberFormatter.Suffixes.None, 0, 0)] // too few: the same group again
    [InlineData(300.0, NumberFormatter.Suffixes.None, 0, 1)] // exactly enough
    [InlineData(1.5, NumberFormatter.Suffixes.k, 0, 1)]
    [InlineData(60.0, NumberFormatter.Suffixes.k, 2, 0)] // after the last group, the first one
    public void The_end_of_a_group_moves_on_only_with_enough_likes(double likes, NumberFormatter.Suffixes suffix, int fromGroup, int expectedGroup)
    {
        using var game = Start(p =>
        {
            Returning(p);
            // The total is stored as JSON before the game starts, since the game is to find it
            // there as a returning player's.
            p.SetString("totalLikes", Json.Serialize(new NumberFormatter.FormattedNumber(likes, suffix)));
        });
        game.Harness.Step(3);
        // The selection is moved straight to the group's last level without loading it: index 3 in
        // group 0, index 0 in group 2. NextLevel then runs past the end of the group.
        game.Driver.selectedGroup = fromGroup;
        game.Driver.selectedLevel = game.Content.Levels.GetGroup(fromGroup).Count - 1;

        GameEvents.Publish(new GameEvents.NextLevel());
        game.Harness.Step(3);

        Assert.Equal((expectedGroup, 0), (game.Driver.selectedGroup, game.Driver.selectedLevel));
        Assert.Equal(game.Content.Levels.GetGroup(expectedGroup).GetLevel(0).Name, game.Level!.Object.Name);
    }

    [Fact]
    public void Set_level_loads_and_starts_that_level_whatever_the_likes_and_the_old_board_goes()
    {
        // No likes are stored here, so reaching group 1 shows that a direct choice does not ask
        // for them.
        using var game = Start(Returning);
        game.Harness.Step(3);
        var old = game.Level!;
        var started = game.Record<GameEvents.LevelStarted>();

        GameEvents.Publish(new GameEvents.SetLevel(1, 1));
        game.Harness.Step(3);

        Assert.Equal("B1", game.Level!.Object.Name);
        Assert.Single(started);
        Assert.True(old.Object.IsDestroyed);
        // Exactly one level may remain in the world, so the old board must be gone and not just
        // hidden.
        Assert.Single(game.World.FindAll<LevelManager>());
    }

    [Fact]
    public void Reset_puts_the_board_back_and_keeps_the_selection()
    {
        using var game = Start(Returning);
        game.Harness.Step(3);
        var colors = game.Record<GameEvents.ColorChange>();
        // Puts a thread on a pin directly, so that the reset has something to clear.
        game.Level!.pins[0].SetRope(game.Rope.lineRenderer, Colors.Red);

        GameEvents.Publish(new GameEvents.ResetLevel());

        // Checked without a step, so the reset must be complete when Publish returns.
        Assert.All(game.Level.pins, p => Assert.Equal(0, p.Count));
        // The reset announces the starting colour again, and only once.
        Assert.Equal([Colors.Red], colors.Select(c => c.color));
        Assert.Equal((0, 0), (game.Driver.selectedGroup, game.Driver.selectedLevel));
    }

    public void Dispose() => content.Dispose();
}
