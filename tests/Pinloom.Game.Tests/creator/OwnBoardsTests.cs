/*
 * Drives the running game through everything a player does with an own picture: import, keep,
 * list, play, rename and delete. The constructor writes a small content folder with one level,
 * Start() opens a game on it with own-board folders in a second temporary directory, and the tests
 * act through OwnBoardsController and the buttons of its view. An import is a job that runs beside
 * the frames, and its outcome reaches the screen when a frame is stepped. Tests therefore either
 * step frames until the job is gone or wait for it through Imported(), which steps once
 * afterwards.
 */
using Pinloom.Engine;

namespace Pinloom.Tests;

/// <summary>The whole way of a player's picture: imported while the game runs, kept, listed on My boards, played to the post.</summary>
public sealed class OwnBoardsTests : IDisposable
{
    readonly TestContent content = new();
    readonly string data = Directory.CreateTempSubdirectory("pinloom-own-").FullName;

    public OwnBoardsTests()
    {
        content.Disc("Disc", Colors.Red);
        content.Level("Disc", TestContent.Ring("Disc", Colors.Red, pins: 8));
    }

    public void Dispose()
    {
        // Unmounting comes first, since the mount is held by the static Resources and would
        // otherwise point the next test at a deleted folder.
        Resources.Unmount(MyBoards.Mount);
        content.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Anything the game should find at its start has to be on disk before this is called.
    /// </summary>
    TestGame Start() => new(content, new LevelsConfig
    {
        obLevel = TestContent.Ref("Disc"),
        levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Disc")] }],
    }, p => p.SetInt("OBDone", 1), new GameSceneOptions
    {
        LoadSounds = false,
        OwnBoards = new OwnBoardFolders(Path.Combine(data, "boards"), Path.Combine(data, "exports"), [Path.Combine(data, "pictures")]),
    });

    [Fact]
    public void What_a_build_left_when_the_game_closed_mid_way_is_cleared_at_the_next_start_and_kept_boards_stay()
    {
        var boards = new MyBoards(Path.Combine(data, "boards"));
        // Stands for a build cut short: a subfolder of the work folder with a picture of three
        // bytes that nothing could decode. Clearing must not depend on the leftovers being
        // readable.
        var left = Directory.CreateDirectory(Path.Combine(boards.WorkFolder, "0123abcd")).FullName;
        File.WriteAllBytes(Path.Combine(left, "Picture.png"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(boards.Folder, "Kept.json"), "{}");

        using var game = Start();
        game.Harness.Step(2);

        Assert.False(Directory.Exists(boards.WorkFolder));
        // Kept.json holds just "{}", so this checks that the file survives the clearing, not that
        // it loads as a board.
        Assert.True(File.Exists(Path.Combine(boards.Folder, "Kept.json")));
    }

    [Fact]
    public void A_photo_and_pixel_art_are_built_while_frames_go_on_kept_listed_and_played_to_the_post()
    {
        var pictures = Directory.CreateDirectory(Path.Combine(data, "pictures")).FullName;
        var photo = Pictures.Photo(pictures);
        var art = Pictures.PixelArt(pictures);
        using var game = Start();
        game.Harness.Step(5);
        var own = game.World.FindFirst<OwnBoardsController>()!;

        foreach (var file in new[] { photo, art })
        {
            own.Import(file);
            // The job is kept in a local because own.Job turns null when it ends, and its Failure
            // is read after that.
            var job = own.Job!;
            Assert.True(own.view.Showing(own.view.progressPanel));
            var seen = new List<float>();
            var frames = 0;
            // Frames at a real 60 a second, as the window would draw them while the build runs.
            Assert.True(game.Harness.StepUntil(() =>
            {
                // The build needs real time, while stepped frames take almost none. Without the
                // sleep the loop could use up its 36,000 frames before the build is done; with it
                // the limit comes to roughly ten minutes.
                Thread.Sleep(16);
                frames++;
                seen.Add(own.view.progressFill.FillAmount);
                return own.Job == null;
            }, maxFrames: 60 * 600));
            Assert.Null(job.Failure);
            Assert.True(frames > 10, $"the game drew only {frames} frames during the build");
            // More than three different fill values rules out a bar that just jumps from empty to
            // full.
            Assert.True(seen.Distinct().Count() > 3, "the progress bar did not move");
            Assert.True(own.view.Showing(own.view.resultPanel));
            // Keeping the board is what adds it to the saved list, and it is done before the next
            // picture is imported.
            own.view.keepBtn.OnClick.Invoke();
        }

        Assert.True(own.view.Showing(own.view.boardsPanel));
        Assert.Equal(["mushroom", "orange"], own.Saved.Select(s => s.Name));
        Assert.Equal(["mushroom", "orange"], own.view.boardNames.Take(2).Select(l => l.Text));
        Assert.All(own.view.boardPictures.Take(2), p => Assert.NotNull(p.Sprite));

        // Played like a shipped board: the bot finishes it and Done opens the post; Next goes on to the next own board.
        var scores = game.Record<GameEvents.LevelScore>();
        // Both recorders are set up before Play so that they catch the events of this one run.
        var interstitials = game.Record<GameEvents.CheckInterstitial>();
        // Index 1 is "orange", the last of the two saved boards, so the later NextLevel has to
        // wrap round to index 0, "mushroom".
        own.Play(1);
        Assert.True(game.Harness.StepUntil(() => game.Level?.Object.Name == "orange"));
        var bot = (PlayerBot)game.World.Attach(new SceneObject("Bot")).AddComponent(new PlayerBot());
        // The bot may not be able to begin at once, so TryPlay is called each frame until it
        // returns true, for at most 200 frames.
        Assert.True(game.Harness.StepUntil(bot.TryPlay, 200));
        Assert.True(game.Harness.StepUntil(() => !bot.IsPlaying, BoardTrial.FrameLimit));
        // Exactly one score event, with every bit of the score reached: 1 is the full share.
        Assert.Equal(1f, Assert.Single(scores).percentage);
        Assert.True(game.Driver.uiController.stageCompleteView.bg.ActiveSelf);
        Assert.Single(interstitials);
        game.Driver.NextLevel();
        Assert.True(game.Harness.StepUntil(() => game.Level?.Object.Name == "mushroom"));
    }

    /// <summary>Imports <paramref name="file"/> in a started game and waits for the job to end.</summary>
    static async Task<OwnBoardsController> Imported(TestGame game, string file)
    {
        game.Harness.Step(5);
        var own = game.World.FindFirst<OwnBoardsController>()!;
        own.Import(file);
        // Not a measure of time: a job stuck for good fails here instead of holding up the whole run.
        await Task.Run(own.Job!.Wait).WaitAsync(TimeSpan.FromMinutes(2));
        // The controller picks up a finished job during a frame, so without this step the message
        // and own.Job would still show the state before the job ended.
        game.Harness.Step();
        return own;
    }

    [Fact]
    public async Task A_photo_of_almost_nothing_is_told_on_screen_with_a_closer_crop_to_try()
    {
        var file = Photos.Save(data, "meadow", Photos.Meadow());
        using var game = Start();
        var own = await Imported(game, file);
        Assert.True(own.view.Showing(own.view.messagePanel));
        Assert.Contains("almost empty", own.Message);
        Assert.True(own.view.messageCrop.Object.ActiveSelf);

        // The offered crop starts a new import of its own, so a fresh job and the progress panel
        // must appear.
        own.view.messageCrop.OnClick.Invoke();
        var job = Assert.IsType<BoardImportJob>(own.Job);
        Assert.True(own.view.Showing(own.view.progressPanel));
        job.Cancel();
        // Cancelling also takes effect on the next frame; after it the crop offer from the first
        // import must be gone.
        game.Harness.Step();
        Assert.False(own.view.messageCrop.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("notes.png", "\"notes.png\" is not a picture this game can read")]
    [InlineData("pipe.png", "\"pipe.png\" is not a regular file (a pipe)")]
    public async Task A_file_that_is_no_picture_is_told_on_screen_and_in_the_log_and_the_game_goes_on(string name, string says)
    {
        var file = Path.Combine(data, name);
        // Opening a pipe that nobody writes to blocks, so the import has to look at the kind of
        // file before reading it. If it did not, the time limit in Imported() would fail the test.
        if (name == "pipe.png") Pictures.Pipe(data, name);
        else File.WriteAllText(file, "not a picture");
        using var game = Start();
        var own = await Imported(game, file);
        Assert.Null(own.Job);
        Assert.True(own.view.Showing(own.view.messagePanel));
        Assert.Contains(says, own.Message);
        // Exactly one warning may name the file: none would leave the log silent, and more would
        // repeat the same failure.
        Assert.Equal(1, game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(name)));
        Assert.Empty(own.Saved);
        game.Harness.Step(10);
        // The level that was running before the failed import is still the current one after ten
        // more frames.
        Assert.Equal("Disc", game.Level?.Object.Name);

        Assert.True(ScreensShowcase.Open(game.World, "create"));
        Assert.True(own.view.Showing(own.view.createPanel));
        Assert.True(ScreensShowcase.Open(game.World, "myboards"));
        Assert.True(own.view.Showing(own.view.boardsPanel));
    }

    [Fact]
    public void A_board_is_renamed_by_typing_on_its_page_and_deleted_there()
    {
        using var game = Start();
        game.Harness.Step(5);
        var own = game.World.FindFirst<OwnBoardsController>()!;
        var disc = Json.Deserialize<LevelTemplate>(File.ReadAllText(Path.Combine(content.Root, "Levels", "Disc.json")))!;
        own.Boards.Save("Moon", disc, File.ReadAllBytes(Path.Combine(content.Root, "Pictures", "Disc.png")));
        own.OpenBoards();
        // Clicking the slot picks the board that the rename and delete buttons then act on.
        own.view.boardSlots[0].OnClick.Invoke();
        own.view.renameBtn.OnClick.Invoke();
        Assert.True(own.view.Showing(own.view.renamePanel));

        // One backspace and one frame for each of the four letters, which empties the field before
        // the new name is typed.
        foreach (var _ in "Moon")
        {
            game.World.Input.QueueKeyTap(Key.Backspace);
            game.Harness.Step();
        }
        game.World.Input.AddTypedText("Full moon");
        game.Harness.Step();
        // The bar at the end is the text cursor drawn into the label, not part of the name: the
        // saved board is called "Full moon".
        Assert.Equal("Full moon|", own.view.renameText.Text);
        game.World.Input.QueueKeyTap(Key.Enter);
        game.Harness.Step();
        Assert.True(own.view.Showing(own.view.boardsPanel));
        Assert.Equal(["Full moon"], own.Saved.Select(b => b.Name));

        // No slot is clicked again after the rename, so the selection has to follow the board to
        // its new name for delete to reach it.
        own.view.deleteBtn.OnClick.Invoke();
        Assert.Empty(own.Saved);
        Assert.True(own.view.boardsEmpty.Object.ActiveSelf);
    }
}
