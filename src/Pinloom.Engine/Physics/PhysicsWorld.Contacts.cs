namespace Pinloom.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<int> moved = new();
    readonly List<int> touching = new();
    readonly List<(int SlotA, int IdA, int SlotB, int IdB)> enters = new();
    readonly List<(int SlotA, int IdA, int SlotB, int IdB)> delivering = new();
    readonly List<Component> listeners = new();
    readonly Action<Component> deliver;
    Comparison<int>? byJoinOrder;
    Collider? enteredBy;

    void MarkMoved(int slot)
    {
        if (isMoved[slot]) return;
        isMoved[slot] = true;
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
            if (colliders[slot] == null || !isMoved[slot]) continue;
            isMoved[slot] = false;
            FindTouching(slot);

            var mine = partners[slot] ??= new List<int>();
            for (var i = mine.Count - 1; i >= 0; i--)
            {
                var p = mine[i];
                if (touching.Contains(p)) continue;
                mine.RemoveAt(i);
                partners[p]!.Remove(slot);
            }
            foreach (var p in touching)
            {
                if (mine.Contains(p)) continue;
                mine.Add(p);
                (partners[p] ??= new List<int>()).Add(slot);
                enters.Add((slot, ids[slot], p, ids[p]));
            }
        }
        moved.Clear();
    }

    /// <summary>Fills <see cref="touching"/> with the slots overlapping this one that can form a trigger pair, by join order.</summary>
    void FindTouching(int slot)
    {
        touching.Clear();
        var s = NextStamp();
        hot[slot].Stamp = s;
        if (isOversized[slot])
        {
            for (var j = 0; j < slotCount; j++) ConsiderPair(slot, j, s);
        }
        else
        {
            var range = grid.RangeOf(shapes[slot].Bounds.Expanded(Geometry.Touch));
            for (var x = range.MinX; x <= range.MaxX; x++)
                for (var y = range.MinY; y <= range.MaxY; y++)
                    for (var z = range.MinZ; z <= range.MaxZ; z++)
                        foreach (var j in grid.Entries(x, y, z)) ConsiderPair(slot, j, s);
            foreach (var j in oversized) ConsiderPair(slot, j, s);
        }
        if (touching.Count > 1) touching.Sort(byJoinOrder ??= (a, b) => ids[a].CompareTo(ids[b]));
    }

    void ConsiderPair(int slot, int other, int s)
    {
        if (hot[other].Stamp == s) return;
        hot[other].Stamp = s;
        var b = colliders[other];
        if (b == null || (!hot[slot].Trigger && !hot[other].Trigger)) return;
        if (colliders[slot]!.Object == b.Object) return;
        if (ShapeOverlap.Test(shapes[slot], shapes[other])) touching.Add(other);
    }

    bool StillJoined(int slot, int id, out Collider collider)
    {
        collider = colliders[slot]!;
        return collider != null && ids[slot] == id;
    }

    /// <summary>
    /// Calls OnTriggerEnter on every enabled component of both objects, each getting the other collider;
    /// pairs come in the order they were found.
    /// A collider that an earlier call of this step disabled or destroyed gets no further enters.
    /// </summary>
    void RaiseEnters()
    {
        if (enters.Count == 0) return;
        delivering.AddRange(enters);
        enters.Clear();
        foreach (var (slotA, idA, slotB, idB) in delivering)
        {
            if (!StillJoined(slotA, idA, out var a) || !StillJoined(slotB, idB, out var b)) continue;
            // The collider that joined first hears first, whichever of the two moved.
            if (idB < idA) (a, b) = (b, a);
            Deliver(a.Object, b);
            Deliver(b.Object, a);
        }
        delivering.Clear();
    }

    void Deliver(SceneObject target, Collider other)
    {
        // A listener may add or remove components: call the ones there when the contact began.
        var start = listeners.Count;
        foreach (var c in target.Components) listeners.Add(c);
        for (var i = start; i < listeners.Count; i++)
        {
            var c = listeners[i];
            if (!c.IsActiveAndEnabled) continue;
            enteredBy = other;
            World.Call(c, deliver, "OnTriggerEnter");
        }
        listeners.RemoveRange(start, listeners.Count - start);
        enteredBy = null;
    }
}
