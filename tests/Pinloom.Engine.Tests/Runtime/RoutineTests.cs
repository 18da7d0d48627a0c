/*
 * Checks when routines and timed calls run, wait and stop. Host offers enumerators that write to
 * its trace list at each stage, and the tests tick the world by fixed amounts and compare the
 * trace or IsDone. A routine runs up to its first yield inside StartRoutine; after that World.Tick
 * moves it on, with waits measured in scaled time.
 */
using System.Collections;

namespace Pinloom.Engine.Tests;

public class RoutineTests
{
    sealed class Host : Component
    {
        public readonly List<string> trace = new();
        public int retries;

        public IEnumerator Counting()
        {
            trace.Add("start");
            yield return null;
            trace.Add($"frame {Time.FrameCount}");
            yield return Wait.Seconds(1f);
            trace.Add("after 1s");
        }

        /// <summary>
        /// Waits first for a routine that was started elsewhere, then for a plain enumerator that
        /// it has to run itself.
        /// </summary>
        public IEnumerator Outer(Routine inner)
        {
            yield return inner;
            trace.Add("inner done");
            yield return Nested();
            trace.Add("nested done");
        }

        IEnumerator Nested()
        {
            yield return null;
            trace.Add("nested ran");
        }

        public IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                trace.Add("tick");
                yield return null;
            }
        }

        /// <summary>
        /// Called through the string "Retry" given to Invoke, so renaming the method means changing
        /// those strings too.
        /// </summary>
        void Retry() => retries++;
    }

    readonly World world = new();
    Host NewHost(string name = "host") => (Host)world.Attach(new SceneObject(name)).AddComponent(new Host());

    [Fact]
    public void A_routine_runs_at_once_then_resumes_next_frame_and_after_scaled_seconds()
    {
        var host = NewHost();
        world.Tick(0.1f);
        var r = host.StartRoutine(host.Counting());
        Assert.Equal(["start"], host.trace);
        world.Tick(0.1f);
        // The first tick came before the start, so the routine resumes in frame 2.
        Assert.Equal(["start", "frame 2"], host.trace);

        world.Time.TimeScale = 0f;
        // Five seconds of frames pass, but at scale zero the one second wait does not move.
        for (var i = 0; i < 50; i++) world.Tick(0.1f);
        Assert.False(r.IsDone);

        world.Time.TimeScale = 1f;
        // The wait began in frame 2 and needs ten ticks of 0.1; nine leave it short.
        for (var i = 0; i < 9; i++) world.Tick(0.1f);
        Assert.False(r.IsDone);
        world.Tick(0.1f);
        Assert.True(r.IsDone);
        Assert.Equal("after 1s", host.trace[^1]);
    }

    [Fact]
    public void A_routine_waits_for_another_and_for_nested_enumerators()
    {
        var host = NewHost();
        var inner = host.StartRoutine(host.Counting());
        var outer = host.StartRoutine(host.Outer(inner));
        // The first tick begins the one second wait and the third ends it. The outer routine moves
        // on in the fourth, where it also starts the nested enumerator, and finishes in the fifth.
        for (var i = 0; i < 3; i++) world.Tick(0.5f);
        Assert.DoesNotContain("inner done", host.trace);
        world.Tick(0.5f);
        Assert.Contains("inner done", host.trace);
        world.Tick(0.5f);
        Assert.True(outer.IsDone);
        // Skips "start" and "frame 1", which come from the part before the wait.
        Assert.Equal(["after 1s", "inner done", "nested ran", "nested done"], host.trace.Skip(2));
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_or_stopped()
    {
        var a = NewHost("a");
        var b = NewHost("b");
        var c = NewHost("c");
        var ra = a.StartRoutine(a.Forever());
        var rb = b.StartRoutine(b.Forever());
        var rc = c.StartRoutine(c.Forever());
        world.Tick(0.1f);

        a.Object.SetActive(false);
        world.Destroy(b.Object);
        c.StopAllRoutines();
        world.Tick(0.1f);
        world.Tick(0.1f);

        Assert.All(new[] { ra, rb, rc }, r => Assert.True(r.IsDone));
        // One "tick" from the start and one from the first frame; nothing after the routine was
        // stopped.
        Assert.Equal(2, a.trace.Count);
        Assert.Equal(2, c.trace.Count);
        a.Object.SetActive(true);
        world.Tick(0.1f);
        // Activating the object again does not bring its stopped routine back.
        Assert.Equal(2, a.trace.Count);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void A_throwing_routine_is_logged_with_its_object_and_only_it_stops()
    {
        using var capture = Log.Capture();
        var host = NewHost("Broken Host");
        var bad = host.StartRoutine(host.Throwing());
        // Started on the same host as the failing routine, which shows that the failure does not
        // stop its neighbours.
        var good = host.StartRoutine(host.Forever());
        world.Tick(0.1f);
        world.Tick(0.1f);
        Assert.True(bad.IsDone);
        Assert.False(good.IsDone);
        Assert.True(capture.Contains("Broken Host"));
        Assert.True(capture.Contains("routine broke"));
    }

    [Fact]
    public void Timed_calls_by_name_wait_scaled_time_and_can_be_cancelled()
    {
        var host = NewHost();
        host.Invoke("Retry", 3f);
        world.Time.TimeScale = 0f;
        for (var i = 0; i < 100; i++) world.Tick(0.1f);
        Assert.Equal(0, host.retries);
        Assert.True(host.IsInvoking("Retry"));

        world.Time.TimeScale = 1f;
        // 29 ticks make 2.9 seconds, just short of 3; the hundred ticks at scale zero did not
        // count.
        for (var i = 0; i < 29; i++) world.Tick(0.1f);
        Assert.Equal(0, host.retries);
        world.Tick(0.1f);
        Assert.Equal(1, host.retries);

        host.Invoke("Retry", 1f);
        host.Invoke("Retry", 2f);
        // Cancels both pending calls of that name; the 3 seconds that follow would have covered
        // either.
        host.CancelInvoke("Retry");
        for (var i = 0; i < 30; i++) world.Tick(0.1f);
        Assert.Equal(1, host.retries);
        Assert.False(host.IsInvoking("Retry"));
    }
}
