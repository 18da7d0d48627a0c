namespace Pinloom.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<int> moved = new();
    readonly List<int> touching = new();
    readonly List<(int SlotA, int IdA, int SlotB, int IdB)> enters = new();

    void MarkMoved(int slot)
    {
        ref var e = ref entries[slot];
        if (e.Moved) return;
        e.Moved = true;
        moved.Add(slot);
    }

    /// <summary>
    /// Re-tests only colliders that joined, moved or changed since the last step: a pair where neither did
    /// keeps its state, so resting pins cost nothing. New pairs with at least one trigger queue an enter.
    /// </summary>
    void UpdateContacts()
    {
        for (var m = 0; m < moved.Count; m++)
        {
            var slot = moved[m];
            if (entries[slot].Collider == null || !entries[slot].Moved) continue;
            entries[slot].Moved = false;
            FindTouching(slot);

            var partners = entries[slot].Partners ??= new List<int>();
            for (var i = partners.Count - 1; i >= 0; i--)
            {
                var p = partners[i];
                if (touching.Contains(p)) continue;
                partners.RemoveAt(i);
                entries[p].Partners!.Remove(slot);
            }
            foreach (var p in touching)
            {
                if (partners.Contains(p)) continue;
                partners.Add(p);
                (entries[p].Partners ??= new List<int>()).Add(slot);
                enters.Add((slot, entries[slot].Id, p, entries[p].Id));
            }
        }
        moved.Clear();
    }

    /// <summary>Fills <see cref="touching"/> with the slots overlapping this one that can form a trigger pair, by join order.</summary>
    void FindTouching(int slot)
    {
        touching.Clear();
        var s = NextStamp();
        stamps[slot] = s;
        ref readonly var e = ref entries[slot];
        if (e.Oversized)
        {
            for (var j = 0; j < slotCount; j++) ConsiderPair(slot, j, s);
        }
        else
        {
            var range = grid.RangeOf(e.Shape.Bounds.Expanded(Geometry.Touch));
            for (var x = range.MinX; x <= range.MaxX; x++)
                for (var y = range.MinY; y <= range.MaxY; y++)
                    for (var z = range.MinZ; z <= range.MaxZ; z++)
                        foreach (var j in grid.Cell(x, y, z)) ConsiderPair(slot, j, s);
            foreach (var j in oversized) ConsiderPair(slot, j, s);
        }
        if (touching.Count > 1) touching.Sort((a, b) => entries[a].Id.CompareTo(entries[b].Id));
    }

    void ConsiderPair(int slot, int other, int s)
    {
        if (stamps[other] == s) return;
        stamps[other] = s;
        ref readonly var a = ref entries[slot];
        ref readonly var b = ref entries[other];
        if (b.Collider == null || (!a.IsTrigger && !b.IsTrigger)) return;
        if (a.Collider!.Object == b.Collider.Object) return;
        if (ShapeOverlap.Test(a.Shape, b.Shape)) touching.Add(other);
    }

    bool StillJoined(int slot, int id, out Collider collider)
    {
        collider = entries[slot].Collider!;
        return collider != null && entries[slot].Id == id;
    }

    /// <summary>
    /// Calls OnTriggerEnter on every enabled component of both objects, each getting the other collider;
    /// pairs come in the order they were found.
    /// A collider that an earlier call of this step disabled or destroyed gets no further enters.
    /// </summary>
    void RaiseEnters()
    {
        if (enters.Count == 0) return;
        var batch = enters.ToArray();
        enters.Clear();
        foreach (var (slotA, idA, slotB, idB) in batch)
        {
            if (!StillJoined(slotA, idA, out var a) || !StillJoined(slotB, idB, out var b)) continue;
            // The collider that joined first hears first, whichever of the two moved.
            if (idB < idA) (a, b) = (b, a);
            Deliver(a.Object, b);
            Deliver(b.Object, a);
        }
    }

    static void Deliver(SceneObject target, Collider other)
    {
        foreach (var c in target.Components.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            World.Call(c, x => x.CallTriggerEnter(other), "OnTriggerEnter");
        }
    }
}
