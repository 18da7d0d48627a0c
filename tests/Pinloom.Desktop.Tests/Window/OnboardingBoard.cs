using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// The onboarding board as a fresh game lays it out in a window of a given size, worked out by the game itself
/// without a window: where the thread's end starts on screen, where Done appears, and the finger's strokes of a
/// person going round the pins. Window pixels, top row first, as xdotool and a screen grab count them.
/// </summary>
sealed record OnboardingBoard(string Level, Vector2 End, int Pins, Color32 Thread, Rect Done, IReadOnlyList<Stroke> Loops)
{
    /// <summary>Where Save and then No Thanks stood on the results of the board before this one, if there was one.</summary>
    public Vector2? SaveBefore { get; init; }
    public Vector2? NoThanksBefore { get; init; }

    /// <summary>How often the hand moves, and so how far apart its samples are in time.</summary>
    public const float SampleSeconds = 0.02f;
    /// <summary>The thread end's speed along the loop, in board units a second: an unhurried hand.</summary>
    const float EndSpeed = 5f;
    /// <summary>How far outside the pins the loop runs, in board units.</summary>
    const float Margin = 0.35f;
    /// <summary>How far past its start the loop goes, as a share of the ring's pins.</summary>
    const float Overshoot = 0.2f;
    /// <summary>The hand holds still this long on the first pin and at the end, for the end to catch up.</summary>
    const float HoldSeconds = 0.5f;

    /// <summary>Plays a fresh game headless until the onboarding board takes the finger, and reads it.</summary>
    public static OnboardingBoard Read(int width, int height, int loops) => ReadBoards(width, height, loops, 1)[0];

    /// <summary>
    /// The first <paramref name="count"/> boards a fresh game plays, as the window will show them: between two boards
    /// the bot finishes the one before headless, presses Done, and leaves its results by Save and No Thanks, whose
    /// places the board read after them keeps.
    /// </summary>
    public static List<OnboardingBoard> ReadBoards(int width, int height, int loops, int count)
    {
        var data = Directory.CreateTempSubdirectory("pinloom-onboarding-").FullName;
        Screen.SetSize(width, height);
        try
        {
            using var session = GameSession.Start(new HostOptions { DataDir = data, Headless = true, Size = (width, height), Seed = 1 }, SilentHaptics.Instance);
            var world = session.World;
            var boards = new List<OnboardingBoard>();
            string? played = null;
            (Vector2 Save, Vector2 NoThanks)? leave = null;
            // The driver of an earlier game in this process may still be the instance until this one's is made.
            bool Ready() => GameManager.Instance is { } game && game.Object.World == world && game.instantiatedLevel != null && game.playerRope.interact
                && game.instantiatedLevel.Object.Name != played;
            for (var b = 0; b < count; b++)
            {
                for (var frame = 0; frame < 900 && !Ready(); frame++) world.Tick(1f / 60f);
                Assert.True(Ready(), $"board {b + 1} never took the finger");
                boards.Add(Of(world, height, loops, leave));
                if (b + 1 == count) break;
                played = GameManager.Instance.instantiatedLevel!.Object.Name;
                leave = FinishAndLeave(world, height);
            }
            return boards;
        }
        finally
        {
            // The game's bus and preference store are shared: leave none of this game behind in them.
            GameEvents.Dispose();
            Preferences.Use(new MemoryPreferenceStore());
            Directory.Delete(data, recursive: true);
        }
    }

    static OnboardingBoard Of(World world, int height, int loops, (Vector2 Save, Vector2 NoThanks)? leave)
    {
        var game = GameManager.Instance;
        var level = game.instantiatedLevel!;
        var camera = Camera.Main(world)!;
        var done = world.FindFirst<GameView>()!.Done.Object.Rect().ScreenRect;
        return new OnboardingBoard(
            level.Object.Name,
            ToWindow(camera.WorldToScreenPoint(game.playerRope.modelHodler.Transform.Position), height),
            level.pins.Length,
            GameManager.AvailableColors[(int)game.playerRope.currentColor],
            done with { Y = height - done.YMax },
            Strokes(camera, Flat(game.playerRope.Transform.Position), level.pins.Select(p => Flat(p.Transform.Position)).ToList(), loops, height))
        {
            SaveBefore = leave?.Save,
            NoThanksBefore = leave?.NoThanks,
        };
    }

    /// <summary>The bot finishes the board and presses Done; the results are left by Save, then No Thanks. Their places, in window pixels.</summary>
    static (Vector2 Save, Vector2 NoThanks) FinishAndLeave(World world, int height)
    {
        var bot = (PlayerBot)world.Attach(new SceneObject("Bot")).AddComponent(new PlayerBot());
        var results = world.FindFirst<StageCompleteView>()!;
        bool Showing(Button button) => button.Object.ActiveInHierarchy && button.Interactable;
        for (var frame = 0; frame < 60 * 120 && !Showing(results.Save); frame++)
        {
            bot.TryPlay();
            world.Tick(1f / 60f);
        }
        Assert.True(Showing(results.Save), "the results never came up");
        world.Destroy(bot.Object);
        // The counters run first; a person waits for them too.
        for (var frame = 0; frame < 240; frame++) world.Tick(1f / 60f);
        var save = Centre(results.Save, height);
        results.Save.Press();
        for (var frame = 0; frame < 60 * 10 && !Showing(results.NoThanks); frame++) world.Tick(1f / 60f);
        Assert.True(Showing(results.NoThanks), "No Thanks never came up");
        for (var frame = 0; frame < 120; frame++) world.Tick(1f / 60f);
        var noThanks = Centre(results.NoThanks, height);
        results.NoThanks.Press();
        return (save, noThanks);
    }

    static Vector2 Centre(Button button, int height)
    {
        var rect = button.Object.Rect().ScreenRect;
        return new Vector2(rect.Center.X, height - rect.Center.Y);
    }

    /// <summary>One loop a stroke, each starting where the end was left by the one before.</summary>
    static List<Stroke> Strokes(Camera camera, Vector2 end, List<Vector2> pins, int loops, int height)
    {
        var strokes = new List<Stroke>();
        var hold = (int)(HoldSeconds / SampleSeconds);
        for (var i = 0; i < loops; i++)
        {
            var path = PinLoop.From(end, pins, Margin, Overshoot);
            var along = PinLoop.Resample([end, path[0]], EndSpeed * SampleSeconds);
            along.AddRange(Enumerable.Repeat(path[0], hold));
            along.AddRange(PinLoop.Resample(path, EndSpeed * SampleSeconds));
            along.AddRange(Enumerable.Repeat(path[^1], hold));
            strokes.Add(Finger(camera, along, height));
            end = path[^1];
        }
        return strokes;
    }

    /// <summary>The mouse's path for the end's: the end goes where the mouse points on the board, as it is drawn.</summary>
    static Stroke Finger(Camera camera, List<Vector2> endPath, int height) =>
        new(endPath.Select(e => ToWindow(camera.WorldToScreenPoint(new Vector3(e.X, DrawnHeights.End, e.Y)), height)).ToList());

    static Vector2 ToWindow(Vector3 screen, int height) => new(screen.X, height - screen.Y);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

/// <summary>One press, the finger's positions one sample apart, one release.</summary>
sealed record Stroke(IReadOnlyList<Vector2> Points);
