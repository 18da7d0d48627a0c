using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Keeps the recording of the level in play: once per physics step it compares the thread's corners with the ones it
/// last saw, and notes each colour change. The recording starts when a level starts and ends with Done.
/// </summary>
public sealed class ThreadRecorder : Component
{
    public Rope rope = null!;

    readonly List<Vector2> seen = new();
    LineRenderer? watched;
    long firstStep;

    /// <summary>The recording of the level in play, or of the one just finished; null before the first level starts.</summary>
    public ThreadRecording? Current { get; private set; }

    /// <summary>True while a level is being recorded.</summary>
    public bool Recording => Current is { Finished: false };

    /// <summary>Raised with the whole recording when Done ends a level, after the thread's loose end was trimmed.</summary>
    public event Action<ThreadRecording>? LevelFinished;

    protected override void OnStart()
    {
        GameEvents.Receive<GameEvents.LevelStarted>()!.SubscribeFor(this, e => Begin(e.levelData.Object.Name));
        GameEvents.Receive<GameEvents.ResetLevel>()!.SubscribeFor(this, _ => OnReset());
        GameEvents.Receive<GameEvents.ColorChange>()!.SubscribeFor(this, OnColorChange);
        GameEvents.Receive<GameEvents.LevelDone>()!.SubscribeFor(this, _ => OnLevelDone());
    }

    protected override void OnPhysicsUpdate()
    {
        if (!Recording || !rope.interact) return;
        SyncWithThread();
        Current!.LastStep = Step;
        var end = rope.Transform.Position;
        Current.EndX = end.X;
        Current.EndZ = end.Z;
    }

    /// <summary>Goes on recording into a recording restored onto the board, as if it had never stopped.</summary>
    public void Continue(ThreadRecording recording)
    {
        Current = recording;
        firstStep = World.Time.PhysicsStepCount - recording.LastStep;
        watched = rope.lineRenderer;
        seen.Clear();
        var points = rope.ConnectedPoints;
        for (var i = 0; i < points.Count - 1; i++) seen.Add(Flat(points[i]));
    }

    int Step => (int)(World.Time.PhysicsStepCount - firstStep);

    void Begin(string level)
    {
        Current = new ThreadRecording(level);
        firstStep = World.Time.PhysicsStepCount;
        StartThread(rope.currentColor);
    }

    void OnReset()
    {
        if (Current == null) return;
        // The level's colour change was delivered inside the reset, before this: the thread is already in that colour.
        Current = new ThreadRecording(Current.Level);
        firstStep = World.Time.PhysicsStepCount;
        StartThread(rope.currentColor);
    }

    void OnColorChange(GameEvents.ColorChange e)
    {
        if (!Recording) return;
        // The finished thread keeps its corners in its own line renderer; whatever the last step changed is still there.
        if (watched != null && !watched.Object.IsDestroying) SyncWith(watched);
        StartThread(e.color);
    }

    void OnLevelDone()
    {
        if (!Recording) return;
        // The thread's own handler has cut the loose end back: what its renderer draws now is final.
        SyncWith(rope.lineRenderer);
        Current!.LastStep = Step;
        Current.Finished = true;
        LevelFinished?.Invoke(Current);
    }

    void StartThread(Colors color)
    {
        Current!.Add(new ThreadEvent(Step, ThreadEventKind.Color, color));
        watched = rope.lineRenderer;
        seen.Clear();
    }

    void SyncWithThread()
    {
        var points = rope.ConnectedPoints;
        // While steering the last point is the thread end, not a corner.
        Sync(points.Count - 1, points, static (p, i) => p[i]);
    }

    void SyncWith(LineRenderer line) => Sync(line.PositionCount, line, static (l, i) => l.GetPosition(i));

    // The corners come through a static reader and its source, so the step that runs this makes no garbage.
    void Sync<TSource>(int count, TSource source, Func<TSource, int, Vector3> corner)
    {
        var kept = 0;
        while (kept < seen.Count && kept < count && seen[kept] == Flat(corner(source, kept))) kept++;
        for (var i = seen.Count - 1; i >= kept; i--)
        {
            Current!.Add(new ThreadEvent(Step, ThreadEventKind.Unwind));
            seen.RemoveAt(i);
        }
        for (var i = kept; i < count; i++)
        {
            var p = Flat(corner(source, i));
            Current!.Add(new ThreadEvent(Step, ThreadEventKind.Corner, X: p.X, Z: p.Y));
            seen.Add(p);
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
