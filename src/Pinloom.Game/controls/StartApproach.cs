using System.Numerics;
using TavikLibrary;

namespace Pinloom;

/// <summary>
/// Before a thread has started, leads the mouse-steered end round the pins between it and where the mouse points, so
/// the thread starts on the pin the player pointed at rather than on one the end passed on its way (a new thread
/// starts on the first pin its end touches). Once the thread has started, the end goes straight for the pointer.
/// </summary>
sealed class StartApproach
{
    /// <summary>A pointer this close to a pin points at that pin.</summary>
    const float Aiming = 0.35f;
    /// <summary>The end this close to a turn of the way goes on to the next.</summary>
    const float Reached = 0.08f;
    /// <summary>The way is planned again once the pointer has moved this far from where it was planned to.</summary>
    const float Replan = 0.25f;
    /// <summary>A way planned with the bot's clearance, or failing that a closer one the end still passes cleanly.</summary>
    const float TightClearance = 0.27f;

    List<Vector3>? way;
    Vector2 plannedTo;
    int next;

    /// <summary>The board point the end should head for now, given the board point under the pointer.</summary>
    public Vector2 Aim(Rope rope, IReadOnlyList<Pin> pins, Vector2 pointed)
    {
        if (rope.ConnectedPoints.Count > 0 || pins.Count == 0)
        {
            way = null;
            return pointed;
        }
        var end = rope.Transform.Position;
        if (way == null || Vector2.Distance(plannedTo, pointed) > Replan)
        {
            way = Plan(end, pins, pointed);
            plannedTo = pointed;
            next = 1;
        }
        if (way == null) return pointed;
        while (next < way.Count - 1 && BotPath.Flat(way[next] - end).Length() < Reached) next++;
        return next < way.Count - 1 ? new Vector2(way[next].X, way[next].Z) : pointed;
    }

    /// <summary>Forgets the way, as a new drag begins.</summary>
    public void Clear() => way = null;

    // A way round every pin but the one pointed at (the straight line itself when that is clear, kept like any way so
    // it is not worked out again every frame); null when no way is.
    static List<Vector3>? Plan(Vector3 end, IReadOnlyList<Pin> pins, Vector2 pointed)
    {
        Pin? target = null;
        var nearest = Aiming;
        foreach (var pin in pins)
        {
            var at = pin.Transform.Position;
            var d = Vector2.Distance(new Vector2(at.X, at.Z), pointed);
            if (d < nearest)
            {
                nearest = d;
                target = pin;
            }
        }
        var goal = target != null ? target.Transform.Position.WithY(end.Y) : new Vector3(pointed.X, end.Y, pointed.Y);
        var obstacles = new List<Vector3>(pins.Count);
        foreach (var pin in pins)
            if (pin != target) obstacles.Add(pin.Transform.Position.WithY(end.Y));
        // A way leaving from beside a pin would cut straight past it: step clear of it first.
        var from = StepClear(end, goal, obstacles);
        var way = BotTravel.Path(from, goal, obstacles) ?? BotTravel.Path(from, goal, obstacles, TightClearance);
        if (way == null) return null;
        if (from != end) way.Insert(0, end);
        return way;
    }

    // Straight out from the nearest pin the end stands too close to, to the clearance a way keeps.
    static Vector3 StepClear(Vector3 end, Vector3 goal, List<Vector3> obstacles)
    {
        var clearance = BotTravel.Clearance + 0.04f;
        Vector3? nearest = null;
        var distance = clearance;
        foreach (var o in obstacles)
        {
            var d = BotPath.Flat(end - o).Length();
            if (d < distance)
            {
                distance = d;
                nearest = o;
            }
        }
        if (nearest is not { } pin) return end;
        var away = BotPath.Flat(end - pin);
        if (away.LengthSquared() < 1e-8f) away = BotPath.Flat(goal - pin);
        if (away.LengthSquared() < 1e-8f) return end;
        return (pin + Vector3.Normalize(away) * clearance).WithY(end.Y);
    }
}
