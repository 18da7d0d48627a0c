using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// Notices transforms moved by code. It keeps a snapshot of the local pose and parent of every watched transform
/// and of its ancestors (each ancestor shared); a scan compares them all in one linear pass.
/// </summary>
internal sealed class TransformWatch
{
    /// <summary>What the scan compares, kept together so one pass streams through one array.</summary>
    struct Snapshot
    {
        public Transform? Transform;
        public Transform? Parent;
        public Quaternion Rotation;
        public Vector3 Position;
        public Vector3 Scale;
    }

    readonly Dictionary<Transform, int> index = new(ReferenceEqualityComparer.Instance);
    readonly Stack<int> free = new();
    Snapshot[] snapshots = new Snapshot[64];
    int[] parentNodes = new int[64];
    int[] refs = new int[64];
    bool[] changed = new bool[64];
    int count;

    /// <summary>Starts watching a transform (and its ancestors); returns its node.</summary>
    public int Acquire(Transform t)
    {
        if (index.TryGetValue(t, out var existing))
        {
            refs[existing]++;
            return existing;
        }
        var parentNode = t.Parent == null ? -1 : Acquire(t.Parent);
        var n = free.Count > 0 ? free.Pop() : count++;
        if (n == snapshots.Length) Grow();
        snapshots[n] = new Snapshot { Transform = t, Parent = t.Parent, Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale };
        parentNodes[n] = parentNode;
        refs[n] = 1;
        changed[n] = false;
        index[t] = n;
        return n;
    }

    public void Release(int n)
    {
        while (n >= 0)
        {
            if (--refs[n] > 0) return;
            var parent = parentNodes[n];
            index.Remove(snapshots[n].Transform!);
            snapshots[n] = default;
            changed[n] = false;
            free.Push(n);
            n = parent;
        }
    }

    /// <summary>
    /// Compares every snapshot with its transform and takes the new pose; false when nothing changed.
    /// Until the next scan, <see cref="Moved"/> tells which nodes were affected.
    /// </summary>
    public bool Scan()
    {
        var any = false;
        for (var n = 0; n < count; n++)
        {
            ref var snap = ref snapshots[n];
            var t = snap.Transform;
            if (t == null) continue;
            var parent = t.Parent;
            if (parent == snap.Parent && t.LocalPosition == snap.Position && t.LocalRotation == snap.Rotation && t.LocalScale == snap.Scale)
            {
                changed[n] = false;
                continue;
            }
            snap.Position = t.LocalPosition;
            snap.Rotation = t.LocalRotation;
            snap.Scale = t.LocalScale;
            if (parent != snap.Parent) Relink(n, parent);
            changed[n] = true;
            any = true;
        }
        return any;
    }

    /// <summary>True when the last scan found this transform or an ancestor moved, turned, rescaled or re-parented.</summary>
    public bool Moved(int n)
    {
        for (; n >= 0; n = parentNodes[n])
            if (changed[n]) return true;
        return false;
    }

    void Relink(int n, Transform? parent)
    {
        var old = parentNodes[n];
        snapshots[n].Parent = parent;
        parentNodes[n] = parent == null ? -1 : Acquire(parent);
        if (old >= 0) Release(old);
    }

    void Grow()
    {
        var size = snapshots.Length * 2;
        Array.Resize(ref snapshots, size);
        Array.Resize(ref parentNodes, size);
        Array.Resize(ref refs, size);
        Array.Resize(ref changed, size);
    }
}
