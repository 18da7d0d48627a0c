using System.Numerics;

namespace Pinloom;

/// <summary>What happened to the thread at one physics step of a level.</summary>
public enum ThreadEventKind : byte
{
    /// <summary>A new thread in <see cref="ThreadEvent.Color"/>; the one before it stays as it was.</summary>
    Color,
    /// <summary>A corner appended to the thread being laid (its first corner is the anchor).</summary>
    Corner,
    /// <summary>The thread being laid lost its last corner.</summary>
    Unwind,
}

public readonly record struct ThreadEvent(int Step, ThreadEventKind Kind, Colors Color = Colors.Cyan, float X = 0f, float Z = 0f)
{
    public Vector3 Point(float height) => new(X, height, Z);
}

/// <summary>
/// A level's thread history: every colour change and every corner added or removed, each with the physics step
/// (counted from the level's start) it happened at, and where the thread end stood at the last step recorded.
/// </summary>
public sealed class ThreadRecording
{
    public ThreadRecording(string level) => Level = level;

    /// <summary>The level's name (its preference key).</summary>
    public string Level { get; }
    public List<ThreadEvent> Events { get; } = new();
    /// <summary>The last physics step recorded.</summary>
    public int LastStep { get; set; }
    public float EndX { get; set; }
    public float EndZ { get; set; }
    /// <summary>True once the level was finished with Done.</summary>
    public bool Finished { get; set; }

    public void Add(ThreadEvent e)
    {
        Events.Add(e);
        if (e.Step > LastStep) LastStep = e.Step;
    }

    /// <summary>The threads as they lay after every event up to and including <paramref name="step"/>, oldest first.</summary>
    public List<LaidThread> ThreadsAt(int step)
    {
        var threads = new List<LaidThread>();
        foreach (var e in Events)
        {
            if (e.Step > step) break;
            switch (e.Kind)
            {
                case ThreadEventKind.Color:
                    // A colour chosen before any corner was laid replaces the empty thread.
                    if (threads.Count > 0 && threads[^1].Corners.Count == 0) threads.RemoveAt(threads.Count - 1);
                    threads.Add(new LaidThread(e.Color));
                    break;
                case ThreadEventKind.Corner when threads.Count > 0:
                    threads[^1].Corners.Add(new Vector2(e.X, e.Z));
                    break;
                case ThreadEventKind.Unwind when threads.Count > 0 && threads[^1].Corners.Count > 0:
                    threads[^1].Corners.RemoveAt(threads[^1].Corners.Count - 1);
                    break;
            }
        }
        return threads;
    }
}

/// <summary>One thread as laid: its colour and its corners on the board (x, z).</summary>
public sealed class LaidThread(Colors color)
{
    public Colors Color { get; } = color;
    public List<Vector2> Corners { get; } = new();
}
