using System.Numerics;
using Pinloom.Engine;
using Xunit.Abstractions;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// A board made from a picture of the player's, in a real window with mouse clicks: the level select's My boards,
/// Create, the picture, Keep once it is built, Play. The board in play is kept in artifacts/screens/.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OwnBoardWindowTests(ITestOutputHelper output) : IDisposable
{
    const int Width = 540;
    const int Height = 960;

    readonly string data = Directory.CreateTempSubdirectory("pinloom-own-window-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>Where the buttons the hand clicks stand, as a headless game of the same size lays them out.</summary>
    sealed record Buttons(Vector2 MyBoards, Vector2 Create, Vector2 FirstPicture, Vector2 Keep, Vector2 Play);

    static Buttons Read()
    {
        var data = Directory.CreateTempSubdirectory("pinloom-own-layout-").FullName;
        Screen.SetSize(Width, Height);
        try
        {
            using var session = GameSession.Start(new HostOptions { DataDir = data, Headless = true, Size = (Width, Height), Seed = 1, Screen = "levels" }, SilentHaptics.Instance);
            var world = session.World;
            void Run(float seconds)
            {
                for (var i = 0; i < seconds * 60; i++) world.Tick(1f / 60f);
            }
            Run(8);
            var own = world.FindFirst<OwnBoardsController>(includeInactive: true)!;
            var myBoards = Centre(own.levelSelect.bg.Transform.Find("Card")!.Find("Face")!.Find("My Boards")!.Object);
            own.OpenBoards();
            Run(0.5f);
            var (create, play) = (Centre(own.view.createBtn.Object), Centre(own.view.playBtn.Object));
            // The page lists the one picture the test leaves in the data folder.
            var pictures = Directory.CreateDirectory(Path.Combine(data, "one picture")).FullName;
            File.Copy(Apple, Path.Combine(pictures, "Apple.png"));
            own.pictureFolders = [pictures];
            own.OpenCreate();
            Run(0.5f);
            var picture = Centre(own.view.pictureSlots[0].Object);
            own.view.Show(own.view.resultPanel);
            Run(0.5f);
            return new Buttons(myBoards, create, picture, Centre(own.view.keepBtn.Object), play);
        }
        finally
        {
            GameEvents.Dispose();
            Preferences.Use(new MemoryPreferenceStore());
            Resources.Unmount(MyBoards.Mount);
            Directory.Delete(data, recursive: true);
        }
    }

    static Vector2 Centre(SceneObject element)
    {
        var r = element.Rect().ScreenRect;
        return new Vector2(r.X + r.Width / 2f, Height - (r.Y + r.Height / 2f));
    }

    [Fact]
    public void A_picture_chosen_on_the_Create_page_becomes_a_board_that_is_kept_and_played()
    {
        if (!WindowTestGate.Ready(output, "xvfb-run", "xdotool")) return;
        var at = Read();
        output.WriteLine(at.ToString());
        var profile = Path.Combine(data, "profile");
        Directory.CreateDirectory(Path.Combine(profile, "pictures"));
        File.Copy(Apple, Path.Combine(profile, "pictures", "Apple.png"));
        Directory.CreateDirectory(Path.Combine(data, "no pictures"));

        using var window = GameWindow.Open(
            $"XDG_PICTURES_DIR='{data}/no pictures' dotnet \"$HOST\" --data-dir '{profile}' --size {Width}x{Height} --screen levels", data, Width, Height, output);
        var target = window.Target;
        Assert.True(target != null, "the window did not come up");
        var hand = new XdotoolHand(target);
        void Click(Vector2 p)
        {
            hand.Press([p], 0.05f);
            hand.Release(0.05f);
            Thread.Sleep(800);
        }
        // The level select comes up over the first board once the game has started.
        ScreenGrab? last = null;
        var shown = Waiting.Until(() => Looks(last = ScreenGrab.Of(target), at.MyBoards, TealSoft, 88), 60);
        if (!shown) last?.SavePng(Shot("own-board-no-level-select.png"));
        Assert.True(shown, "the level select's My boards button never showed");
        Click(at.MyBoards);
        Click(at.Create);
        Click(at.FirstPicture);
        Assert.True(Waiting.Until(() => Looks(ScreenGrab.Of(target), at.Keep, Coral, 78), 120), "the board was never made");
        var made = ScreenGrab.Of(target);
        made.SavePng(Shot("own-board-made.png"));
        Click(at.Keep);
        // The game has an Apple of its own, so the player's takes the next free name.
        Assert.True(File.Exists(Path.Combine(profile, "boards", "Apple 2.json")), "Keep saved no board");
        Click(at.Play);
        Thread.Sleep(2500);
        var playing = ScreenGrab.Of(target);
        playing.SavePng(Shot("own-board-in-play.png"));
        // The panels are gone: where Play stood, the board shows.
        Assert.False(Looks(playing, at.Play, Coral, 62), "the My boards page is still up");
    }

    static string Apple => Path.Combine(HostProcess.SourceFolder!, "content", "Resources", "Pictures", "Apple.png");

    static readonly Color32 Coral = new(0xF2, 0x7C, 0x7C, 255);
    static readonly Color32 TealSoft = new(0xD5, 0xEF, 0xEA, 255);

    /// <summary>A button's face shows left of its centre, clear of its caption.</summary>
    static bool Looks(ScreenGrab grab, Vector2 centre, Color32 face, float left) =>
        grab.Count(new Rect(centre.X - left - 4, centre.Y - 4, 8, 8), c => Math.Abs(c.R - face.R) + Math.Abs(c.G - face.G) + Math.Abs(c.B - face.B) < 40) > 48;

    static string Shot(string name) => Path.Combine(HostProcess.SourceFolder ?? ".", "artifacts", "screens", name);
}
