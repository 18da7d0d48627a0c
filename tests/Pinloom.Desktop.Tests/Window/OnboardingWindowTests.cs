using System.Numerics;
using Pinloom.Engine;
using Xunit.Abstractions;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// A first-time player on the onboarding board, in a real window: one loop round the pins dragged with the mouse,
/// and Done comes up. The board with Done showing and one half way round are kept in artifacts/screens/.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OnboardingWindowTests(ITestOutputHelper output) : IDisposable
{
    const int Width = 540;
    const int Height = 960;
    /// <summary>Loops a person tries before giving up: a second when the first leaves a pin bare.</summary>
    const int Loops = 2;

    readonly string data = Directory.CreateTempSubdirectory("pinloom-onboarding-window-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void A_loop_dragged_round_the_onboarding_board_brings_up_Done()
    {
        if (!WindowTestGate.Ready(output, "xvfb-run", "xdotool")) return;
        var board = OnboardingBoard.Read(Width, Height, Loops);
        output.WriteLine($"{board.Level}: end at {board.End}, {board.Pins} pins, Done at {board.Done}, loops of {string.Join(", ", board.Loops.Select(l => l.Points.Count))} samples");

        using var window = GameWindow.Open($"dotnet \"$HOST\" --data-dir '{data}/profile' --size {Width}x{Height}", data, Width, Height, output);
        var target = window.Target;
        Assert.True(target != null, "the window did not come up");
        // The board is up once its thread's end shows and the place where Done will stand keeps its look.
        ScreenGrab? previous = null;
        Assert.True(Waiting.Until(() =>
        {
            var grab = ScreenGrab.Of(target);
            var settled = EndShows(grab, board) && previous != null && ChangedShare(grab, previous, board.Done) == 0f;
            previous = grab;
            return settled;
        }, 60), "the board with the thread's end never came up");
        var bare = previous!;

        var hand = new XdotoolHand(target);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var first = board.Loops[0].Points;
        hand.Press(first.Take(first.Count / 2).ToList(), OnboardingBoard.SampleSeconds);
        var midPlay = ScreenGrab.Of(target);
        midPlay.SavePng(Shot("onboarding-mid-play.png"));
        Assert.False(DoneShows(midPlay, bare, board.Done), "Done showed half way round, with pins still bare");
        hand.Move(first.Skip(first.Count / 2), OnboardingBoard.SampleSeconds);
        hand.Release(OnboardingBoard.SampleSeconds);
        var loops = 1;
        ScreenGrab? last = null;
        // A person who sees no Done goes round once more.
        while (!Waiting.Until(() => DoneShows(last = ScreenGrab.Of(target), bare, board.Done), 3) && loops < board.Loops.Count)
        {
            var again = board.Loops[loops++].Points;
            hand.Press(again, OnboardingBoard.SampleSeconds);
            hand.Release(OnboardingBoard.SampleSeconds);
        }
        last!.SavePng(Shot("onboarding-done.png"));
        output.WriteLine($"{loops} loop(s), {clock.Elapsed.TotalSeconds:0.0} s from the first press to the last look");
        Assert.True(DoneShows(last, bare, board.Done), $"no Done after {loops} loop(s) round the board (see {Shot("onboarding-done.png")})");
    }

    static string Shot(string name) => Path.Combine(HostProcess.SourceFolder ?? ".", "artifacts", "screens", name);

    /// <summary>Done is up when most of its button's area no longer looks as it did before it came.</summary>
    static bool DoneShows(ScreenGrab now, ScreenGrab before, Rect done) => ChangedShare(now, before, done) > 0.5f;

    /// <summary>The share of the area's pixels that changed clearly between two grabs.</summary>
    static float ChangedShare(ScreenGrab now, ScreenGrab before, Rect area)
    {
        var changed = 0;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
            for (var x = (int)area.X; x < (int)area.XMax; x++)
                if (Difference(now.Pixels[y * Width + x], before.Pixels[y * Width + x]) > 60) changed++;
        return changed / (area.Width * area.Height);
    }

    /// <summary>
    /// The thread's end where the board puts it at the start: a blob of the thread's colour the size of the end, with
    /// no more of that colour round it (the splash's Play button there has the same colour).
    /// </summary>
    static bool EndShows(ScreenGrab grab, OnboardingBoard board)
    {
        bool OfThread(Color32 p) => Difference(p, board.Thread) < 120;
        var inner = grab.Count(Around(board.End, 8), OfThread);
        var outer = grab.Count(Around(board.End, 30), OfThread) - inner;
        return inner > 100 && outer < inner;
    }

    static Rect Around(Vector2 p, float half) => new(p.X - half, p.Y - half, 2 * half, 2 * half);

    static int Difference(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
