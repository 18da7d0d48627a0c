/*
 * Checks that a ThreadRecording taken during play can rebuild the board's threads, at the end,
 * part way through and after a trip through RecordingCodec. RingPlay supplies the game, the path
 * for the finger and the threads drawn, which are compared with what ThreadsAt gives for a step.
 * Damaged bytes must give null and a reason, not an exception.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Gallery;

public class RecordingTests : IDisposable
{
    readonly RingPlay ring = new();

    [Fact]
    public void The_recording_of_a_level_replays_to_the_threads_left_on_the_board_at_Done()
    {
        using var game = ring.Start();
        var finger = RingPlay.PlayFirstPart(game);
        finger.LeadAlong(RingPlay.Path(game).Skip(14));
        game.Harness.Step();
        ThreadRecording? finished = null;
        // The handler has to be in place before LevelDone is published, since the finished
        // recording is handed over through this event.
        RingPlay.Recorder(game).LevelFinished += r => finished = r;

        GameEvents.Publish(new GameEvents.LevelDone());

        Assert.NotNull(finished);
        Assert.True(finished!.Finished);
        Assert.Equal("Ring", finished.Level);
        // This makes sure that the play really included an unwinding; without one the comparison
        // below would prove less.
        Assert.Contains(finished.Events, e => e.Kind == ThreadEventKind.Unwind);
        RingPlay.AssertSameThreads(RingPlay.Drawn(game, inPlay: false), finished.ThreadsAt(finished.LastStep));
        // And so does the recording read back from its bytes.
        var read = RecordingCodec.Read(RecordingCodec.Write(finished), out var problem);
        Assert.Null(problem);
        RingPlay.AssertSameThreads(RingPlay.Drawn(game, inPlay: false), read!.ThreadsAt(read.LastStep));
        Assert.Equal(finished.LastStep, read.LastStep);
    }

    [Fact]
    public void Part_way_through_the_recording_shows_the_board_as_it_was_then()
    {
        using var game = ring.Start();
        var recorder = RingPlay.Recorder(game);
        var finger = new Finger(game);
        finger.Press();
        finger.LeadAlong(RingPlay.Path(game).Take(6));
        game.Harness.Step();
        var then = RingPlay.Drawn(game, inPlay: true);
        // The step is noted together with the threads drawn. Later corners and the colour change
        // go into the same recording, and ThreadsAt(step) must leave them out.
        var step = recorder.Current!.LastStep;

        finger.LeadAlong(RingPlay.Path(game).Skip(6).Take(6));
        GameEvents.Publish(new GameEvents.ColorChange(Colors.Green));

        RingPlay.AssertSameThreads(then, recorder.Current.ThreadsAt(step));
    }

    [Fact]
    public void A_reset_starts_the_recording_again_in_the_levels_first_colour()
    {
        using var game = ring.Start();
        RingPlay.PlayFirstPart(game);

        GameEvents.Publish(new GameEvents.ResetLevel());
        game.Harness.Step();

        var recording = RingPlay.Recorder(game).Current!;
        // The whole list is compared, so nothing of the play before the reset may remain and steps
        // count from 0 again.
        Assert.Equal([new ThreadEvent(0, ThreadEventKind.Color, Colors.Red)], recording.Events);
    }

    /// <summary>
    /// The second case flips one bit in the middle of a copy, leaving the length unchanged, so a
    /// length check alone would not notice it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "one byte changed", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x10; return c; } },
        { "another kind of file", b => "{\"level\":\"Ring\"}"u8.ToArray() },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_bytes_read_as_no_recording_with_the_reason(string damage, Func<byte[], byte[]> spoil)
    {
        var recording = new ThreadRecording("Ring");
        recording.Add(new ThreadEvent(0, ThreadEventKind.Color, Colors.Red));
        // Corners come at steps 7 to 273, before the unwinding at 300, so the recording is in
        // order and only the damage can make the read fail.
        for (var i = 1; i < 40; i++) recording.Add(new ThreadEvent(i * 7, ThreadEventKind.Corner, X: MathF.Cos(i), Z: -MathF.Sin(i) * 4f));
        recording.Add(new ThreadEvent(300, ThreadEventKind.Unwind));

        Assert.Null(RecordingCodec.Read(spoil(RecordingCodec.Write(recording)), out var problem));
        Assert.False(string.IsNullOrEmpty(problem), damage);
    }

    public void Dispose() => ring.Dispose();
}
