using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// Notices transforms moved by code: keeps a snapshot of the local pose of every watched transform
/// and its ancestors, each ancestor shared and checked once per pass.
/// </summary>
internal sealed class TransformWatch
{
    struct Node
    {
        public Transform? Transform;
        public Transform? Parent;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public int ParentNode;
        public int Refs;
        public int Stamp;
        public bool Changed;
    }

    readonly Dictionary<Transform, int> index = new(ReferenceEqualityComparer.Instance);
    readonly Stack<int> free = new();
    Node[] nodes = new Node[64];
    int count;
    int stamp = 1;

    /// <summary>Starts a new pass: each node is compared with its snapshot at most once per pass.</summary>
    public void BeginPass()
    {
        if (++stamp == int.MaxValue)
        {
            stamp = 1;
            for (var i = 0; i < count; i++) nodes[i].Stamp = 0;
        }
    }

    /// <summary>Starts watching a transform (and its ancestors); returns its node.</summary>
    public int Acquire(Transform t)
    {
        if (index.TryGetValue(t, out var existing))
        {
            nodes[existing].Refs++;
            return existing;
        }
        var parentNode = t.Parent == null ? -1 : Acquire(t.Parent);
        var n = free.Count > 0 ? free.Pop() : count++;
        if (n == nodes.Length) Array.Resize(ref nodes, n * 2);
        nodes[n] = new Node
        {
            Transform = t,
            Parent = t.Parent,
            Position = t.LocalPosition,
            Rotation = t.LocalRotation,
            Scale = t.LocalScale,
            ParentNode = parentNode,
            Refs = 1,
            Stamp = stamp,
        };
        index[t] = n;
        return n;
    }

    public void Release(int n)
    {
        while (n >= 0)
        {
            if (--nodes[n].Refs > 0) return;
            var parent = nodes[n].ParentNode;
            index.Remove(nodes[n].Transform!);
            nodes[n] = default;
            free.Push(n);
            n = parent;
        }
    }

    /// <summary>True when the transform or an ancestor moved, turned, rescaled or changed parent since the last pass that saw it.</summary>
    public bool Changed(int n)
    {
        if (nodes[n].Stamp == stamp) return nodes[n].Changed;
        var t = nodes[n].Transform!;
        var changed = false;
        var parent = t.Parent;
        if (parent != nodes[n].Parent)
        {
            var oldParentNode = nodes[n].ParentNode;
            var newParentNode = parent == null ? -1 : Acquire(parent);
            nodes[n].Parent = parent;
            nodes[n].ParentNode = newParentNode;
            if (oldParentNode >= 0) Release(oldParentNode);
            changed = true;
        }
        var pos = t.LocalPosition;
        var rot = t.LocalRotation;
        var scale = t.LocalScale;
        if (pos != nodes[n].Position || rot != nodes[n].Rotation || scale != nodes[n].Scale)
        {
            nodes[n].Position = pos;
            nodes[n].Rotation = rot;
            nodes[n].Scale = scale;
            changed = true;
        }
        var parentIndex = nodes[n].ParentNode;
        if (parentIndex >= 0 && Changed(parentIndex)) changed = true;
        nodes[n].Stamp = stamp;
        nodes[n].Changed = changed;
        return changed;
    }
}
