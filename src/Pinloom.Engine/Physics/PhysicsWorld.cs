using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pinloom.Engine;

/// <summary>
/// One world's colliders and rigid bodies: a uniform-grid broadphase, exact queries, rigid-body moves and trigger contacts.
/// Colliders join while enabled on an active object and leave when disabled or destroyed.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStep
{
    // An entry spanning more cells than this is tested by every query instead of filling the grid.
    const long MaxCellsPerEntry = 512;

    readonly TransformWatch watch = new();
    readonly Stack<int> freeSlots = new();
    readonly List<int> oversized = new();
    readonly List<int> dirty = new();
    readonly List<Rigidbody> bodies = new();
    readonly UniformGrid grid;

    /// <summary>What every candidate test reads first, in one 32-byte record per slot.</summary>
    struct Hot
    {
        public Vector3 Min;
        public int Stamp;
        public Vector3 Max;
        public bool Trigger;
    }

    Hot[] hot = new Hot[64];
    WorldShape[] shapes = new WorldShape[64];
    Collider?[] colliders = new Collider?[64];
    int[] ids = new int[64];
    int[] nodes = new int[64];
    CellRange[] cells = new CellRange[64];
    bool[] isOversized = new bool[64];
    bool[] isDirty = new bool[64];
    bool[] isMoved = new bool[64];
    List<int>?[] partners = new List<int>?[64];

    int stamp;
    int slotCount;
    int liveCount;
    int nextId;
    Aabb bounds;
    bool boundsValid;
    bool boundsDirty;

    public PhysicsWorld(float cellSize = 1f)
    {
        grid = new UniformGrid(cellSize);
        deliver = c => c.CallTriggerEnter(enteredBy!);
    }

    /// <summary>Edge length of the broadphase cells; changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            grid.Reset(value);
            oversized.Clear();
            for (var i = 0; i < slotCount; i++)
                if (colliders[i] != null) Place(i);
        }
    }

    /// <summary>
    /// On (the default), every query first notices transforms moved by code since the last query: one pass comparing
    /// each watched transform with its snapshot. Off, moves are noticed at each physics step and by <see cref="SyncTransforms"/>.
    /// </summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Whether queries report trigger colliders (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Acceleration of non-kinematic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => liveCount;

    /// <summary>Every collider taking part, in the order they joined.</summary>
    public List<Collider> Colliders()
    {
        var list = new List<(int Id, Collider C)>(liveCount);
        for (var i = 0; i < slotCount; i++)
            if (colliders[i] is { } c) list.Add((ids[i], c));
        list.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return list.ConvertAll(static x => x.C);
    }

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        var slot = freeSlots.Count > 0 ? freeSlots.Pop() : slotCount++;
        if (slot == colliders.Length) Grow();
        colliders[slot] = c;
        ids[slot] = nextId++;
        nodes[slot] = watch.Acquire(c.Transform);
        shapes[slot] = c.ComputeWorldShape();
        hot[slot] = new Hot { Min = shapes[slot].Bounds.Min, Max = shapes[slot].Bounds.Max, Trigger = c.IsTrigger };
        isDirty[slot] = false;
        isMoved[slot] = false;
        partners[slot]?.Clear();
        c.slot = slot;
        c.physics = this;
        liveCount++;
        Place(slot);
        MarkMoved(slot);
    }

    internal void Unregister(Collider c)
    {
        var slot = c.slot;
        if (slot < 0 || colliders[slot] != c) return;
        if (isOversized[slot]) oversized.Remove(slot);
        else grid.Remove(slot, cells[slot]);
        if (partners[slot] is { } list)
        {
            foreach (var p in list) partners[p]!.Remove(slot);
            list.Clear();
        }
        watch.Release(nodes[slot]);
        colliders[slot] = null;
        isDirty[slot] = false;
        isMoved[slot] = false;
        freeSlots.Push(slot);
        c.slot = -1;
        c.physics = null;
        liveCount--;
        boundsDirty = true;
    }

    internal void OnColliderChanged(Collider c)
    {
        var slot = c.slot;
        if (slot < 0 || isDirty[slot]) return;
        isDirty[slot] = true;
        dirty.Add(slot);
    }

    internal void Register(Rigidbody body)
    {
        if (body.physics != null) return;
        body.physics = this;
        bodies.Add(body);
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.physics != this) return;
        bodies.Remove(body);
        body.physics = null;
    }

    /// <summary>Brings the broadphase up to date with every transform moved and every shape changed since the last sync.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SyncTransforms()
    {
        // The common case, a query while nothing moved: no scan, no pass over the slots, not even a call.
        if (dirty.Count != 0 || watch.AnyWritten) SyncWritten();
    }

    void SyncWritten()
    {
        if (watch.Scan())
        {
            for (var i = 0; i < slotCount; i++)
                if (colliders[i] != null && (isDirty[i] || watch.Moved(nodes[i]))) Refresh(i);
        }
        else
        {
            foreach (var i in dirty)
                if (colliders[i] != null && isDirty[i]) Refresh(i);
        }
        dirty.Clear();
    }

    void Refresh(int slot)
    {
        var c = colliders[slot]!;
        isDirty[slot] = false;
        shapes[slot] = c.ComputeWorldShape();
        ref var h = ref hot[slot];
        h.Min = shapes[slot].Bounds.Min;
        h.Max = shapes[slot].Bounds.Max;
        h.Trigger = c.IsTrigger;
        var range = grid.RangeOf(shapes[slot].Bounds);
        var nowOversized = range.Count > MaxCellsPerEntry;
        if (nowOversized != isOversized[slot] || range != cells[slot])
        {
            if (isOversized[slot]) oversized.Remove(slot);
            else grid.Remove(slot, cells[slot]);
            Place(slot);
        }
        else if (!isOversized[slot])
        {
            grid.Update(slot, range, shapes[slot]);
            GrowBounds(shapes[slot].Bounds);
        }
        MarkMoved(slot);
    }

    /// <summary>Puts an entry into the grid (or the oversized list) by its current bounds.</summary>
    void Place(int slot)
    {
        var range = grid.RangeOf(shapes[slot].Bounds);
        cells[slot] = range;
        isOversized[slot] = range.Count > MaxCellsPerEntry;
        if (isOversized[slot])
        {
            oversized.Add(slot);
            return;
        }
        grid.Add(slot, range, shapes[slot]);
        GrowBounds(shapes[slot].Bounds);
    }

    void GrowBounds(Aabb box)
    {
        bounds = boundsValid ? bounds.Union(box) : box;
        boundsValid = true;
    }

    /// <summary>The union of the gridded entries' bounds, recomputed after removals.</summary>
    bool GridBounds(out Aabb box)
    {
        if (boundsDirty)
        {
            boundsDirty = false;
            boundsValid = false;
            for (var i = 0; i < slotCount; i++)
                if (colliders[i] != null && !isOversized[i]) GrowBounds(shapes[i].Bounds);
        }
        box = bounds;
        return boundsValid;
    }

    int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            for (var i = 0; i < hot.Length; i++) hot[i].Stamp = 0;
            stamp = 1;
        }
        return stamp;
    }

    void Grow()
    {
        var size = colliders.Length * 2;
        Array.Resize(ref hot, size);
        Array.Resize(ref shapes, size);
        Array.Resize(ref colliders, size);
        Array.Resize(ref ids, size);
        Array.Resize(ref nodes, size);
        Array.Resize(ref cells, size);
        Array.Resize(ref isOversized, size);
        Array.Resize(ref isDirty, size);
        Array.Resize(ref isMoved, size);
        Array.Resize(ref partners, size);
    }

    /// <summary>Runs inside each physics step: rigid-body moves, then trigger contacts.</summary>
    public void Step(World world, float deltaSeconds)
    {
        // Moves set transforms only: no user code runs here, so the list cannot change under us.
        for (var i = 0; i < bodies.Count; i++) bodies[i].Advance(deltaSeconds, Gravity);
        SyncTransforms();
        UpdateContacts();
        RaiseEnters();
    }
}
