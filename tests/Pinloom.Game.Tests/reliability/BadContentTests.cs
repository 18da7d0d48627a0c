/*
 * Feeds the game broken content and a broken preference file, and checks that each is reported in
 * the log while play continues. The level cases put a bad level beside a good one, ask for the bad
 * one and then for the good one again. The preference case follows one file from its corrupted
 * state to a new save.
 */
using Pinloom.Engine;

namespace Pinloom.Tests;

public class BadContentTests : IDisposable
{
    readonly TestContent content = new();

    public BadContentTests()
    {
        content.Disc("Red", Colors.Red);
        content.Level("Good", TestContent.Ring("Red", Colors.Red, pins: 8));
    }

    /// <summary>
    /// Each row pairs a fault, which the test turns into a bad level, with a piece of the error
    /// message it must log.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "corrupted level file", "cannot be read" },
        { "missing picture", "is missing" },
        { "pin at NaN", "is off the board" },
        { "pin at infinity", "is off the board" },
        { "pin off the board", "is off the board" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_level_is_logged_clearly_and_the_game_keeps_running(string fault, string message)
    {
        // The text is written straight to the file because it stops in the middle of a pin, which
        // a level template cannot express.
        if (fault == "corrupted level file") File.WriteAllText(Path.Combine(content.Root, "Levels", "Bad.json"), "{ \"pins\": [ {\"x\": 1, ");
        else if (fault == "missing picture") content.Level("Bad", TestContent.Ring("Nowhere", Colors.Red, pins: 8));
        else
        {
            var level = TestContent.Ring("Red", Colors.Red, pins: 8);
            // One pin of eight is spoiled and the others keep their places; the last arm serves
            // the pin off the board, at x 40.
            level.pins[3].x = fault switch { "pin at NaN" => float.NaN, "pin at infinity" => float.PositiveInfinity, _ => 40f };
            content.Level("Bad", level);
        }
        var levels = new LevelsConfig
        {
            obLevel = TestContent.Ref("Good"),
            levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Good"), TestContent.Ref("Bad")] }],
        };
        using var game = new TestGame(content, levels, p => p.SetInt("OBDone", 1));
        game.Harness.Step(3);
        var good = game.Level;

        GameEvents.Publish(new GameEvents.SetLevel(0, 1));
        game.Harness.Step(30);

        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Bad") && e.Message.Contains(message));
        // Same asks for the very instance held before the request, so a failed load must leave the
        // current level in place, not load it again.
        Assert.Same(good, game.Level);
        GameEvents.Publish(new GameEvents.SetLevel(0, 0));
        game.Harness.Step(3);
        Assert.Equal("Good", game.Level!.Object.Name);
    }

    [Fact]
    public void A_corrupted_preference_file_is_kept_aside_and_the_game_starts_fresh()
    {
        var folder = Directory.CreateTempSubdirectory("pinloom-prefs-").FullName;
        var file = Path.Combine(folder, "preferences.json");
        File.WriteAllText(file, "{\"ints\": {\"OBDone\": 1, ");
        // Capturing starts before the store exists, so a warning given while it opens the file is
        // caught too.
        using var capture = Log.Capture();
        var store = new FilePreferenceStore(file);

        Assert.Equal(0, store.GetInt("OBDone", 0));
        Assert.True(capture.Contains(LogLevel.Warning, "preferences.json"));
        Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));

        // The game plays on that fresh store, and its next save is a good file again.
        var levels = new LevelsConfig { obLevel = TestContent.Ref("Good"), levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Good")] }] };
        using (var game = new TestGame(content, levels))
        {
            // From here static preference calls go to the file store, so the value set next is
            // meant for the file on disk.
            Preferences.Use(store);
            Preferences.SetInt("OBDone", 1);
            game.Harness.Step(30);
            Assert.Equal("Good", game.Level!.Object.Name);
        }
        // A second store on the same path has to read the file, so a 1 here shows that the save
        // reached the disk and not just the first store's memory.
        Assert.Equal(1, new FilePreferenceStore(file).GetInt("OBDone", 0));
        Directory.Delete(folder, recursive: true);
    }

    public void Dispose() => content.Dispose();
}
