using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// One world's colliders and rigid bodies: a uniform-grid broadphase, exact queries, rigid-body moves and trigger contacts.
/// Colliders join while enabled on an active object and leave when disabled or destroyed.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStep
{
    struct Entry
    {
        public Collider? Collider;
        public int Id;
        public int Node;
        public WorldShape Shape;
        public CellRange Cells;
        public bool Oversized;
        public bool IsTrigger;
        public bool Dirty;
        public bool Moved;
        public List<int>? Partners;
    }

    // An entry spanning more cells than this is tested by every query instead of filling the grid.
    const long MaxCellsPerEntry = 512;

    readonly TransformWatch watch = new();
    readonly Stack<int> freeSlots = new();
    readonly List<int> oversized = new();
    readonly List<Rigidbody> bodies = new();
    UniformGrid grid;
    Entry[] entries = new Entry[64];
    int[] stamps = new int[64];
    int stamp;
    int slotCount;
    int liveCount;
    int nextId;
    Aabb bounds;
    bool boundsValid;
    bool boundsDirty;

    public PhysicsWorld(float cellSize = 1f) => grid = new UniformGrid(cellSize);

    /// <summary>Edge length of the broadphase cells; changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            grid.Reset(value);
            for (var i = 0; i < slotCount; i++)
            {
                ref var e = ref entries[i];
                if (e.Collider == null) continue;
                if (e.Oversized) oversized.Remove(i);
                Place(i);
            }
        }
    }

    /// <summary>
    /// On (the default), every query first notices transforms moved by code since the last query.
    /// Off, moves are noticed at each physics step and by <see cref="SyncTransforms"/>.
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
            if (entries[i].Collider is { } c) list.Add((entries[i].Id, c));
        list.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return list.ConvertAll(static x => x.C);
    }

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        var slot = freeSlots.Count > 0 ? freeSlots.Pop() : slotCount++;
        if (slot == entries.Length)
        {
            Array.Resize(ref entries, slot * 2);
            Array.Resize(ref stamps, slot * 2);
        }
        var partners = entries[slot].Partners;
        partners?.Clear();
        entries[slot] = new Entry
        {
            Collider = c,
            Id = nextId++,
            Node = watch.Acquire(c.Transform),
            Shape = c.ComputeWorldShape(),
            IsTrigger = c.IsTrigger,
            Partners = partners,
        };
        stamps[slot] = 0;
        c.slot = slot;
        c.physics = this;
        liveCount++;
        Place(slot);
        MarkMoved(slot);
    }

    internal void Unregister(Collider c)
    {
        var slot = c.slot;
        if (slot < 0 || entries[slot].Collider != c) return;
        ref var e = ref entries[slot];
        if (e.Oversized) oversized.Remove(slot);
        else grid.Remove(slot, e.Cells);
        if (e.Partners != null)
        {
            foreach (var p in e.Partners) entries[p].Partners!.Remove(slot);
            e.Partners.Clear();
        }
        watch.Release(e.Node);
        var keep = e.Partners;
        e = default;
        e.Partners = keep;
        freeSlots.Push(slot);
        c.slot = -1;
        c.physics = null;
        liveCount--;
        boundsDirty = true;
    }

    internal void OnColliderChanged(Collider c)
    {
        if (c.slot >= 0) entries[c.slot].Dirty = true;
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

    /// <summary>Brings the broadphase up to date with every transform moved since the last sync.</summary>
    public void SyncTransforms()
    {
        watch.BeginPass();
        for (var i = 0; i < slotCount; i++)
        {
            ref var e = ref entries[i];
            if (e.Collider == null) continue;
            if (!watch.Changed(e.Node) && !e.Dirty) continue;
            Refresh(i);
        }
    }

    void Refresh(int slot)
    {
        ref var e = ref entries[slot];
        var c = e.Collider!;
        e.Dirty = false;
        e.IsTrigger = c.IsTrigger;
        e.Shape = c.ComputeWorldShape();
        var cells = grid.RangeOf(e.Shape.Bounds);
        var nowOversized = cells.Count > MaxCellsPerEntry;
        if (nowOversized != e.Oversized || cells != e.Cells)
        {
            if (e.Oversized) oversized.Remove(slot);
            else grid.Remove(slot, e.Cells);
            Place(slot);
        }
        else if (!e.Oversized) GrowBounds(e.Shape.Bounds);
        MarkMoved(slot);
    }

    /// <summary>Puts an entry into the grid (or the oversized list) by its current shape.</summary>
    void Place(int slot)
    {
        ref var e = ref entries[slot];
        e.Cells = grid.RangeOf(e.Shape.Bounds);
        e.Oversized = e.Cells.Count > MaxCellsPerEntry;
        if (e.Oversized)
        {
            oversized.Add(slot);
            return;
        }
        grid.Add(slot, e.Cells);
        GrowBounds(e.Shape.Bounds);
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
                if (entries[i].Collider != null && !entries[i].Oversized) GrowBounds(entries[i].Shape.Bounds);
        }
        box = bounds;
        return boundsValid;
    }

    int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        return stamp;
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
