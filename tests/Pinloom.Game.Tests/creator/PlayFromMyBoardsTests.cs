/*
 * Saves a board of the player's own, then taps through the real panels to play it, once from the
 * home screen and once from a board already in play. Each case gets its own temporary folder, so
 * the saved board is the only one listed. Dispose takes the boards' mount off the static Resources
 * before deleting that folder.
 */
using Pinloom.Engine;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests;

/// <summary>A board started from My boards comes up in play, with none of the panels that led there over it.</summary>
[Collection(Services.ServicesCollection.Name)]
public sealed class PlayFromMyBoardsTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("pinloom-own-play-").FullName;

    public void Dispose()
    {
        Resources.Unmount(MyBoards.Mount);
        Directory.Delete(data, recursive: true);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("board")]
    public void The_board_comes_up_with_no_panel_over_it(string from)
    {
        using var bed = new ScreensBed(ScreensBed.Returning, ownBoards: new OwnBoardFolders(Path.Combine(data, "boards"), Path.Combine(data, "exports"), []));
        var own = bed.Game.World.FindFirst<OwnBoardsController>()!;
        // Borrows a shipped level and its picture but saves them as Kite, so the name checked
        // later cannot match a board that was already in play.
        var level = Json.Deserialize<LevelTemplate>(File.ReadAllText(Path.Combine(Resources.Root, "Levels", "A1.json")))!;
        own.Boards.Save("Kite", level, File.ReadAllBytes(Path.Combine(Resources.Root, "Pictures", "A1.png")));
        if (from == "board")
        {
            bed.Tap(bed.UI.homeView.Play);
            bed.Step(0.5f);
        }

        // Settings, Levels, My boards, the board, Play: as a player gets there.
        bed.Tap(from == "home" ? bed.UI.homeView.Settings : bed.GameView.Settings);
        bed.Step(0.3f);
        bed.Tap(bed.UI.settingsView.Levels);
        bed.Step(0.5f);
        bed.Tap(bed.Levels.bg.GetComponentsInChildren<Button>().First(b => b.Name == "My Boards"));
        bed.Step(0.3f);
        bed.Tap(own.view.boardSlots[0]);
        bed.Tap(own.view.playBtn);
        // The level may be missing for some frames while the board loads, so the test steps until
        // the name matches instead of waiting a fixed time.
        Assert.True(bed.Game.Harness.StepUntil(() => bed.Game.Level?.Object.Name == "Kite"));
        bed.Step(1f);

        Assert.False(bed.UI.settingsView.bg.ActiveSelf, "the settings panel is over the board");
        Assert.False(bed.Levels.bg.ActiveSelf);
        Assert.False(own.view.AnyShowing);
        Assert.True(bed.GameView.bg.ActiveInHierarchy);
        Assert.True(new OpenPanels(bed.UI, null).InPlay);
    }
}
