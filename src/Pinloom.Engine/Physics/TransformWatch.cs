using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// Notices transforms moved by code. It keeps a snapshot of the local pose and parent of every watched transform
/// and of its ancestors (each ancestor shared); a scan compares them all in one linear pass.
/// </summary>
internal sealed class TransformWatch
{
    readonly Dictionary<Transform, int> index = new(ReferenceEqualityComparer.Instance);
    readonly Stack<int> free = new();
    Transform?[] transforms = new Transform?[64];
    Transform?[] parents = new Transform?[64];
    Vector3[] positions = new Vector3[64];
    Quaternion[] rotations = new Quaternion[64];
    Vector3[] scales = new Vector3[64];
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
        if (n == transforms.Length) Grow();
        transforms[n] = t;
        parents[n] = t.Parent;
        positions[n] = t.LocalPosition;
        rotations[n] = t.LocalRotation;
        scales[n] = t.LocalScale;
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
            index.Remove(transforms[n]!);
            transforms[n] = null;
            parents[n] = null;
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
            var t = transforms[n];
            if (t == null) continue;
            var parent = t.Parent;
            var pos = t.LocalPosition;
            var rot = t.LocalRotation;
            var scale = t.LocalScale;
            if (parent == parents[n] && pos == positions[n] && rot == rotations[n] && scale == scales[n])
            {
                changed[n] = false;
                continue;
            }
            positions[n] = pos;
            rotations[n] = rot;
            scales[n] = scale;
            if (parent != parents[n]) Relink(n, parent);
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
        parents[n] = parent;
        parentNodes[n] = parent == null ? -1 : Acquire(parent);
        if (old >= 0) Release(old);
    }

    void Grow()
    {
        var size = transforms.Length * 2;
        Array.Resize(ref transforms, size);
        Array.Resize(ref parents, size);
        Array.Resize(ref positions, size);
        Array.Resize(ref rotations, size);
        Array.Resize(ref scales, size);
        Array.Resize(ref parentNodes, size);
        Array.Resize(ref refs, size);
        Array.Resize(ref changed, size);
    }
}
