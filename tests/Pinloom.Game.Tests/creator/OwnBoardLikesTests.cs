/*
 * Plays own boards whose names equal keys the game stores its values under, and checks that
 * banking their likes leaves those values as they were. Start() builds a game with known stored
 * values and board folders in a temporary directory; PlayOwnBoard() then saves, plays and banks
 * one board through the real screens. The tests read the preferences afterwards, so the seeds in
 * Start() and the expected numbers must change together.
 */
using Pinloom.Engine;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests;

/// <summary>What a player's own board banks is kept apart from the game's own values, whatever the board is called.</summary>
[Collection(Services.ServicesCollection.Name)]
public sealed class OwnBoardLikesTests : IDisposable
{
    /// <summary>
    /// Serves both as the sprite name of the second skin and as a stored key seeded with 1, so a
    /// board called "Wool" would collide with it.
    /// </summary>
    const string Icon = "Wool";
    readonly string data = Directory.CreateTempSubdirectory("pinloom-own-likes-").FullName;

    public void Dispose()
    {
        // The mount is reached through the static Resources and outlives this instance, so it is
        // removed before the folder behind it is deleted.
        Resources.Unmount(MyBoards.Mount);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The test's own values are written last, so they can add to the seeds or replace them.
    /// </summary>
    ScreensBed Start(Action<MemoryPreferenceStore> prefs) => new(p =>
    {
        ScreensBed.Returning(p);
        p.SetString(PrefKeys.StandardCurrency, "600");
        p.SetInt(PrefKeys.RopeSkin, 1);
        p.SetInt(PrefKeys.GroupKey(2), 1);
        p.SetInt(Icon, 1);
        p.SetInt(PrefKeys.UniqueLevelsCompleted, 3);
        prefs(p);
    }, c => c.ThreadSkins = new StringSkinsConfig
    {
        skins = [new() { price = 0 }, new() { price = 500, icon = new GameManager.DynamicSprite($"Assets/Resources/Sprites/{Icon}.png") }],
    }, ownBoards: new OwnBoardFolders(Path.Combine(data, "boards"), Path.Combine(data, "exports"), []));

    /// <summary>Keeps level A0 as an own board of that name, plays it to a full score and banks it with No Thanks.</summary>
    static void PlayOwnBoard(ScreensBed bed, string name)
    {
        var own = bed.Game.World.FindFirst<OwnBoardsController>()!;
        var level = Json.Deserialize<LevelTemplate>(File.ReadAllText(Path.Combine(Resources.Root, "Levels", "A0.json")))!;
        own.Boards.Save(name, level, File.ReadAllBytes(Path.Combine(Resources.Root, "Pictures", "A0.png")));
        own.OpenBoards();
        // Index 0 is the board just saved, as each test starts with an empty boards folder.
        // Loading takes frames, so the level's name is awaited before the level is finished.
        own.Play(0);
        Assert.True(bed.Game.Harness.StepUntil(() => bed.Game.Level?.Object.Name == name));
        bed.FinishLevel();
        bed.Tap(bed.Results.Save);
        bed.Step(2.5f);
        bed.Tap(bed.Results.NoThanks);
        bed.Step(0.5f);
    }

    [Theory]
    [InlineData(PrefKeys.StandardCurrency)]
    [InlineData(PrefKeys.OBDone)]
    [InlineData(PrefKeys.RopeSkin)]
    [InlineData("Group2")]
    [InlineData(Icon)]
    [InlineData(PrefKeys.UniqueLevelsCompleted)]
    public void A_board_named_like_a_stored_value_of_the_game_banks_its_likes_without_touching_that_value(string name)
    {
        // No extra values are needed: the seeds already hold the keys that the names collide with.
        using var bed = Start(_ => { });
        PlayOwnBoard(bed, name);

        var prefs = bed.Game.Prefs;
        // Coins go from the seeded 600 to 1100, so this play earns 500. That and the completed
        // count going from 3 to 4 are the changes a first play should make; the other keys must
        // still read 1, and the default of -1 makes a lost key fail too.
        Assert.Equal(1100, bed.Coins);
        Assert.Equal("1100", prefs.GetString(PrefKeys.StandardCurrency, ""));
        Assert.Equal((1, 1, 1, 1), (prefs.GetInt(PrefKeys.OBDone, -1), prefs.GetInt(PrefKeys.RopeSkin, -1), prefs.GetInt("Group2", -1), prefs.GetInt(Icon, -1)));
        Assert.Equal(4, prefs.GetInt(PrefKeys.UniqueLevelsCompleted, -1));
        Assert.NotEqual(PrefKeys.ResultsLevelLikes, StoredValues.LikesText(PrefKeys.OwnBoardLikes(name), PrefKeys.ResultsLevelLikes));
    }

    [Fact]
    public void An_older_save_that_kept_a_boards_likes_under_its_bare_name_is_read_once_and_the_game_keys_are_left_alone()
    {
        // The old value sits under the bare name "Kite" and ends in two spaces, which must not
        // stop it from being read as 150.
        using var bed = Start(p => p.SetString("Kite", "150  "));
        PlayOwnBoard(bed, "Kite");

        var prefs = bed.Game.Prefs;
        // Played before, so not counted again, and its likes grow from what it had.
        Assert.Equal(3, prefs.GetInt(PrefKeys.UniqueLevelsCompleted, -1));
        // Read from the own-board key, so a total above 150 shows that the old likes were carried
        // over to the new key and this play's likes added.
        var likes = new NumberFormatter.FormattedNumber(prefs.GetString(PrefKeys.OwnBoardLikes("Kite"), ""));
        Assert.True(likes.Number > 150, $"the board's likes are {likes}");
        Assert.True(bed.Game.Log.Contains(LogLevel.Info, "Kite"));
        Assert.Equal("1100", prefs.GetString(PrefKeys.StandardCurrency, ""));
    }
}
