using System.Diagnostics;
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;

namespace Pinloom.Desktop;

/// <summary>
/// Runs the game in its window: the frame loop at the target frame rate, input in, drawing and sound out, F11 for
/// full screen, pause and mute while the window is in the background, window size and quality level remembered
/// between runs.
/// </summary>
static class WindowRunner
{
    const int DefaultFps = 60;

    /// <summary>How often a paused window is redrawn: enough to answer, little enough to leave the machine alone.</summary>
    const int PausedFps = 10;

    /// <summary>What starts beside the window: the settings it opens with, the faces, the sound and the first scene.</summary>
    public sealed record Beside(HostSettings Settings, FontCache Fonts, DesktopHaptics Haptics, Task Faces, Task<AudioPlayer> Sound, Task<GameSession?> Starting);

    /// <summary>
    /// Reads the window's settings and starts, on other threads, what needs no window: the world and its first
    /// scene, the faces and the sound. Any thread may call it, so it can run while the window opens.
    /// </summary>
    public static Beside Begin(HostOptions options)
    {
        var settings = StartupClock.Time("host settings", () => HostSettings.Load(DataFolder.Resolve(options.DataDir)));
        // The renderer frees the faces' textures, before the window (and its graphics context) goes.
        var fonts = new FontCache(FontLocator.System);
        TextMetrics.Current = fonts;
        var haptics = new DesktopHaptics();
        var faces = Task.Run(() => StartupClock.Time("fonts", () =>
        {
            fonts.Prepare(Font.Default, bold: false);
            fonts.Prepare(Font.Default, bold: true);
        }));
        var sound = Task.Run(() => StartupClock.Time("sound", AudioPlayer.Open));
        var starting = Task.Run(() => StartupClock.Time("first scene", () => StartSession(options, haptics, fonts)));
        return new Beside(settings, fonts, haptics, faces, sound, starting);
    }

    /// <summary>
    /// Runs the game in a window: <paramref name="early"/> is one already opened, hidden, while the command line was
    /// read (see <see cref="EarlyWindow"/>), with <paramref name="beside"/> begun meanwhile; without it the window
    /// opens here.
    /// </summary>
    public static int Run(HostOptions options, TextWriter output, Beside? beside = null, Window? early = null)
    {
        if (early == null && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DisplayCheck.NoDisplayExitCode;
        }
        var (settings, fonts, haptics, faces, sound, starting) = beside ?? Begin(options);
        var (width, height) = options.Size ?? (settings.Width, settings.Height);
        var fullscreen = options.Fullscreen || (options.Size == null && settings.Fullscreen);
        // Unattended runs (screenshots, timings) draw as fast as they can, with a fixed step.
        var unattended = options.Screenshot != null || options.BenchFrames != null || options.LevelShots != null;

        using var window = early ?? StartupClock.Time("window and GL", () => Window.Open(width, height, fullscreen));
        if (window == null)
        {
            Task.WaitAll(faces, sound, starting);
            starting.Result?.Dispose();
            sound.Result.Dispose();
            var display = Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            Console.Error.WriteLine($"Pinloom could not open its window on the display '{display}'.");
            return DisplayCheck.NoDisplayExitCode;
        }
        if (early != null && (window.Width, window.Height) != (width, height)) window.Resize(width, height);
        if (options.Size == null && !window.IsFullscreen)
        {
            var monitor = window.MonitorSize;
            var fitted = HostSettings.FitToMonitor((window.Width, window.Height), monitor.Width, monitor.Height);
            if (fitted != (window.Width, window.Height)) window.Resize(fitted.Width, fitted.Height);
        }
        UpdateScreen(window);
        using var renderer = StartupClock.Time("shaders", () => new FrameRenderer(fonts, haptics.Nudge));
        RenderBackend.Current = renderer.Backend;
        StartupClock.Time("warm-up draw", () => WarmUpScene.Draw(renderer));
        using var audio = sound.GetAwaiter().GetResult();
        faces.GetAwaiter().GetResult();
        using var session = starting.GetAwaiter().GetResult();
        if (session == null) return 1;
        if (window.IsHidden)
        {
            window.Show();
            if (fullscreen) window.ToggleFullscreen();
        }
        var world = session.World;
        // Nothing in the game picks a level on the desktop (it does on phones); the host's choice stands.
        Application.SetQualityLevel(options.Quality ?? settings.Quality);
        world.Renderer = renderer;
        Screen.ResolutionRequested += request => Apply(window, request);

        renderer.Presented += ReportFirstFrame(options, output);
        if (options.LevelShots != null && session.Autoplay != null) ShootEachLevel(session.Autoplay, renderer, options.LevelShots);
        var timer = options.BenchFrames is { } benchFrames ? new FrameTimer(benchFrames) : null;
        var interrupted = Loop(options, window, session, renderer, audio, timer, unattended);
        Log.Info($"{renderer.FramesDrawn} frames drawn, {renderer.PartialFrames} of them only where the canvas changed.");
        session.End(interrupted);

        if (!unattended && options.FrameLimit == null)
        {
            var (w, h) = window.WindowedSize;
            new HostSettings
            {
                Width = w, Height = h, Fullscreen = window.IsFullscreen,
                Quality = Application.QualityLevel, QualityChosen = options.Quality != null || settings.QualityChosen == true,
            }.Save(session.DataFolder);
        }
        if (timer != null) output.WriteLine(timer.Summary("Frame time"));
        session.Dispose();
        return renderer.ScreenshotFailed ? 1 : session.ExitCode;
    }

    /// <summary>The session with its first scene, or null (after saying why) when the game could not be started.</summary>
    static GameSession? StartSession(HostOptions options, IHaptics haptics, FontCache fonts)
    {
        GameSession? session = null;
        try
        {
            session = GameSession.Start(options, haptics);
            // The faces are rasterised with every character of the language spoken, not only those of Latin-1.
            foreach (var c in GameLanguage.Current.Characters) fonts.Want(c);
            DrawWarmUp.Run(session.World, fonts);
            return session;
        }
        catch (Exception e)
        {
            Log.Exception(e, "starting the game");
            Console.Error.WriteLine($"Pinloom could not start: {e.GetType().Name}: {e.Message}");
            session?.Dispose();
            return null;
        }
    }

    static void ShootEachLevel(AutoplayRun run, FrameRenderer renderer, string folder)
    {
        Directory.CreateDirectory(folder);
        var count = 0;
        run.ResultsShown += level => renderer.ScreenshotPath = Path.Combine(folder, $"{++count:00}-{level}.png");
    }

    static Action ReportFirstFrame(HostOptions options, TextWriter output)
    {
        var reported = false;
        var from = StartupClock.Now;
        return () =>
        {
            if (reported) return;
            reported = true;
            StartupClock.Record("first frame", from);
            var line = $"First frame on screen {StartupClock.Elapsed.TotalMilliseconds:0} ms after the process started.";
            Log.Info(line);
            if (options.BenchFrames == null) return;
            output.WriteLine(line);
            output.WriteLine(StartupClock.Summary());
        };
    }

    /// <summary>Runs frames until the window closes, the run ends or a stop is asked for; true when it was stopped before its end.</summary>
    static bool Loop(HostOptions options, Window window, GameSession session, FrameRenderer renderer, AudioPlayer audio, FrameTimer? timer, bool unattended)
    {
        var world = session.World;
        using var stop = new StopSignal();
        var input = new InputBridge();
        var dropped = new DroppedFiles(options.Import);
        var limit = options.FrameLimit;
        var frames = 0;
        var wasFocused = false;
        var fps = -1;
        var placedLast = false;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        // A window someone watches draws only the frames that change what it shows; timed, unattended and counted
        // runs (--frames) draw every frame, and timed ones every frame whole.
        renderer.SkipsUnchanged = !unattended && limit == null;
        renderer.DrawsWhole = options.BenchFrames != null;
        while (!window.ShouldClose && !stop.Requested && !session.Finished)
        {
            // A window that never had the focus (no window manager) counts as in front.
            var focused = window.IsFocused;
            wasFocused |= focused;
            var paused = !unattended && wasFocused && !focused;
            audio.Muted = paused;

            var wanted = unattended ? 0 : paused ? PausedFps : options.Fps ?? (Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFps);
            if (wanted != fps) Raylib.SetTargetFPS(fps = wanted);

            input.Feed(world.Input, window.Height, pointer: !options.BotPlays);
            dropped.Feed(world);
            if (input.WasPressed(Key.F11)) window.ToggleFullscreen();
            UpdateScreen(window);

            var now = clock.Elapsed;
            // Unattended runs draw as fast as they can: their frames are due at once.
            var frameDue = wanted > 0 ? now + TimeSpan.FromSeconds(1.0 / wanted) : now;
            var delta = unattended ? 1f / (options.Fps ?? DefaultFps) : (float)(now - last).TotalSeconds;
            last = now;
            if (paused)
            {
                // The game stands still; the window keeps answering and shows the frame it had.
                renderer.Render(world);
                WaitIfSkipped(renderer, clock, frameDue);
                continue;
            }
            if (options.Screenshot != null && frames + 1 == limit) renderer.ScreenshotPath = options.Screenshot;
            var board = BoardInPlay();
            timer?.Begin();
            world.Tick(delta);
            input.ApplyCursor(world.Input);
            audio.Update(world);
            // A new board is placed in one frame and first drawn in the same or the next.
            var placed = !ReferenceEquals(board, BoardInPlay());
            timer?.End(levelLoad: placed || placedLast);
            placedLast = placed;
            if (++frames == limit) return false;
            WaitIfSkipped(renderer, clock, frameDue);
        }
        return !session.Finished;
    }

    // A frame undrawn, or put on screen by the renderer itself, skipped the drawing library's own wait for the frame
    // rate (which also spins for the last part of it): the loop sleeps until its turn itself.
    static void WaitIfSkipped(FrameRenderer renderer, Stopwatch clock, TimeSpan due)
    {
        if (!renderer.LastLeftTheWait) return;
        var rest = due - clock.Elapsed;
        if (rest > TimeSpan.Zero) Thread.Sleep(rest);
    }

    // The level on the board; none in a run without the game (the demo board).
    static object? BoardInPlay() => GameManager.Instance?.instantiatedLevel;

    static void UpdateScreen(Window window)
    {
        Screen.SetSize(window.Width, window.Height);
        Screen.FullScreen = window.IsFullscreen;
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (rate > 0) Screen.RefreshRate = rate;
    }

    static void Apply(Window window, ResolutionRequest request)
    {
        if (request.FullScreen != window.IsFullscreen) window.ToggleFullscreen();
        if (!request.FullScreen) window.Resize(request.Width, request.Height);
    }
}
