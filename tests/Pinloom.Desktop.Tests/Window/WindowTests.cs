/*
 * Starts the host as a separate process and checks it from outside, by its exit code, printed
 * output, screenshots and the files it leaves in the data folder. Tests that need a window run a
 * shell script under a virtual display and first ask WindowTestGate whether the tools are there;
 * those for headless runs and start-up errors call the host directly. Input comes from xdotool
 * inside the script, while the closing test also talks to the display from this process. Scripts
 * end by waiting for the host where its exit code is to become the script's own.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Pinloom.Desktop;
using Pinloom.Engine;
using Xunit.Abstractions;

namespace Pinloom.Desktop.Tests;

/// <summary>The host in a real window on a virtual display: what it draws, the input it passes on, and how it closes.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's preferences, log or
    /// screenshots, and Dispose removes the folder after a failure too.
    /// </summary>
    readonly string data = Directory.CreateTempSubdirectory("pinloom-window-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Makes a path one shell word. A quote inside closes the string, adds an escaped quote and
    /// opens it again: it's becomes 'it'\''s'.
    /// </summary>
    static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    /// <summary>
    /// Called before the assertions, so that a failing test still has the host's output in its
    /// report.
    /// </summary>
    void Show(HostProcess.Result result)
    {
        output.WriteLine($"exit {result.ExitCode}{(result.TimedOut ? " (timed out)" : "")}");
        output.WriteLine(result.Output);
        output.WriteLine(result.Error);
    }

    [Fact]
    public void A_screenshot_shows_the_board_with_its_pins_and_threads()
    {
        if (!WindowTestGate.Ready(output, "xvfb-run")) return;
        var shot = Path.Combine(data, "shot.png");
        var result = HostProcess.RunUnderXvfb($"dotnet \"$HOST\" --demo --data-dir {Quote(data)} --size 540x960 --screenshot {Quote(shot)} --frames 5");
        Show(result);
        Assert.Equal(0, result.ExitCode);

        var picture = ImageLoader.LoadTexture(shot)!;
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var pixels = picture.GetPixels32();
        var colours = pixels.Select(p => (p.R >> 3, p.G >> 3, p.B >> 3)).Distinct().Count();
        Assert.True(colours > 500, $"only {colours} colours: the picture looks blank");

        Color32 board = DemoScene.BoardColor;
        // Near with 70 allows a summed difference of up to 209, which is wide enough for light and
        // shadow on the board; the order red, green, blue then keeps out greys and cool colours.
        var wood = pixels.Count(p => Near(p, board, 70) && p.R > p.G && p.G > p.B);
        Assert.True(wood > pixels.Length / 10, $"only {wood} of {pixels.Length} pixels have the board's colour");
        var coral = pixels.Count(p => p.R > 190 && p.G is > 60 and < 130 && p.B is > 60 and < 130);
        Assert.True(coral > 300, $"only {coral} pixels of the coral thread");

        // Rows are stored bottom first: the big dark title is in the top rows, not the bottom ones.
        int Ink(int fromRow, int rows) => Count(picture, 0, fromRow, picture.Width, rows, p => p is { R: < 110, G: < 90, B: < 80 });
        // Row 810 starts the top 150 rows. A picture saved upside down would swap the two counts
        // and fail here.
        Assert.True(Ink(picture.Height - 150, 150) > 2 * Ink(0, 150), "the title is not at the top of the screenshot");

        // The photo in the panel went through a render texture and back: the heart (violet) is in its lower half,
        // the rings (their teal thread) in its upper half, as on the board.
        const float scale = 540f / 1080f;
        // The canvas is 1080 units wide and the window 540 pixels, so each length is halved. The
        // panel is centred across, hence 540 units less half its width, plus the photo's inset;
        // the photo's bottom edge comes from centring it in the panel's height.
        var left = (int)((1080f / 2f - DemoCanvas.PanelWidth / 2f + DemoCanvas.PhotoLeft) * scale);
        var bottom = (int)((DemoCanvas.PanelBottom + DemoCanvas.PanelHeight / 2f - DemoCanvas.PhotoSize / 2f) * scale);
        var size = (int)(DemoCanvas.PhotoSize * scale);
        // Blue must lead red and red must lead green, each by more than 20: (150, 110, 200)
        // passes, a grey or a plain blue with equal red and green does not.
        static bool Violet(Color32 p) => p.B > 150 && p.B > p.R + 20 && p.R > p.G + 20;
        static bool Ring(Color32 p) => p.R < 90 && p.G > 120 && Math.Abs(p.B - p.G) < 40;
        var lowerViolet = Count(picture, left, bottom, size, size / 2, Violet);
        var upperViolet = Count(picture, left, bottom + size / 2, size, size / 2, Violet);
        var lowerRing = Count(picture, left, bottom, size, size / 2, Ring);
        var upperRing = Count(picture, left, bottom + size / 2, size, size / 2, Ring);
        output.WriteLine($"photo at ({left}, {bottom}) size {size}: violet {lowerViolet}/{upperViolet}, rings {lowerRing}/{upperRing} (lower/upper)");
        // The minimum of 20 keeps a few stray pixels from deciding, and the factor of three allows
        // some of the colour in the other half.
        Assert.True(lowerViolet > 20 && lowerViolet > 3 * upperViolet, "the heart is not in the lower half of the photo");
        Assert.True(upperRing > 20 && upperRing > 3 * lowerRing, "the rings are not in the upper half of the photo");
    }

    /// <summary>
    /// Here y0 is the lowest row, as rows count up from the bottom. The rectangle is not clipped,
    /// so callers must keep it inside the picture.
    /// </summary>
    static int Count(Texture2D picture, int x0, int y0, int width, int height, Func<Color32, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
                if (match(picture.GetPixel(x, y))) n++;
        return n;
    }

    [Fact]
    public void The_game_itself_draws_its_first_screen()
    {
        if (!WindowTestGate.Ready(output, "xvfb-run")) return;
        var shot = Path.Combine(data, "game.png");
        var result = HostProcess.RunUnderXvfb($"dotnet \"$HOST\" --data-dir {Quote(data)} --size 540x960 --screenshot {Quote(shot)} --frames 10");
        Show(result);
        Assert.Equal(0, result.ExitCode);
        var picture = ImageLoader.LoadTexture(shot)!;
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var colours = picture.GetPixels32().Select(p => (p.R >> 3, p.G >> 3, p.B >> 3)).Distinct().Count();
        // The limit is lower than the demo's 500: this only tells a drawn screen from a blank one,
        // without tying the test to what the screen holds.
        Assert.True(colours > 100, $"only {colours} colours: the game's screen looks blank");
    }

    /// <summary>
    /// The limit applies to the sum of the channels, not to each: with a tolerance of 70, one
    /// channel may be off by 200 if the other two match.
    /// </summary>
    static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < tolerance * 3;

    [Fact]
    public void A_drag_made_on_the_window_reaches_the_game_as_press_moves_and_release()
    {
        if (!WindowTestGate.Ready(output, "xvfb-run", "xdotool")) return;
        var trace = Path.Combine(data, "trace.txt");
        // A sound device that plays into nothing, so the music loop and the pluck of each press really go out.
        var sound = Path.Combine(data, "asound.conf");
        File.WriteAllText(sound, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // The host runs in the background so the script can drive it, and xdotool's --sync holds
        // the script until the window exists. The pauses spread the input over separate frames.
        // After TERM, the closing wait hands on the host's exit code, so the assertion below also
        // shows that it shuts down in order when told to.
        var script = $"""
            export ALSA_CONFIG_PATH={Quote(sound)}
            dotnet "$HOST" --demo --data-dir {Quote(data)} --size 540x960 --trace-input trace.txt &
            host=$!
            w=$(xdotool search --sync --onlyvisible --name '^Pinloom$' | head -n 1)
            sleep 1.5
            xdotool mousemove --window "$w" 100 300
            sleep 0.4
            xdotool mousedown 1
            sleep 0.4
            for x in 140 180 220 260 300; do xdotool mousemove --window "$w" $x 340; sleep 0.25; done
            xdotool mouseup 1
            sleep 0.4
            xdotool key Escape
            sleep 0.5
            kill -TERM $host
            wait $host
            """;
        var result = HostProcess.RunUnderXvfb(script);
        Show(result);
        Assert.Equal(0, result.ExitCode);

        var all = File.ReadAllLines(trace);
        output.WriteLine(string.Join("\n", all));
        // Esc is the game's key (it closes the top panel), not the window's: it arrives, and the host runs on.
        Assert.Matches(@"^\d+ key Escape$", all[^1]);
        // The key line is left out because it has three words, such as "90 key Escape", and Parse
        // reads a fourth.
        var lines = all[..^1].Select(Parse).ToList();
        Assert.True(lines.Count >= 4, "too few pointer events reached the game");
        var press = lines[0];
        Assert.Equal("press", press.What);
        Assert.Equal(100f, press.X, 0);
        // X counts y down from the top and the game counts it up from the bottom, so 300 in the
        // script arrives as 960 - 300 = 660. Precision 0 compares whole pixels.
        Assert.Equal(960f - 300f, press.Y, 0);
        var release = lines[^1];
        Assert.Equal("release", release.What);
        Assert.Equal(300f, release.X, 0);
        Assert.Equal(960f - 340f, release.Y, 0);
        var moves = lines[1..^1];
        // The script makes five moves; asking for three leaves room for some that do not arrive as
        // events of their own.
        Assert.True(moves.Count >= 3, $"only {moves.Count} moves arrived");
        Assert.All(moves, m => Assert.Equal("move", m.What));
        // Comparing a list with its sorted self checks the order while letting neighbours be
        // equal, as when two events fall in one frame.
        Assert.Equal(moves.Select(m => m.X).Order(), moves.Select(m => m.X));
        Assert.Equal(lines.Select(l => l.Frame).Order(), lines.Select(l => l.Frame));

        var log = File.ReadAllText(Path.Combine(data, GameSession.LogFileName));
        Assert.DoesNotContain("runs silent", log);
        Assert.DoesNotContain("[error]", log);
    }

    /// <summary>
    /// Turns "12 press 100 660" into (12, "press", 100, 660). The invariant culture keeps a decimal
    /// point readable whatever the machine's language.
    /// </summary>
    static (int Frame, string What, float X, float Y) Parse(string line)
    {
        var parts = line.Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), parts[1],
            float.Parse(parts[2], CultureInfo.InvariantCulture), float.Parse(parts[3], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_window_has_the_game_icon_F11_goes_full_screen_and_closing_saves_that_and_the_quality_with_the_preferences_and_exits_0()
    {
        if (!WindowTestGate.Ready(output, "xvfb-run", "xdotool")) return;
        var where = Path.Combine(data, "window.txt");
        // The file is written only after F11 and its pause, so its presence tells the test that
        // the key has been sent. It carries the display's name and the window's id, which the test
        // needs to reach the window from its own process.
        var script = $"""
            dotnet "$HOST" --demo --data-dir {Quote(data)} --quality 1 &
            host=$!
            w=$(xdotool search --sync --onlyvisible --name '^Pinloom$' | head -n 1)
            sleep 1
            xdotool mousemove --window "$w" 200 200
            xdotool key F11
            sleep 0.5
            echo "$DISPLAY $w" > {Quote(where)}
            wait $host
            """;
        // Without access control, so that this test process may talk to the display too.
        using var process = HostProcess.StartUnderXvfb(script, HostProcess.VirtualScreen + " -ac");
        var preferences = Path.Combine(data, GameSession.PreferencesFileName);
        // The shell creates the file before echo fills it, so existing is not enough: the space
        // shows that both values are there. If xdotool found no window, trimming removes the space
        // and the wait runs out.
        Assert.True(Waiting.Until(() => File.Exists(where) && File.ReadAllText(where).Trim().Contains(' ') && File.Exists(preferences), 60), "the window did not come up");
        var parts = File.ReadAllText(where).Trim().Split(' ');
        Assert.Equal((256, 256), X11Window.IconSize(parts[0], ulong.Parse(parts[1], CultureInfo.InvariantCulture)));
        // Asks the window to close instead of ending the process, so the host goes through its own
        // way out, where the settings checked below are saved.
        X11Window.RequestClose(parts[0], ulong.Parse(parts[1], CultureInfo.InvariantCulture));
        // ReadToEnd returns only when the error stream is closed, so a host that ignored the
        // request has to be killed first or the test would hang.
        if (!process.WaitForExit(30_000)) process.Kill(entireProcessTree: true);
        output.WriteLine(process.StandardError.ReadToEnd());
        Assert.Equal(0, process.ExitCode);
        Assert.Contains("\"DemoLaunches\"", File.ReadAllText(preferences));
        // The window size kept is the one it had as a window, before it went full screen.
        // So is the quality level asked for, as the player's choice.
        var settings = HostSettings.Load(data);
        // No --size was given, so 540 by 960 is the host's own default; 1 is the level from the
        // command line.
        Assert.Equal((540, 960, true, 1, true), (settings.Width, settings.Height, settings.Fullscreen, settings.Quality, settings.QualityChosen));
        Assert.True(File.Exists(Path.Combine(data, HostSettings.FileName)));
    }

    [Fact]
    public void Bench_frames_prints_the_frame_times_and_collections_the_first_frame_and_the_start_up_steps()
    {
        if (!WindowTestGate.Ready(output, "xvfb-run")) return;
        var result = HostProcess.RunUnderXvfb($"dotnet \"$HOST\" --demo --data-dir {Quote(data)} --bench-frames 20");
        Show(result);
        Assert.Equal(0, result.ExitCode);
        Assert.Matches(FrameTimeLine(), result.Output);
        Assert.Matches(FirstFrameLine(), result.Output);
        Assert.Matches(StartupStepsLine(), result.Output);
    }

    /// <summary>
    /// Multiline lets the anchors match one line within the whole output. The loose gaps admit
    /// further steps between the named ones but fix their order, as in "runtime 0-85, window and GL
    /// 90-210, first scene 210-400, first frame 400-450."
    /// </summary>
    [GeneratedRegex(@"^Start-up steps \(ms from the process's start\): runtime 0-\d+, .*window and GL \d+-\d+.*first scene \d+-\d+.*first frame \d+-\d+\.$", RegexOptions.Multiline)]
    private static partial Regex StartupStepsLine();

    /// <summary>
    /// The 20 here goes with --bench-frames 20 in the test. Times need a point and two decimals, so
    /// a decimal comma from the machine's culture would fail.
    /// </summary>
    [GeneratedRegex(@"^Frame time: 20 frames, mean \d+\.\d\d ms, 95th percentile \d+\.\d\d ms, 99th percentile \d+\.\d\d ms, max \d+\.\d\d ms, \d+ over 16\.7 ms; collections \d+/\d+/\d+ \(gen 0/1/2\), \d+\.\d MB allocated$", RegexOptions.Multiline)]
    private static partial Regex FrameTimeLine();

    [GeneratedRegex(@"^First frame on screen \d+ ms after the process started\.$", RegexOptions.Multiline)]
    private static partial Regex FirstFrameLine();

    [Fact]
    public void Without_a_display_the_host_says_one_is_needed_and_exits_1()
    {
        // Both variables are cleared because either could offer a display of the developer's own
        // desktop. No virtual display is used, so the test needs no gate.
        var result = HostProcess.Run(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Show(result);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("needs a display", result.Error);
    }

    [Fact]
    public void A_display_that_cannot_be_reached_gives_exit_1_and_a_message_not_a_crash()
    {
        // Only the X display is set, to a number where no server is expected, so the host gets
        // past the check for a missing display and fails on connecting. The message has to name
        // the display.
        var result = HostProcess.Run(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = ":97531", ["WAYLAND_DISPLAY"] = null });
        Show(result);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("could not reach the display ':97531'", result.Error);
    }

    [Fact]
    public void A_malformed_option_prints_the_usage_and_exits_2()
    {
        // "12" lacks the second number of a size such as 540x960. Exit code 2 sets a bad command
        // line apart from the display failures, which give 1.
        var result = HostProcess.Run(["--size", "12"]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage:", result.Error);
    }

    [Fact]
    public void A_headless_run_plays_its_frames_without_a_window_and_saves_on_the_way_out()
    {
        // With the display variables cleared, an attempt to open a window would fail, so exit code
        // 0 shows that none was needed.
        var result = HostProcess.Run(["--headless", "--demo", "--frames", "30", "--data-dir", data, "--seed", "7"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Show(result);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("\"DemoLaunches\"", File.ReadAllText(Path.Combine(data, GameSession.PreferencesFileName)));
        Assert.True(File.Exists(Path.Combine(data, GameSession.LogFileName)));
    }

    [Fact]
    public void Autoplay_solves_the_first_levels_headless_and_exits_when_they_are_played()
    {
        var result = HostProcess.Run(["--headless", "--autoplay", "--levels", "2", "--data-dir", data, "--seed", "3"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 180);
        Show(result);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("level onboarding Heart: score 1.000", result.Output);
        // Two levels are asked for and three reported, because the onboarding level is played
        // besides them: 1 + 2 = 3. A mean of 1.000 leaves no room for a poorly solved one.
        Assert.Contains("solved 3 of 3 levels, mean score 1.000", result.Output);
        // What the bot earned was banked like a player's.
        Assert.Contains("\"UniqueLevelsCompleted\"", File.ReadAllText(Path.Combine(data, GameSession.PreferencesFileName)));
    }
}
