/*
 * Tests one board in a running game: the colours read from its picture, when it counts as ready
 * and what it scores, how a broken board is refused, and a full solve by the bot. Levels are
 * written into the shared test content first, then a game is started on them and stepped until the
 * board is loaded. Results are read from the level's pins, recorded events and the log.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests;

public class BoardTests : IDisposable
{
    readonly TestContent content = new();

    /// <summary>
    /// Returns only after the load steps, so events recorded by the caller leave out those of
    /// loading.
    /// </summary>
    TestGame Play(string level, Action<MemoryPreferenceStore>? prefs = null)
    {
        var game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref(level) }, prefs);
        game.Harness.Step(3);
        return game;
    }

    [Fact]
    public void Colours_come_from_opaque_palette_pixels_in_bottom_to_top_order()
    {
        var red = GameManager.AvailableColors[(int)Colors.Red];
        var green = GameManager.AvailableColors[(int)Colors.Green];
        var cyan = GameManager.AvailableColors[(int)Colors.Cyan];
        // Bottom row: a near-palette pixel, then green at alpha 190 (ignored) and 254 (no match), red; row 2: green, cyan.
        content.Picture("Rows", 4, (x, y) => (x, y) switch
        {
            (0, 0) => new Color32(234, 133, 135, 255),
            (1, 0) => green with { A = 190 },
            (2, 0) => green with { A = 254 },
            (3, 0) => red,
            (0, 1) => green,
            (1, 1) => red,
            (2, 1) => cyan,
            _ => new Color32(0, 0, 0, 0),
        });
        var template = TestContent.Ring("Rows", Colors.Red, pins: 6);
        content.Level("Rows", template);
        using var game = Play("Rows");

        // Red is met in the bottom row, green and cyan in the row above, and the second red adds
        // no duplicate.
        Assert.Equal([Colors.Red, Colors.Green, Colors.Cyan], game.Level!.availableColors);
        Assert.Equal(Colors.Red, game.Rope.currentColor);
    }

    [Fact]
    public void The_board_is_ready_when_every_pin_carries_a_thread_and_scores_the_wanted_share()
    {
        content.Disc("Red", Colors.Red);
        var template = TestContent.Ring("Red", Colors.Red, pins: 4);
        // Pin 0 wants two colours and the others one, so a red thread alone earns it half a point.
        template.pins[0].colors = [(byte)Colors.Red, (byte)Colors.Cyan];
        content.Level("Mixed", template);
        using var game = Play("Mixed");
        // Recording starts after the load, so the next step must publish at least one event for
        // ready[^1] to exist.
        var ready = game.Record<GameEvents.ReadyForComplete>();
        var score = game.Record<GameEvents.LevelScore>();
        var pins = game.Level!.pins;
        var red = game.Rope.lineRenderer;

        game.Harness.Step();
        Assert.False(ready[^1].done);
        foreach (var pin in pins) pin.SetRope(red, Colors.Red);
        game.Harness.Step();
        // Ready although pin 0 has only half its share: a thread on each pin is enough, whatever
        // the score.
        Assert.True(ready[^1].done);
        Assert.Equal(0.5f, pins[0].Points);

        pins[0].SetRope(new LineRenderer(), Colors.Green); // a colour the pin does not want changes nothing
        Assert.Equal(0.5f, pins[0].Points);
        GameEvents.Publish(new GameEvents.LevelDone());
        // The score is the mean over the pins: (0.5 + 1 + 1 + 1) / 4 = 0.875.
        Assert.Equal((0.5f + 3f) / 4f, Assert.Single(score).percentage, 5);

        // Taking the thread off a single pin must withdraw the readiness.
        pins[1].RemoveRope(red);
        game.Harness.Step();
        Assert.False(ready[^1].done);
    }

    /// <summary>
    /// The first string selects the fault in the test body, so it must match the comparisons there;
    /// the second is a fragment of the expected log message.
    /// </summary>
    public static TheoryData<string, string> BrokenBoards => new()
    {
        { "no palette colour", "its picture holds no palette colour" },
        { "a pin without colours", "wants no colour" },
        { "no pins", "no active pin" },
    };

    [Theory]
    [MemberData(nameof(BrokenBoards))]
    public void A_broken_board_is_refused_with_its_name_and_the_board_in_play_stays(string fault, string message)
    {
        content.Disc("Red", Colors.Red);
        content.Level("Good", TestContent.Ring("Red", Colors.Red, pins: 4));
        content.Picture("Grey", 8, (_, _) => new Color32(128, 128, 128, 255));
        // Each case spoils one thing only, so the logged message can be traced to that fault.
        var broken = TestContent.Ring(fault == "no palette colour" ? "Grey" : "Red", Colors.Red, pins: 4);
        if (fault == "a pin without colours") broken.pins[2].colors = [];
        if (fault == "no pins") broken.pins = [];
        content.Level("Broken", broken);
        var levels = new LevelsConfig
        {
            obLevel = TestContent.Ref("Good"),
            levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Good"), TestContent.Ref("Broken")] }],
        };
        // With onboarding marked done the game loads from the groups; otherwise the request for
        // the broken level would load the onboarding board again.
        using var game = new TestGame(content, levels, p => p.SetInt("OBDone", 1));
        game.Harness.Step(3);
        var good = game.Level!;
        // Recorded after the good board has loaded, so an empty list shows that the refused board
        // announced no colour.
        var colours = game.Record<GameEvents.ColorChange>();

        // Group 0, level 1 is the broken board, counted from zero.
        GameEvents.Publish(new GameEvents.SetLevel(0, 1));
        game.Harness.Step(3);

        Assert.Same(good, game.Level);
        Assert.False(good.Object.IsDestroyed);
        Assert.Empty(colours);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Broken") && e.Message.Contains(message));
    }

    [Fact]
    public void The_player_bot_solves_a_board_through_the_pointer()
    {
        content.Disc("Red", Colors.Red);
        content.Level("Ring", TestContent.Ring("Red", Colors.Red));
        using var game = Play("Ring");
        var scores = game.Record<GameEvents.LevelScore>();
        var bot = (PlayerBot)game.World.Attach(new SceneObject("Bot")).AddComponent(new PlayerBot());

        // TryPlay only starts the bot; the playing happens in the steps that follow, until
        // IsPlaying falls.
        Assert.True(bot.TryPlay());
        Assert.True(game.Harness.StepUntil(() => !bot.IsPlaying, 6000));

        Assert.Equal(1f, Assert.Single(scores).percentage);
        Assert.Equal(1, bot.LevelsPlayed);
    }

    public void Dispose() => content.Dispose();
}
