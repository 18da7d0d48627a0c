using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// Which groups of opaque meshes changed lately (the thread's end and its needle follow the finger, a pin bounces):
/// those are drawn each frame over the kept board instead of making the whole board be drawn again. A group counts
/// as still once it has not changed for <see cref="SettleFrames"/> frames, and is then kept with the board.
/// </summary>
sealed class GroupMotion
{
    public const int SettleFrames = 30;

    readonly Dictionary<(int Order, Mesh Mesh, Material? Material), History> history = new();
    readonly List<(int, Mesh, Material?)> gone = new();
    int frame;

    sealed class History
    {
        public readonly BoardSignature Look = new(values: 64, objects: 4);
        public int ChangedAt, SeenAt;
    }

    public void BeginFrame() => frame++;

    /// <summary>
    /// Takes a group's look this frame (written by <paramref name="describe"/>) and tells whether it changed within the
    /// last <see cref="SettleFrames"/> frames; a group seen for the first time has just changed.
    /// </summary>
    public bool IsMoving<T>((int, Mesh, Material?) key, T group, Action<BoardSignature, T> describe)
    {
        if (!history.TryGetValue(key, out var h))
        {
            h = new History { ChangedAt = frame };
            history[key] = h;
        }
        h.Look.Begin();
        describe(h.Look, group);
        if (!h.Look.MatchesDrawn)
        {
            h.Look.MarkDrawn();
            h.ChangedAt = frame;
        }
        h.SeenAt = frame;
        return frame - h.ChangedAt < SettleFrames;
    }

    /// <summary>Forgets the groups this frame did not have.</summary>
    public void EndFrame()
    {
        foreach (var (key, h) in history)
            if (h.SeenAt != frame) gone.Add(key);
        foreach (var key in gone) history.Remove(key);
        gone.Clear();
    }
}
