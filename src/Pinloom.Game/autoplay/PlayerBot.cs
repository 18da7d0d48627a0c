using System.Collections;
using System.Numerics;
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>
/// Plays the level on the board through the pointer, as a player would: for each route it picks the colour, leads
/// the thread end to the route's first pin and then past each next pin, watching the thread to see what wound and
/// what let go. Pins a route leaves bare get a short thread of their own; then it presses Done.
/// </summary>
public sealed partial class PlayerBot : Component
{
    /// <summary>How fast the end is led along its path, in world units per second.</summary>
    public float traceSpeed = 5f;
    /// <summary>The end may fall this far behind the point it is led to before the lead waits for it.</summary>
    public float maxLag = 0.2f;
    /// <summary>Screen point (as a fraction of the screen) where each drag starts.</summary>
    public Vector2 dragOrigin = new(0.5f, 0.42f);
    /// <summary>Press Done when the board is complete.</summary>
    public bool pressDone = true;

    /// <summary>Tries at one pin before the bot goes on and leaves it to a short thread of its own.</summary>
    const int TriesPerPin = 3;

    Routine? running;

    /// <summary>Levels this bot has finished with Done.</summary>
    public int LevelsPlayed { get; private set; }

    /// <summary>True while a level is being played.</summary>
    public bool IsPlaying => running is { IsDone: false };

    /// <summary>Short extra threads the last level needed for pins its routes left bare.</summary>
    public int Repairs { get; private set; }

    /// <summary>Starts playing the level on the board, if one is started and steering is on.</summary>
    public bool TryPlay()
    {
        if (IsPlaying) return true;
        var level = GameManager.Instance?.instantiatedLevel;
        var rope = GameManager.Instance?.playerRope;
        if (level == null || rope == null || !rope.interact) return false;
        running = StartRoutine(Play(level, rope));
        return true;
    }

    IEnumerator Play(LevelManager level, Rope rope)
    {
        Repairs = 0;
        foreach (var route in level.routes)
        {
            yield return SelectColor(rope, route.color);
            yield return ThreadRoute(rope, level.pins, route);
            yield return Repair(rope, level.pins, route);
        }
        // A later thread can cost an earlier pin its colour: one more look over every route.
        foreach (var route in level.routes) yield return Repair(rope, level.pins, route);
        // Freeze the last thread so lifting the finger cannot cost it a corner.
        if (level.routes.Length > 0) yield return SelectColor(rope, level.routes[^1].color);
        if (!pressDone) yield break;
        yield return Done();
        LevelsPlayed++;
    }

    IEnumerator ThreadRoute(Rope rope, Pin[] all, BoardRoute route)
    {
        var pins = route.pins;
        if (pins.Length == 0) yield break;
        yield return Anchor(rope, all, pins[0]);
        if (rope.ConnectedPoints.Count == 0)
        {
            yield return Lift();
            yield break;
        }
        var sides = BotPath.Sides(route.pins.Select(p => p.Transform.Position).ToList(), route.closed);
        yield return Wind(rope, all, Targets(rope, all, route), route.pins.Select((p, i) => (p, i)).ToDictionary(x => x.p, x => sides[x.i]));
        yield return Park(rope, all);
        yield return Lift();
    }

    /// <summary>The route's pins in winding order from just after the pin the thread anchored on; a closed route ends on that pin.</summary>
    static List<Pin> Targets(Rope rope, Pin[] all, BoardRoute route)
    {
        var pins = route.pins;
        var n = pins.Length;
        var anchor = PinAt(rope.ConnectedPoints[0], all);
        var at = Array.IndexOf(pins, anchor);
        if (at >= 0)
            return route.closed
                ? Enumerable.Range(1, n).Select(k => pins[(at + k) % n]).ToList()
                : pins.Skip(at + 1).ToList();
        // Anchored on a pin of another route: start from the route's pin nearest to it.
        var anchorPoint = rope.ConnectedPoints[0];
        var nearest = Enumerable.Range(0, n).MinBy(i => BotPath.Flat(pins[i].Transform.Position - anchorPoint).LengthSquared());
        return route.closed
            ? Enumerable.Range(0, n).Select(k => pins[(nearest + k) % n]).ToList()
            : pins.Skip(nearest).ToList();
    }

    /// <summary>Leads the end past each target in turn, from wherever the thread's last corner is.</summary>
    IEnumerator Wind(Rope rope, Pin[] all, List<Pin> targets, Dictionary<Pin, float> sides)
    {
        var tries = new int[targets.Count];
        var budget = targets.Count * 8 + 8;
        var j = 0;
        while (j < targets.Count && budget-- > 0)
        {
            var target = targets[j];
            if (Carries(target, rope) || tries[j] >= TriesPerPin)
            {
                j++;
                continue;
            }
            var points = rope.ConnectedPoints;
            var count = points.Count;
            if (count < 2) yield break;
            var corner = points[count - 2];
            Vector3? before = count >= 3 ? points[count - 3] : null;
            var aimAt = target;
            var from = PinAt(corner, all);
            var turns = sides.GetValueOrDefault(target, 1f);
            // The thread bends the other way here than at its last corner (or, when the first pin from the start did not
            // hold, it may have been wrapped from the wrong side): the end crosses to this pin's side next to that corner.
            var crosses = from != null && sides.TryGetValue(from, out var fromTurns) && (fromTurns != turns || before == null) && tries[j] == 0;
            if (crosses)
            {
                // So the stretch reaches this pin from the side it must wrap.
                var after = j + 1 < targets.Count ? targets[j + 1].Transform.Position : target.Transform.Position + (target.Transform.Position - corner);
                Vector3[] way = [BotPath.Crossing(corner, target.Transform.Position, turns, BotPath.Offset, BoardFactory.ThreadHeight),
                    BotPath.PassBy(corner, target.Transform.Position, after, turns, BoardFactory.ThreadHeight)];
                foreach (var point in way)
                {
                    yield return LeadTo(rope, point, maxLag, () => rope.ConnectedPoints.Count != count);
                    if (rope.ConnectedPoints.Count != count) break;
                }
                if (rope.ConnectedPoints.Count != count) continue;
                // A bay is caught on the way to the next pin; a tip is wound by the usual lead past it.
                if (turns != sides.GetValueOrDefault(targets[Math.Min(j + 1, targets.Count - 1)], turns) && j + 1 < targets.Count) aimAt = targets[j + 1];
            }
            // After a bay the thread bends the other way at the target than at its corner: aim by the target's bend.
            var at = targets.IndexOf(aimAt);
            var afterBay = from != null && sides.TryGetValue(from, out var cornerTurns) && cornerTurns != sides.GetValueOrDefault(aimAt, cornerTurns);
            var aim = BotPath.Aim(corner, before, aimAt.Transform.Position, BoardFactory.ThreadHeight,
                afterBay && at + 1 < targets.Count ? targets[at + 1].Transform.Position : null);
            // Each further try leads a little further past the pin.
            aim += BotPath.Direction(aim - corner) * (0.12f * tries[j]);
            yield return LeadTo(rope, aim, maxLag, () => Carries(target, rope) || rope.ConnectedPoints.Count != count);
            if (Carries(target, rope)) continue;

            tries[j]++;
            if (rope.ConnectedPoints.Count < count && rope.ConnectedPoints.Count >= 2)
            {
                // A corner let go: go back to the first target it took with it.
                var last = PinAt(rope.ConnectedPoints[^2], all);
                var k = last == null ? -1 : targets.IndexOf(last);
                for (var i = Math.Max(0, k + 1); i < j; i++)
                    if (!Carries(targets[i], rope))
                    {
                        j = i;
                        break;
                    }
            }
        }
    }

    /// <summary>Gives every pin of the route still lacking its colour a short thread: anchored on a neighbour, wound round it.</summary>
    IEnumerator Repair(Rope rope, Pin[] all, BoardRoute route)
    {
        foreach (var pin in route.pins)
        {
            if (HasColor(pin, route.color)) continue;
            var anchor = RepairAnchor(pin, all, route);
            if (anchor == null) continue;
            yield return SelectColor(rope, route.color);
            yield return Anchor(rope, all, anchor);
            if (rope.ConnectedPoints.Count > 0)
            {
                var corner = rope.ConnectedPoints[0];
                yield return LeadTo(rope, BotPath.Aim(corner, null, pin.Transform.Position, BoardFactory.ThreadHeight), maxLag, () => Carries(pin, rope));
                if (Carries(pin, rope))
                {
                    Repairs++;
                    yield return Park(rope, all);
                }
            }
            yield return Lift();
        }
    }

    /// <summary>A pin to anchor a repair thread on: near the bare pin, with a clear straight stretch through it.</summary>
    static Pin? RepairAnchor(Pin pin, Pin[] all, BoardRoute route)
    {
        var at = pin.Transform.Position;
        var i = Array.IndexOf(route.pins, pin);
        var n = route.pins.Length;
        var neighbours = new[] { route.pins[(i - 1 + n) % n], route.pins[(i + 1) % n] };
        var candidates = neighbours.Concat(all.Where(p => p != pin).OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, at)).Take(12));
        foreach (var anchor in candidates)
        {
            var from = anchor.Transform.Position;
            var gap = BotPath.Flat(at - from).Length();
            if (anchor == pin || gap < LevelCheck.MinPinDistance * 0.9f || gap > 1.6f) continue;
            var aim = at + BotPath.Flat(at - from) / gap * BotPath.AimAhead;
            if (all.All(p => p == pin || p == anchor || BotTravel.DistanceToSegment(p.Transform.Position, from, aim) > 0.14f)) return anchor;
        }
        return null;
    }

    /// <summary>Leads the loose end clear of other pins to a point touching the pin, so the thread anchors there.</summary>
    IEnumerator Anchor(Rope rope, Pin[] all, Pin pin)
    {
        if (rope.ConnectedPoints.Count > 0) yield break;
        var others = all.Where(p => p != pin).Select(p => p.Transform.Position).ToList();
        var touch = BotPath.TouchPoint(pin.Transform.Position, others, BoardFactory.ThreadHeight);
        var from = rope.Transform.Position;
        var path = BotTravel.Path(from, touch, others) ?? BotTravel.Path(from, touch, others, 0.27f) ?? [from, touch];
        foreach (var point in path.Skip(1))
        {
            yield return LeadTo(rope, point, 0.06f, () => rope.ConnectedPoints.Count > 0);
            if (rope.ConnectedPoints.Count > 0) yield break;
        }
        yield return LeadTo(rope, pin.Transform.Position.WithY(BoardFactory.ThreadHeight), 0.06f, () => rope.ConnectedPoints.Count > 0);
    }

    /// <summary>Moves the end on along its last stretch until it is clear of every pin, so the next thread does not anchor where it stops.</summary>
    IEnumerator Park(Rope rope, Pin[] all)
    {
        var points = rope.ConnectedPoints;
        if (points.Count < 2) yield break;
        var end = rope.Transform.Position;
        // Just after winding a pin the end can stand on it, so near the new corner that the way from the corner points
        // across the pin rather than along the thread: then on the way of the stretch into that corner.
        var onCorner = BotPath.Flat(end - points[^2]).Length() < 0.25f;
        var ways = points.Count < 3 ? new[] { end - points[^2] }
            : onCorner ? new[] { points[^2] - points[^3], end - points[^2] }
            : new[] { end - points[^2], end - points[^3] };
        foreach (var way in ways)
        {
            var dir = BotPath.Direction(way);
            if (dir == Vector3.Zero) continue;
            for (var d = 0f; d <= 1.5f; d += 0.1f)
            {
                var spot = end + dir * d;
                if (all.Any(p => BotPath.Flat(p.Transform.Position - spot).Length() < BotTravel.Clearance)) continue;
                if (d > 0f) yield return LeadTo(rope, spot, maxLag, () => false);
                yield break;
            }
        }
    }

    static bool Carries(Pin pin, Rope rope) => pin.attachedRopes.ContainsKey(rope.lineRenderer);

    static bool HasColor(Pin pin, Colors color) => pin.attachedRopes.ContainsValue(color);

    /// <summary>The pin a thread point rests on, if any.</summary>
    internal static Pin? PinAt(Vector3 point, Pin[] all)
    {
        Pin? best = null;
        var bestDistance = 0.16f;
        foreach (var p in all)
        {
            var d = BotPath.Flat(p.Transform.Position - point).Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }
}
