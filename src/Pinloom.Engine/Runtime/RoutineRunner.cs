/*
 * Advances routines held as stacks of enumerators, where the top one runs and those below wait for
 * it. Start runs a routine at once up to its first suspending yield, and Tick resumes it when
 * IsReady finds that the wait stored by Advance is over. Stopping only marks a routine done; the
 * list shrinks at the end of Tick, so routines can be stopped while it is being walked.
 */
using System.Collections;

namespace Pinloom.Engine;

/// <summary>Runs the routines of a world once per frame, after the per-frame calls.</summary>
public sealed class RoutineRunner
{
    readonly World world;
    readonly List<Routine> running = new();

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>Routines not yet finished.</summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.Object.ActiveInHierarchy || owner.IsDestroying)
        {
            Log.Warning($"Routine not started: '{owner.Object.Name}' is inactive.");
            // The caller gets a finished routine rather than null, so another routine that yields
            // it carries on without waiting.
            routine.IsDone = true;
            return routine;
        }
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        routine.IsDone = true;
        routine.stack.Clear();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) Stop(r);
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in running) if (r.Owner.Object == obj) Stop(r);
    }

    internal void Tick()
    {
        // Routines started during this pass already ran their first part; they wait for the next frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || !IsReady(r)) continue;
            Advance(r);
        }
        running.RemoveAll(r => r.IsDone);
    }

    bool IsReady(Routine r)
    {
        if (r.waitingFor != null) return r.waitingFor.IsDone;
        if (r.wait != null) return r.wait.IsOver(world.Time);
        // A null yield in frame 10 sets resumeFrame to 11, so a routine started in OnUpdate is
        // skipped by the Tick of that same frame.
        return world.Time.FrameCount >= r.resumeFrame;
    }

    void Advance(Routine r)
    {
        r.wait = null;
        r.waitingFor = null;
        while (!r.IsDone && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine on '{r.Owner.Object.Name}' ({r.Owner.GetType().Name})");
                Stop(r);
                return;
            }
            // Stop has emptied the stack by now, so the Pop below would throw.
            if (r.IsDone) return; // stopped from inside itself
            if (!moved)
            {
                r.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.resumeFrame = world.Time.FrameCount + 1;
                    return;
                case Wait wait:
                    wait.Begin(world.Time);
                    r.wait = wait;
                    return;
                case Routine other:
                    // Waiting for a finished routine costs no frame: the loop moves the same
                    // enumerator on at once.
                    if (other.IsDone) continue;
                    r.waitingFor = other;
                    return;
                case IEnumerator nested:
                    // The nested body starts in this same frame; once it ends and is popped, the
                    // outer one goes on without a frame's delay.
                    r.stack.Push(nested);
                    continue;
                default:
                    r.resumeFrame = world.Time.FrameCount + 1;
                    return;
            }
        }
        r.IsDone = true;
    }
}
