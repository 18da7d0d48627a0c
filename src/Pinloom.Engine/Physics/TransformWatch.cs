using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pinloom.Engine;

/// <summary>
/// Notices transforms moved by code. It keeps a snapshot of the local pose and parent of every watched transform
/// and of its ancestors (each ancestor shared). A watched transform tells the watch when its pose is written, so a
/// scan compares only those; a transform another watch already follows makes this one compare them all.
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
    bool[] touched = new bool[64];
    readonly List<int> touchedNodes = new();
    readonly List<int> changedNodes = new();
    int count;
    /// <summary>Set once a transform is shared with another watch: from then on every scan compares every snapshot.</summary>
    bool scanAll;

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
        touched[n] = false;
        index[t] = n;
        if (t.Watch == null)
        {
            t.Watch = this;
            t.WatchNode = n;
        }
        else scanAll = true;
        return n;
    }

    public void Release(int n)
    {
        while (n >= 0)
        {
            if (--refs[n] > 0) return;
            var parent = parentNodes[n];
            var t = snapshots[n].Transform!;
            index.Remove(t);
            if (t.Watch == this)
            {
                t.Watch = null;
                t.WatchNode = -1;
            }
            snapshots[n] = default;
            changed[n] = false;
            touched[n] = false;
            free.Push(n);
            n = parent;
        }
    }

    /// <summary>False when no scan could find anything: no watched transform was written since the last scan.</summary>
    public bool AnyWritten
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => scanAll || touchedNodes.Count > 0;
    }

    /// <summary>A watched transform's pose or parent was written.</summary>
    public void Touch(int n)
    {
        if (touched[n]) return;
        touched[n] = true;
        touchedNodes.Add(n);
    }

    /// <summary>
    /// Compares the snapshots of the transforms written since the last scan (or all of them, see the class) with their
    /// transforms and takes the new poses; false when nothing changed. Until the next scan, <see cref="Moved"/> tells
    /// which nodes were affected.
    /// </summary>
    public bool Scan()
    {
        foreach (var n in changedNodes) changed[n] = false;
        changedNodes.Clear();
        var any = false;
        if (scanAll)
        {
            for (var n = 0; n < count; n++) any |= Compare(n);
        }
        else
        {
            // Comparing may re-link a parent and touch nothing new, so the list cannot grow under the loop.
            for (var i = 0; i < touchedNodes.Count; i++) any |= Compare(touchedNodes[i]);
        }
        foreach (var n in touchedNodes) touched[n] = false;
        touchedNodes.Clear();
        return any;
    }

    bool Compare(int n)
    {
        ref var snap = ref snapshots[n];
        var t = snap.Transform;
        if (t == null) return false;
        var parent = t.Parent;
        if (parent == snap.Parent && t.LocalPosition == snap.Position && t.LocalRotation == snap.Rotation && t.LocalScale == snap.Scale) return false;
        snap.Position = t.LocalPosition;
        snap.Rotation = t.LocalRotation;
        snap.Scale = t.LocalScale;
        if (parent != snap.Parent) Relink(n, parent);
        changed[n] = true;
        changedNodes.Add(n);
        return true;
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
        Array.Resize(ref touched, size);
    }
}
