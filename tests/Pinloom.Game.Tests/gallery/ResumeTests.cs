/*
 * Closes a game in the middle of a level and starts another on the same folder, to check that
 * ResumeKeeper's file brings the play back. RingPlay supplies the board, the folder and the first
 * part of the play, and PlayRest carries on from where that part stops. Because each game is
 * disposed before the next one starts, only the saved file links them. Other tests put an
 * unreadable, ill-fitting or half-written file in place before the start and expect the game to
 * come up without it.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Gallery;

public class ResumeTests : IDisposable
{
    readonly RingPlay ring = new();

    string SavedPath => Path.Combine(ring.Folder, ResumeKeeper.FileName);

    [Fact]
    public void A_level_closed_mid_play_comes_back_as_it_was_and_goes_on_as_if_never_closed()
    {
        // The same play without closing, the finger lifted and put down again where the reopened game needs it.
        List<(Colors, List<System.Numerics.Vector2>)> unbroken;
        using (var game = ring.Start())
        {
            RingPlay.PlayFirstPart(game).Release();
            game.Harness.StepSeconds(3.5f);
            PlayRest(game);
            unbroken = RingPlay.Drawn(game, inPlay: true);
            // Without this the next game would restore this finished run and not begin the board
            // afresh.
            File.Delete(SavedPath);
        }

        List<(Colors, List<System.Numerics.Vector2>)> before;
        int[] pinCounts;
        using (var game = ring.Start())
        {
            // The finger is left down here, so the level is closed with the thread still in hand.
            RingPlay.PlayFirstPart(game);
            // A few seconds of play save the level without anyone asking.
            game.Harness.StepSeconds(3.5f);
            Assert.True(File.Exists(SavedPath));
            before = RingPlay.Drawn(game, inPlay: true);
            pinCounts = game.Level!.pins.Select(p => p.Count).ToArray();
        }

        using var again = ring.Start();
        Assert.True(again.Rope.interact);
        // Checks the recording first and the drawn threads after it, since either could be
        // restored without the other. The largest step number asks for the threads after every
        // recorded event.
        RingPlay.AssertSameThreads(before, RingPlay.Recorder(again).Current!.ThreadsAt(int.MaxValue));
        var drawn = RingPlay.Drawn(again, inPlay: true);
        RingPlay.AssertSameThreads(before, drawn.Select(t => Laid(t.Color, t.Corners)).ToList());
        Assert.Equal(pinCounts, again.Level!.pins.Select(p => p.Count));
        Assert.True(again.Log.Contains("restored as it was"));

        PlayRest(again);
        RingPlay.AssertSameThreads(unbroken, RingPlay.Drawn(again, inPlay: true).Select(t => Laid(t.Color, t.Corners)).ToList());
        // A finished level has nothing to resume, so the event must remove the file.
        GameEvents.Publish(new GameEvents.LevelDone());
        Assert.False(File.Exists(SavedPath));
    }

    [Fact]
    public void The_restored_level_records_on_from_where_it_was_left_so_the_time_lapse_and_the_next_save_keep_the_earlier_play()
    {
        using (var game = ring.Start())
        {
            RingPlay.PlayFirstPart(game);
            game.Harness.StepSeconds(3.5f);
        }
        var left = RecordingCodec.Read(File.ReadAllBytes(SavedPath), out _)!;

        using var again = ring.Start();
        var recording = RingPlay.Recorder(again).Current!;
        // The events from before the close must be an unchanged beginning of the new recording.
        Assert.Equal(left.Events, recording.Events.Take(left.Events.Count));
        // The step count has to carry on too: if it began again at zero, new events would be dated
        // before old ones.
        Assert.True(recording.LastStep >= left.LastStep);

        PlayRest(again);
        again.World.FindFirst<ResumeKeeper>()!.SaveNow();
        var next = RecordingCodec.Read(File.ReadAllBytes(SavedPath), out _)!;
        Assert.Equal(left.Events, next.Events.Take(left.Events.Count));
        Assert.True(next.Events.Count > left.Events.Count);
    }

    [Fact]
    public void An_unreadable_saved_level_is_one_warning_and_the_game_starts_without_it()
    {
        // Permission is refused even to root here, as a file of another user is to the player.
        File.CreateSymbolicLink(SavedPath, "/proc/sys/vm/drop_caches");

        using var game = ring.Start();
        game.Harness.Step(5);

        // Exactly one warning over all these frames, so the failed read is not reported again and
        // again.
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not restored"));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(game.Rope.interact);
        Assert.Empty(game.Rope.ConnectedPoints);
    }

    [Fact]
    public void Unfinished_saves_of_games_no_longer_running_are_cleared_at_start_and_a_running_game_s_kept()
    {
        using (var game = ring.Start())
        {
            RingPlay.PlayFirstPart(game);
            game.Harness.StepSeconds(3.5f);
        }
        var whole = File.ReadAllBytes(SavedPath);
        // Pids past the system's largest run nothing; a pipe left in place must not hold the start either.
        var killed = $"{SavedPath}.4194305.tmp";
        var pipe = $"{SavedPath}.4194306.tmp";
        // The test's own process id is certain to be running, so this file stands for another live
        // game's save in progress.
        var running = $"{SavedPath}.{Environment.ProcessId}.tmp";
        File.WriteAllBytes(killed, whole[..(whole.Length / 2)]);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)!) mkfifo.WaitForExit();
        File.WriteAllBytes(running, whole);
        try
        {
            using var again = ring.Start();
            again.Harness.Step(5);

            Assert.False(File.Exists(killed));
            Assert.False(File.Exists(pipe));
            Assert.True(File.Exists(running));
            Assert.True(again.Log.Contains("restored as it was"));
        }
        finally
        {
            File.Delete(running);
        }
    }

    /// <summary>
    /// The first part leads the finger through path points 0 to 11, back to 8, and on again up to
    /// 13, so the rest starts at 14. Changing the counts in RingPlay means changing this number.
    /// </summary>
    static void PlayRest(TestGame game)
    {
        var finger = new Finger(game);
        finger.Press();
        finger.LeadAlong(RingPlay.Path(game).Skip(14));
        game.Harness.Step();
    }

    /// <summary>
    /// Wraps drawn corners as a LaidThread, the form that AssertSameThreads takes for its actual
    /// side.
    /// </summary>
    static LaidThread Laid(Colors color, List<System.Numerics.Vector2> corners)
    {
        var thread = new LaidThread(color);
        thread.Corners.AddRange(corners);
        return thread;
    }

    /// <summary>
    /// The first case is no recording at all. The other four are written by the codec and can be
    /// decoded, so their fault shows only when they are held against the board or the catalogue.
    /// The corner at 0, 0 is the middle of the ring, where there is no pin.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> BadRecordings => new()
    {
        { "damaged", () => "PLRC not a recording at all"u8.ToArray() },
        { "a corner on no pin", () => Recording("Ring", new ThreadEvent(0, ThreadEventKind.Color, Colors.Red), new ThreadEvent(5, ThreadEventKind.Corner, X: 0f, Z: 0f)) },
        { "a colour the board has not", () => Recording("Ring", new ThreadEvent(0, ThreadEventKind.Color, Colors.Violet)) },
        { "an unwinding with nothing wound", () => Recording("Ring", new ThreadEvent(0, ThreadEventKind.Color, Colors.Red), new ThreadEvent(3, ThreadEventKind.Unwind)) },
        { "a level not in the catalogue", () => Recording("Gone", new ThreadEvent(0, ThreadEventKind.Color, Colors.Red)) },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_recording_that_does_not_fit_its_board_is_dropped_and_the_level_starts_empty(string kind, Func<byte[]> bytes)
    {
        // Written before the start, because that is when a saved level is looked for.
        File.WriteAllBytes(SavedPath, bytes());

        using var game = ring.Start();
        game.Harness.Step(5);

        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not restored"));
        Assert.Empty(game.Rope.ConnectedPoints);
        Assert.All(game.Level!.pins, p => Assert.Equal(0, p.Count));
        // Only the fresh level's own thread may be there; a second child would be left over from a
        // replay given up half way.
        Assert.Equal(1, game.Rope.renderersHolder.Transform.ChildCount);
        // The file must go as well, or each later start would meet the same bad recording.
        Assert.False(File.Exists(SavedPath), kind);
    }

    static byte[] Recording(string level, params ThreadEvent[] events)
    {
        var recording = new ThreadRecording(level);
        foreach (var e in events) recording.Add(e);
        return RecordingCodec.Write(recording);
    }

    public void Dispose() => ring.Dispose();
}
