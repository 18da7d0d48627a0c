using System.Numerics;
using Pinloom.Engine;
using Xunit.Abstractions;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// A first-time player in a real window: a loop round the onboarding heart's pins dragged with the mouse brings up
/// Done; out of its results, a loop round the star (in past its inner corners) does too. Each board with Done showing
/// and half way round are kept in artifacts/screens/.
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
    public void Loops_dragged_round_the_onboarding_heart_and_then_the_star_bring_up_Done_on_both()
    {
        if (!WindowTestGate.Ready(output, "xvfb-run", "xdotool")) return;
        var boards = OnboardingBoard.ReadBoards(Width, Height, Loops, count: 2);
        foreach (var board in boards)
            output.WriteLine($"{board.Level}: end at {board.End}, {board.Pins} pins, Done at {board.Done}, loops of {string.Join(", ", board.Loops.Select(l => l.Points.Count))} samples");

        using var window = GameWindow.Open($"dotnet \"$HOST\" --data-dir '{data}/profile' --size {Width}x{Height}", data, Width, Height, output);
        var target = window.Target;
        Assert.True(target != null, "the window did not come up");
        var hand = new XdotoolHand(target);

        Play(boards[0], target, hand, "onboarding");
        // Done, then out of the results the way a newcomer leaves them: Save, then No Thanks.
        Tap(hand, boards[0].Done.Center);
        Thread.Sleep(3000);
        Tap(hand, boards[1].SaveBefore!.Value);
        Thread.Sleep(2500);
        Tap(hand, boards[1].NoThanksBefore!.Value);
        Play(boards[1], target, hand, "star");
    }

    /// <summary>Waits for the board, drags a loop round it (and another if Done does not come), and checks Done came.</summary>
    void Play(OnboardingBoard board, X11Target target, XdotoolHand hand, string shots)
    {
        // The board is up once its thread's end shows and the place where Done will stand keeps its look.
        ScreenGrab? previous = null;
        var up = Waiting.Until(() =>
        {
            var grab = ScreenGrab.Of(target);
            var settled = EndShows(grab, board) && previous != null && ChangedShare(grab, previous, board.Done) == 0f;
            previous = grab;
            return settled;
        }, 60);
        if (!up) previous?.SavePng(Shot($"{shots}-never-up.png"));
        Assert.True(up, $"{board.Level} with the thread's end never came up (see {Shot($"{shots}-never-up.png")})");
        var bare = previous!;

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var first = board.Loops[0].Points;
        hand.Press(first.Take(first.Count / 2).ToList(), OnboardingBoard.SampleSeconds);
        var midPlay = ScreenGrab.Of(target);
        midPlay.SavePng(Shot($"{shots}-mid-play.png"));
        Assert.False(DoneShows(midPlay, bare, board.Done), $"Done showed half way round {board.Level}, with pins still bare");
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
        last!.SavePng(Shot($"{shots}-done.png"));
        output.WriteLine($"{board.Level}: {loops} loop(s), {clock.Elapsed.TotalSeconds:0.0} s from the first press to the last look");
        Assert.True(DoneShows(last, bare, board.Done), $"no Done after {loops} loop(s) round {board.Level} (see {Shot($"{shots}-done.png")})");
    }

    static void Tap(XdotoolHand hand, Vector2 at)
    {
        hand.Press([at, at, at], OnboardingBoard.SampleSeconds * 3);
        hand.Release(OnboardingBoard.SampleSeconds * 3);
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
    static bool EndShows(ScreenGrab grab, OnboardingBoard boardOf)
    {
        // Nearer the thread's colour than the board's own beside it: a yellow thread is close to the board's peach.
        var board = grab.Pixels[(int)boardOf.End.Y * grab.Width + (int)(boardOf.End.X + 40)];
        bool OfThread(Color32 p) => Difference(p, boardOf.Thread) + 30 < Difference(p, board);
        var inner = grab.Count(Around(boardOf.End, 8), OfThread);
        var outer = grab.Count(Around(boardOf.End, 30), OfThread) - inner;
        return inner > 60 && outer < inner;
    }

    static Rect Around(Vector2 p, float half) => new(p.X - half, p.Y - half, 2 * half, 2 * half);

    static int Difference(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
