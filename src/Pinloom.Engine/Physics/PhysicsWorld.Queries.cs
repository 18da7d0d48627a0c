using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Pinloom.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> found = new();
    readonly List<(int Slot, float T)> sweepHits = new();
    Vector3 castOrigin;
    Vector3 castDirection;
    Vector3 castInverse;
    Vector3 castLow;
    Vector3 castHigh;
    float castRadius;
    float castMax;
    float castReach;
    int castMask;
    bool castAll;
    float bestT;
    int bestSlot;
    CastLanes castLanes;

    /// <summary>The cast's terms, each in all eight lanes, set once a query so each cell's test reads them from here.</summary>
    struct CastLanes
    {
        public Vector256<float> LowX, LowY, LowZ, HighX, HighY, HighZ, InvX, InvY, InvZ, Limit;
    }

    /// <summary>
    /// Sweeps a sphere and reports the first collider it touches: a collider already touching the start sphere is skipped,
    /// a path passing a collider at exactly the touching distance hits it, and a hit at exactly maxDistance counts.
    /// A zero direction reports nothing, and so does a zero maxDistance (whatever it could touch touches the start).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        hit = default;
        if (!BeginCast(origin, radius, direction, maxDistance, layerMask, all: false)) return false;
        Sweep();
        if (bestSlot < 0) return false;
        hit = MakeHit(bestSlot, bestT);
        return true;
    }

    /// <summary>A ray cast: a sphere cast of radius 0, with the same rules.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask) =>
        SphereCast(ray.Origin, 0f, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>Every collider the sweep touches (each at its first contact), nearest first; same rules as SphereCast.</summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        if (!BeginCast(origin, radius, direction, maxDistance, layerMask, all: true)) return [];
        sweepHits.Clear();
        Sweep();
        sweepHits.Sort((a, b) => a.T != b.T ? a.T.CompareTo(b.T) : ids[a.Slot].CompareTo(ids[b.Slot]));
        var result = new RaycastHit[sweepHits.Count];
        for (var i = 0; i < result.Length; i++) result[i] = MakeHit(sweepHits[i].Slot, sweepHits[i].T);
        sweepHits.Clear();
        return result;
    }

    /// <summary>Every collider within reach of a sphere (touching counts), in the order they joined.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllMask)
    {
        found.Clear();
        CollectOverlaps(center, radius, layerMask, found);
        var result = found.ToArray();
        found.Clear();
        return result;
    }

    /// <summary>OverlapSphere into a list the caller keeps (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask)
    {
        results.Clear();
        CollectOverlaps(center, radius, layerMask, results);
        return results.Count;
    }

    /// <summary>
    /// Whether OverlapSphere with these arguments would report anything, for callers that ask only that: no list is
    /// filled and the search stops at the first collider found.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.AllMask) => CollectOverlaps(center, radius, layerMask, null);

    /// <summary>Whether OverlapSphere with these arguments would report this collider, without looking at any other.</summary>
    public bool Overlaps(Collider collider, Vector3 center, float radius, int layerMask = Layers.AllMask)
    {
        if (AutoSyncTransforms) SyncTransforms();
        var slot = collider.slot;
        if (slot < 0 || collider.physics != this || !(radius >= 0f)) return false;
        var reach = radius + Geometry.Touch;
        ref var h = ref hot[slot];
        if (!Aabb.Around(center, reach).Overlaps(new Aabb(h.Min, h.Max)) || (h.Trigger && !QueriesHitTriggers)) return false;
        return (layerMask & (1 << collider.Object.Layer)) != 0 && shapes[slot].DistanceTo(center) <= reach;
    }

    /// <summary>An overlap query's terms, kept in memory so the cell tests read them straight from it.</summary>
    struct OverlapQuery
    {
        public Vector3 Center;
        public float Reach;
        public Aabb Box;
        public int LayerMask;
        public int Stamp;
    }

    /// <summary>Adds what the sphere reaches to the list in join order; without a list, stops at the first. True when anything was found.</summary>
    bool CollectOverlaps(Vector3 center, float radius, int layerMask, List<Collider>? into)
    {
        if (AutoSyncTransforms) SyncTransforms();
        if (liveCount == 0 || !(radius >= 0f)) return false;
        var q = new OverlapQuery { Center = center, Reach = radius + Geometry.Touch, LayerMask = layerMask };
        q.Box = Aabb.Around(center, q.Reach);
        var range = grid.RangeOf(q.Box);
        // The common case, a sphere smaller than a cell and clear of its borders, with nothing outside the grid: one
        // cell, which lists each entry once, so no stamps.
        if (!range.IsOneCell || oversized.Count != 0) return CollectOverlapsWide(range, ref q, into);
        return grid.CellAt(range.MinX, range.MinY, range.MinZ) is { } cell && OverlapCell(cell, ref q, into, stamped: false);
    }

    /// <summary>CollectOverlaps over several cells, or over every collider when that is cheaper, then the oversized ones.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    bool CollectOverlapsWide(in CellRange range, ref OverlapQuery q, List<Collider>? into)
    {
        q.Stamp = NextStamp();
        var any = false;
        if (range.Count > 2L * liveCount + 8)
        {
            for (var i = 0; i < slotCount; i++)
                if ((any |= ConsiderOverlap(i, ref q, into)) && into == null) return true;
            return any;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                    if (grid.CellAt(x, y, z) is { } cell && (any |= OverlapCell(cell, ref q, into, stamped: true)) && into == null) return true;
        if (any && into == null) return true;
        for (var i = 0; i < oversized.Count; i++)
            if ((any |= ConsiderOverlap(oversized[i], ref q, into)) && into == null) return true;
        return any;
    }

    /// <summary>
    /// Tests a cell's entries against the query eight at a time: their bounds against its box, then the round shapes'
    /// distances, squared, against the reach. Only the lanes those cannot settle get the shape's own test.
    /// </summary>
    bool OverlapCell(UniformGrid.Cell cell, ref OverlapQuery q, List<Collider>? into, bool stamped)
    {
        var any = false;
        ref var firstHot = ref MemoryMarshal.GetArrayDataReference(hot);
        ref var fields = ref MemoryMarshal.GetArrayDataReference(cell.Fields);
        for (var b = 0; b < cell.Count; b += 8)
        {
            ref var block = ref Unsafe.Add(ref fields, (b >> 3) * UniformGrid.BlockFloats);
            var lanes = TouchingLanes(ref block, in q.Box) & LiveLanes(cell.Count - b);
            if (lanes == 0) continue;
            var unclear = RoundLanes(ref block, in q, out var clear);
            lanes &= clear | unclear;
            for (; lanes != 0; lanes &= lanes - 1)
            {
                var lane = BitOperations.TrailingZeroCount(lanes);
                var slot = cell.Items[b + lane];
                ref var h = ref Unsafe.Add(ref firstHot, slot);
                if (stamped)
                {
                    if (h.Stamp == q.Stamp) continue;
                    h.Stamp = q.Stamp;
                }
                if ((any |= Reaches(slot, h.Trigger, ref q, into, exact: (unclear & (1u << lane)) != 0)) && into == null) return true;
            }
        }
        return any;
    }

    /// <summary>The lanes of a block of eight whose bounds touch the box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint TouchingLanes(ref float block, in Aabb box)
    {
        var touching =
            Vector256.LessThanOrEqual(Field(ref block, UniformGrid.MinX), Vector256.Create(box.Max.X)) &
            Vector256.LessThanOrEqual(Field(ref block, UniformGrid.MinY), Vector256.Create(box.Max.Y)) &
            Vector256.LessThanOrEqual(Field(ref block, UniformGrid.MinZ), Vector256.Create(box.Max.Z)) &
            Vector256.GreaterThanOrEqual(Field(ref block, UniformGrid.MaxX), Vector256.Create(box.Min.X)) &
            Vector256.GreaterThanOrEqual(Field(ref block, UniformGrid.MaxY), Vector256.Create(box.Min.Y)) &
            Vector256.GreaterThanOrEqual(Field(ref block, UniformGrid.MaxZ), Vector256.Create(box.Min.Z));
        return touching.ExtractMostSignificantBits();
    }

    /// <summary>
    /// Squared distances from the query's centre to the round shapes' cores, against the squared reach plus their radius,
    /// widened on both sides by a margin far above what rounding can make of the difference between this sum and the
    /// shape's own test: the lanes clearly reached come out in clear; the lanes neither clearly reached nor clearly
    /// missed (a box's, or one at the edge of reach) are returned, for the exact test.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint RoundLanes(ref float block, in OverlapQuery q, out uint clear)
    {
        var c = q.Center;
        var dx = Vector256.Create(c.X) - Field(ref block, UniformGrid.Ax);
        var dy = Vector256.Create(c.Y) - Field(ref block, UniformGrid.Ay);
        var dz = Vector256.Create(c.Z) - Field(ref block, UniformGrid.Az);
        var ax = Field(ref block, UniformGrid.AxisX);
        var ay = Field(ref block, UniformGrid.AxisY);
        var az = Field(ref block, UniformGrid.AxisZ);
        var along = (dx * ax + dy * ay + dz * az) * Field(ref block, UniformGrid.InvAxis2);
        along = Vector256.MinNative(Vector256.MaxNative(along, Vector256<float>.Zero), Vector256<float>.One);
        var ex = dx - ax * along;
        var ey = dy - ay * along;
        var ez = dz - az * along;
        var d2 = ex * ex + ey * ey + ez * ez;
        var abs = Vector3.Abs(c);
        var margin = (Field(ref block, UniformGrid.Scale) + Vector256.Create(MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z)) + q.Reach)) * Vector256.Create(RoundSlack);
        var reach = Field(ref block, UniformGrid.Radius) + Vector256.Create(q.Reach);
        var inner = Vector256.MaxNative(reach - margin, Vector256<float>.Zero);
        var outer = reach + margin;
        // A NaN radius (a box) fails both comparisons.
        var inside = Vector256.LessThan(d2, inner * inner);
        var outside = Vector256.GreaterThan(d2, outer * outer);
        clear = inside.ExtractMostSignificantBits();
        return ~(inside | outside).ExtractMostSignificantBits() & 0xFFu;
    }

    /// <summary>How far, relative to the coordinates' size, the squared-distance test keeps from deciding by itself.</summary>
    const float RoundSlack = 1f / 16384f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> Field(ref float block, int field) => Vector256.LoadUnsafe(ref block, (nuint)(field * 8));

    /// <summary>The lanes of a block of eight that hold entries, when this many entries start at the block.</summary>
    static uint LiveLanes(int remaining) => remaining >= 8 ? 0xFFu : (1u << remaining) - 1u;

    /// <summary>OverlapCell's test for one collider outside the grid (or for every collider, when that is cheaper).</summary>
    bool ConsiderOverlap(int slot, ref OverlapQuery q, List<Collider>? into)
    {
        ref var h = ref hot[slot];
        if (h.Stamp == q.Stamp) return false;
        h.Stamp = q.Stamp;
        if (colliders[slot] == null || !q.Box.Overlaps(new Aabb(h.Min, h.Max))) return false;
        return Reaches(slot, h.Trigger, ref q, into, exact: true);
    }

    /// <summary>
    /// A collider whose bounds the sphere's box touches, and, unless exact is false because it is already known to be
    /// within reach, the exact test of its shape; adds it to the results, kept in join order as they come (results are
    /// few), when there are results to keep.
    /// </summary>
    bool Reaches(int slot, bool trigger, ref OverlapQuery q, List<Collider>? into, bool exact)
    {
        if (trigger && !QueriesHitTriggers) return false;
        var c = colliders[slot]!;
        if ((q.LayerMask & (1 << c.Object.Layer)) == 0 || (exact && shapes[slot].DistanceTo(q.Center) > q.Reach)) return false;
        if (into == null) return true;
        // Through the list's span: a store into a Collider[] checks the element's type each time.
        var id = ids[slot];
        var j = into.Count;
        CollectionsMarshal.SetCount(into, j + 1);
        var found = CollectionsMarshal.AsSpan(into);
        for (; j > 0 && ids[found[j - 1].slot] > id; j--) found[j] = found[j - 1];
        found[j] = c;
        return true;
    }

    bool BeginCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool all)
    {
        bestSlot = -1;
        bestT = float.PositiveInfinity;
        var len2 = direction.LengthSquared();
        if (!(len2 > 0f) || !float.IsFinite(len2) || !(maxDistance >= 0f) || !(radius >= 0f)) return false;
        if (AutoSyncTransforms) SyncTransforms();
        if (liveCount == 0) return false;
        castOrigin = origin;
        // Most directions come unit length to the last bit, and then scaling by 1 / sqrt(1) would change nothing.
        castDirection = len2 == 1f ? direction : direction * (1f / MathF.Sqrt(len2));
        // Huge finite slopes in place of infinite ones keep the slab tests free of 0 * infinity.
        castInverse = Vector3.MinNative(Vector3.MaxNative(Vector3.One / castDirection, new Vector3(-1e30f)), new Vector3(1e30f));
        castRadius = radius;
        castReach = radius + 2f * Geometry.Touch;
        castLow = origin + new Vector3(castReach);
        castHigh = origin - new Vector3(castReach);
        castMax = maxDistance;
        castMask = layerMask;
        castAll = all;
        ref var k = ref castLanes;
        k.LowX = Vector256.Create(castLow.X);
        k.LowY = Vector256.Create(castLow.Y);
        k.LowZ = Vector256.Create(castLow.Z);
        k.HighX = Vector256.Create(castHigh.X);
        k.HighY = Vector256.Create(castHigh.Y);
        k.HighZ = Vector256.Create(castHigh.Z);
        k.InvX = Vector256.Create(castInverse.X);
        k.InvY = Vector256.Create(castInverse.Y);
        k.InvZ = Vector256.Create(castInverse.Z);
        k.Limit = Vector256.Create(float.IsFinite(castMax) ? castMax + Geometry.Touch : float.MaxValue);
        return true;
    }

    RaycastHit MakeHit(int slot, float t)
    {
        t = Math.Clamp(t, 0f, castMax);
        ShapeCast.Contact(shapes[slot], castOrigin, castDirection, castRadius, t, out var point, out var normal);
        return new RaycastHit(colliders[slot]!, point, normal, t);
    }

    /// <summary>
    /// Walks the grid cells along the path in order. Each stretch of path inside one cell is tested against
    /// every cell within the cast radius of it, and the walk stops once the best hit lies behind the stretch.
    /// </summary>
    void Sweep()
    {
        var s = NextStamp();
        for (var i = 0; i < oversized.Count; i++) ConsiderCast(oversized[i], s);

        if (!GridBounds(out var gridBox)) return;
        var reach = castReach;
        if (!ClipToBox(gridBox.Expanded(reach), out var tStart, out var tEnd)) return;
        var o = castOrigin;
        var d = castDirection;

        var startPoint = o + d * tStart;
        var pad = new Vector3(reach);
        if (SweepShort(startPoint, o + d * tEnd, pad, s)) return;
        var size = grid.CellSize;
        // A path crossing far more cells than there are colliders is cheaper tested against each collider.
        if ((tEnd - tStart) * 3f > (4f * liveCount + 64f) * size)
        {
            for (var i = 0; i < slotCount; i++) ConsiderCast(i, s);
            return;
        }

        var cell = new Vector3(grid.Coord(startPoint.X), grid.Coord(startPoint.Y), grid.Coord(startPoint.Z));
        var inverse = castInverse;
        // The next cell border crossed on each axis, as a distance along the path.
        var border = cell * size + new Vector3(d.X > 0f ? size : 0f, d.Y > 0f ? size : 0f, d.Z > 0f ? size : 0f);
        var next = (border - o) * inverse;
        var delta = Vector3.Abs(inverse) * size;
        if (d.X == 0f) next.X = delta.X = float.PositiveInfinity;
        if (d.Y == 0f) next.Y = delta.Y = float.PositiveInfinity;
        if (d.Z == 0f) next.Z = delta.Z = float.PositiveInfinity;
        var t = tStart;
        var last = new CellRange(1, 1, 1, 0, 0, 0);
        while (true)
        {
            var exit = float.MinNative(float.MinNative(next.X, next.Y), float.MinNative(next.Z, tEnd));
            if (exit < t) exit = t;
            var a = o + d * t;
            var b = o + d * exit;
            var range = grid.RangeOf(Vector3.MinNative(a, b) - pad, Vector3.MaxNative(a, b) + pad);
            CastNewCells(range, last, s);
            last = range;
            if (exit >= tEnd || (!castAll && bestT <= exit)) return;
            t = exit;
            if (next.X <= next.Y && next.X <= next.Z) next.X += delta.X;
            else if (next.Y <= next.Z) next.Y += delta.Y;
            else next.Z += delta.Z;
        }
    }

    /// <summary>
    /// A path whose padded box spans only a few cells is tested against each of them, nearest corner first, with no
    /// walk: fewer steps than walking it stretch by stretch, each waiting on the one before. False for longer paths.
    /// </summary>
    bool SweepShort(Vector3 start, Vector3 end, Vector3 pad, int s)
    {
        var range = grid.RangeOf(Vector3.MinNative(start, end) - pad, Vector3.MaxNative(start, end) + pad);
        if (range.Count > ShortCastCells) return false;
        var d = castDirection;
        int x0 = range.MinX, x1 = range.MaxX, dx = 1, y0 = range.MinY, y1 = range.MaxY, dy = 1, z0 = range.MinZ, z1 = range.MaxZ, dz = 1;
        if (d.X < 0f) (x0, x1, dx) = (x1, x0, -1);
        if (d.Y < 0f) (y0, y1, dy) = (y1, y0, -1);
        if (d.Z < 0f) (z0, z1, dz) = (z1, z0, -1);
        for (var x = x0; ; x += dx)
        {
            for (var y = y0; ; y += dy)
            {
                for (var z = z0; ; z += dz)
                {
                    if (grid.CellAt(x, y, z) is { } cell) CastCell(cell, s);
                    if (z == z1) break;
                }
                if (y == y1) break;
            }
            if (x == x1) break;
        }
        return true;
    }

    const int ShortCastCells = 8;

    /// <summary>Casts against the cells of a stretch's range; neighbouring stretches share the cells on their common border: those are visited once.</summary>
    void CastNewCells(in CellRange range, in CellRange last, int s)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            var inLastX = x >= last.MinX && x <= last.MaxX;
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                var inLastXY = inLastX && y >= last.MinY && y <= last.MaxY;
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                    if ((!inLastXY || z < last.MinZ || z > last.MaxZ) && grid.CellAt(x, y, z) is { } cell) CastCell(cell, s);
            }
        }
    }

    /// <summary>The part of the cast path (from 0 to maxDistance) inside a box.</summary>
    bool ClipToBox(Aabb box, out float tStart, out float tEnd)
    {
        var t1 = (box.Min - castOrigin) * castInverse;
        var t2 = (box.Max - castOrigin) * castInverse;
        var near = Vector3.MinNative(t1, t2);
        var far = Vector3.MaxNative(t1, t2);
        tStart = float.MaxNative(0f, float.MaxNative(near.X, float.MaxNative(near.Y, near.Z)));
        tEnd = float.MinNative(float.IsFinite(castMax) ? castMax + Geometry.Touch : float.MaxValue, float.MinNative(far.X, float.MinNative(far.Y, far.Z)));
        return tStart <= tEnd;
    }

    /// <summary>
    /// Tests a cell's entries eight at a time: the path against each one's bounds grown by the cast radius; those it
    /// passes through, before the best hit so far, get the exact cast (once a query).
    /// </summary>
    void CastCell(UniformGrid.Cell cell, int s)
    {
        var items = cell.Entries;
        ref var bounds = ref MemoryMarshal.GetArrayDataReference(cell.Fields);
        ref readonly var k = ref castLanes;
        ref var firstHot = ref MemoryMarshal.GetArrayDataReference(hot);
        for (var b = 0; b < items.Length; b += 8)
        {
            ref var block = ref Unsafe.Add(ref bounds, (b >> 3) * UniformGrid.BlockFloats);
            // The same slab test as for one entry, lane by lane; the slopes are finite, so no NaN can arise.
            var x1 = (Vector256.LoadUnsafe(ref block, 0) - k.LowX) * k.InvX;
            var y1 = (Vector256.LoadUnsafe(ref block, 8) - k.LowY) * k.InvY;
            var z1 = (Vector256.LoadUnsafe(ref block, 16) - k.LowZ) * k.InvZ;
            var x2 = (Vector256.LoadUnsafe(ref block, 24) - k.HighX) * k.InvX;
            var y2 = (Vector256.LoadUnsafe(ref block, 32) - k.HighY) * k.InvY;
            var z2 = (Vector256.LoadUnsafe(ref block, 40) - k.HighZ) * k.InvZ;
            var enter = Vector256.MaxNative(Vector256<float>.Zero, Vector256.MaxNative(Vector256.MinNative(x1, x2),
                Vector256.MaxNative(Vector256.MinNative(y1, y2), Vector256.MinNative(z1, z2))));
            var exit = Vector256.MinNative(k.Limit, Vector256.MinNative(Vector256.MaxNative(x1, x2),
                Vector256.MinNative(Vector256.MaxNative(y1, y2), Vector256.MaxNative(z1, z2))));
            var through = Vector256.LessThanOrEqual(enter, exit) & Vector256.LessThanOrEqual(enter, Vector256.Create(bestT));
            var lanes = through.ExtractMostSignificantBits() & LiveLanes(items.Length - b);
            for (; lanes != 0; lanes &= lanes - 1)
            {
                var lane = BitOperations.TrailingZeroCount(lanes);
                var i = items[b + lane];
                ref var h = ref Unsafe.Add(ref firstHot, i);
                var e = enter.GetElement(lane);
                if (h.Stamp == s || e > bestT) continue;
                h.Stamp = s;
                if (h.Trigger && !QueriesHitTriggers) continue;
                NarrowCast(i, mayStartInside: e <= 0f);
            }
        }
    }

    /// <summary>Tests entries one by one: the path against each one's bounds grown by the cast radius, then the exact cast.</summary>
    void VisitCastCell(ReadOnlySpan<int> items, int s)
    {
        var low = castLow;
        var high = castHigh;
        var inverse = castInverse;
        var limit = float.IsFinite(castMax) ? castMax + Geometry.Touch : float.MaxValue;
        ref var first = ref MemoryMarshal.GetArrayDataReference(hot);
        foreach (var i in items)
        {
            // Grid cells only list live slots, so no bounds check is needed here.
            ref var h = ref Unsafe.Add(ref first, i);
            if (h.Stamp == s) continue;
            h.Stamp = s;
            var t1 = (h.Min - low) * inverse;
            var t2 = (h.Max - high) * inverse;
            // Native min and max: the slopes are finite, so no NaN can arise.
            var near = Vector3.MinNative(t1, t2);
            var far = Vector3.MaxNative(t1, t2);
            var enter = float.MaxNative(0f, float.MaxNative(near.X, float.MaxNative(near.Y, near.Z)));
            var exit = float.MinNative(limit, float.MinNative(far.X, float.MinNative(far.Y, far.Z)));
            if (enter > exit || enter > bestT || (h.Trigger && !QueriesHitTriggers)) continue;
            NarrowCast(i, mayStartInside: enter <= 0f);
        }
    }

    void ConsiderCast(int slot, int s)
    {
        if (hot[slot].Stamp == s || colliders[slot] == null) return;
        VisitCastCell(new ReadOnlySpan<int>(ref slot), s);
    }

    void NarrowCast(int slot, bool mayStartInside)
    {
        var c = colliders[slot]!;
        if ((castMask & (1 << c.Object.Layer)) == 0) return;
        if (ShapeCast.Cast(shapes[slot], castOrigin, castDirection, castRadius, castMax, out var t, mayStartInside) != ShapeCast.Result.Hit) return;
        if (castAll)
        {
            sweepHits.Add((slot, t));
            return;
        }
        if (t < bestT || (t == bestT && ids[slot] < ids[bestSlot]))
        {
            bestT = t;
            bestSlot = slot;
        }
    }
}
