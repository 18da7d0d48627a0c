/*
 * Lets the autoplay component play an onboarding level and a group of two in a running game, then
 * checks the report it writes. The report goes through WatchingWriter, which asserts at each line
 * written that the preferences have no unsaved change.
 */
using Pinloom.Engine;

namespace Pinloom.Tests;

public class AutoplayRunTests
{
    [Fact]
    public void The_autoplay_run_plays_every_level_and_sums_up()
    {
        using var content = new TestContent();
        content.Disc("Red", Colors.Red);
        content.Disc("Cyan", Colors.Cyan);
        content.Level("Onboarding", TestContent.Ring("Red", Colors.Red, pins: 16, radius: 2f));
        content.Level("First", TestContent.Ring("Cyan", Colors.Cyan));
        content.Level("Second", TestContent.Ring("Red", Colors.Red, pins: 20, radius: 2.5f));
        var levels = new LevelsConfig
        {
            obLevel = TestContent.Ref("Onboarding"),
            levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("First"), TestContent.Ref("Second")] }],
        };
        using var game = new TestGame(content, levels);
        // Each level's line says it is banked: its save must be done by then.
        var output = new WatchingWriter(() => Assert.False(Preferences.IsDirty, "a level was reported before its save"));
        var run = (AutoplayRun)game.World.Attach(new SceneObject("Autoplay")).AddComponent(new AutoplayRun
        {
            levels = AutoplayRun.AllLevels(levels),
            output = output,
        });

        // If the run does not finish within the limit, the failure message carries the report so
        // far and the game's log.
        Assert.True(game.Harness.StepUntil(() => run.IsFinished, 30_000), output + string.Join("\n", game.Log.Entries.Select(e => e.Message)));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three levels give three lines and the summary is the fourth. The label 1-2 counts from
        // one: first group, second level.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("level onboarding Onboarding: score 1.000", lines[0]);
        Assert.StartsWith("level 1-2 Second: score 1.000", lines[2]);
        Assert.Equal("solved 3 of 3 levels, mean score 1.000", lines[3].Trim());
    }

    /// <summary>
    /// Only the string overload of WriteLine is watched, so the run must report its lines through
    /// that one for the check to fire.
    /// </summary>
    sealed class WatchingWriter(Action onLine) : StringWriter
    {
        public override void WriteLine(string? value)
        {
            onLine();
            base.WriteLine(value);
        }
    }
}
