using System.Numerics;
using TavikLibrary;

namespace Pinloom;

/// <summary>
/// Works out the next move for the board as it lies now, from the same routes the player bot follows: with a thread
/// in hand, the next pin of its route after the thread's last corner; off the routes, the nearest bare pin of the
/// colour in hand that a straight stretch can reach; with no thread going (or nothing left for it), the pin and
/// colour to start the next thread with. Null once every pin carries every colour it wants.
/// </summary>
public static class HintPlan
{
    /// <summary>How close another pin may come to a stretch before the stretch would wind it on the way.</summary>
    public const float Clearance = 0.14f;
    /// <summary>A thread point this close to a pin's centre rests on that pin.</summary>
    const float OnPin = 0.16f;
    /// <summary>Clear of a pin's collider by the end's trigger and a margin.</summary>
    const float LeavesPin = ThreadRig.TriggerRadius + BoardFactory.PinColliderRadius + 0.25f;

    public static HintStep? Next(LevelManager level, Rope rope)
    {
        var pins = level.pins;
        if (pins.Length == 0 || IsComplete(pins)) return null;
        if (rope.ConnectedPoints.Count >= 2 && (AlongRoute(level, rope) ?? (PartDone(level, rope) ? null : NearestBare(pins, rope))) is { } wind) return wind;
        return StartNext(level, rope);
    }

    // The thread has closed its part of the picture: the next part of its colour gets a thread of its own (as the line
    // over the tray says), not a stretch across the picture from this one.
    static bool PartDone(LevelManager level, Rope rope)
    {
        var corner = PlayerBot.PinAt(rope.ConnectedPoints[^2], level.pins);
        var parts = level.routes.Where(r => r.color == rope.currentColor && Array.IndexOf(r.pins, corner) >= 0).ToList();
        return parts.Count > 0 && parts.All(r => r.pins.All(p => !Lacks(p, r.color)));
    }

    /// <summary>True when every pin carries every colour it wants: there is nothing left to hint.</summary>
    public static bool IsComplete(IEnumerable<Pin> pins) => pins is Pin[] array ? IsComplete(array) : pins.All(p => p.colors.All(c => HasColor(p, c)));

    // The same without a closure: the Hint button asks every frame.
    static bool IsComplete(Pin[] pins)
    {
        foreach (var pin in pins)
            foreach (var color in pin.colors)
                if (!HasColor(pin, color)) return false;
        return true;
    }

    /// <summary>True when a stretch from <paramref name="corner"/> led on past the pin passes no other pin on its way.</summary>
    public static bool Reachable(Vector3 corner, Pin target, IEnumerable<Pin> pins)
    {
        var at = target.Transform.Position;
        var aim = at + BotPath.Direction(at - corner) * BotPath.AimAhead;
        foreach (var p in pins)
        {
            if (p == target) continue;
            var q = p.Transform.Position;
            if (BotPath.Flat(q - corner).Length() < OnPin) continue;
            if (BotTravel.DistanceToSegment(q.WithY(corner.Y), corner, aim.WithY(corner.Y)) <= Clearance) return false;
        }
        return true;
    }

    // The thread's colour has a route through its last corner with work left ahead: the next pin of it this thread does not wind yet.
    static HintStep? AlongRoute(LevelManager level, Rope rope)
    {
        var color = rope.currentColor;
        var points = rope.ConnectedPoints;
        var cornerPin = PlayerBot.PinAt(points[^2], level.pins);
        if (cornerPin == null) return null;
        foreach (var route in level.routes)
        {
            if (route.color != color) continue;
            var at = Array.IndexOf(route.pins, cornerPin);
            if (at < 0) continue;
            var n = route.pins.Length;
            var sides = BotPath.Sides(route.pins.Select(p => p.Transform.Position).ToList(), route.closed);
            // A thread just started beside a bare pin that lies behind it on the route winds that one first, the route
            // run backwards (which bends it the other way round each pin).
            var back = route.closed ? (at - 1 + n) % n : at - 1;
            if (points.Count == 2 && back >= 0 && back != at && Lacks(route.pins[back], color)
                && (!route.closed || !Lacks(route.pins[(at + 1) % n], color))
                && (Wind(level.pins, rope, route.pins[back], -sides[back]) ?? Wind(level.pins, rope, route.pins[back], sides[back])) is { } backwards)
                return backwards;
            var ahead = route.closed ? Enumerable.Range(1, n).Select(k => (at + k) % n).ToList() : Enumerable.Range(at + 1, n - at - 1).ToList();
            if (!ahead.Any(i => Lacks(route.pins[i], color))) continue;
            var next = ahead.FirstOrDefault(i => !Carries(route.pins[i], rope), -1);
            if (next < 0) continue;
            // Bent round the other way when the plan's side would take the last corner off.
            return Wind(level.pins, rope, route.pins[next], sides[next]) ?? Wind(level.pins, rope, route.pins[next], -sides[next]);
        }
        return null;
    }

    // Off the plan, or where the plan's next pin would take a corner off: the nearest pin wanting the colour in hand and
    // lacking it that a clear stretch from the last corner reaches, on a way that keeps every pin the thread holds.
    static HintStep? NearestBare(Pin[] pins, Rope rope)
    {
        var color = rope.currentColor;
        var points = rope.ConnectedPoints;
        var corner = points[^2];
        var end = rope.Transform.Position;
        var targets = pins
            .Where(p => Lacks(p, color) && !Carries(p, rope) && BotPath.Flat(p.Transform.Position - corner).Length() > OnPin && Reachable(corner, p, pins))
            .OrderBy(p => BotPath.Flat(p.Transform.Position - end).LengthSquared());
        foreach (var target in targets)
        {
            // Bend round it towards the bare pin after it, or the way the thread bent at its last corner.
            var at = target.Transform.Position;
            var after = pins.Where(p => p != target && Lacks(p, color)).MinBy(p => BotPath.Flat(p.Transform.Position - at).LengthSquared());
            var turn = after != null ? BotPath.Cross(at - corner, after.Transform.Position - at) : 0f;
            if (MathF.Abs(turn) < 1e-4f && points.Count >= 3) turn = BotPath.Cross(corner - points[^3], at - corner);
            var side = MathF.Abs(turn) < 1e-4f ? 1f : MathF.Sign(turn);
            if ((Wind(pins, rope, target, side) ?? Wind(pins, rope, target, -side)) is { } step) return step;
        }
        return null;
    }

    // The first route with a pin still lacking its colour; a route begun already starts again just before its first such pin.
    static HintStep? StartNext(LevelManager level, Rope rope)
    {
        foreach (var route in level.routes)
        {
            var n = route.pins.Length;
            var j = Array.FindIndex(route.pins, p => Lacks(p, route.color));
            if (j < 0) continue;
            // Best where a laid thread of the colour stopped: on from there, not round again from the route's start.
            var on = Enumerable.Range(0, n).FirstOrDefault(i => Lacks(route.pins[i], route.color) && (i > 0 || route.closed)
                && HasColor(route.pins[(i - 1 + n) % n], route.color), -1);
            if (on >= 0) j = on;
            var begun = route.pins.Any(p => HasColor(p, route.color));
            // The anchor pin is never wound by its own thread, so a begun route starts next to the bare pin, before it first.
            var anchor = !begun ? route.pins[0]
                : AnchorFor(route.pins[j], level.pins, route.closed ? [route.pins[(j - 1 + n) % n], route.pins[(j + 1) % n]]
                    : j > 0 ? [route.pins[j - 1], .. j + 1 < n ? [route.pins[j + 1]] : Array.Empty<Pin>()]
                    : [route.pins[Math.Min(1, n - 1)]]);
            return Start(level.pins, rope, anchor, route.color);
        }
        // Pins no route covers, or routes that leave some colour out.
        foreach (var pin in level.pins)
            foreach (var color in pin.colors)
                if (!HasColor(pin, color)) return Start(level.pins, rope, AnchorFor(pin, level.pins, []), color);
        return null;
    }

    // The first of the given pins, then of the bare pin's neighbours, from which a thread just started winds the bare pin
    // on a way of its own; the first given (or the nearest) when none does.
    static Pin AnchorFor(Pin bare, Pin[] pins, Pin[] preferred)
    {
        var at = bare.Transform.Position;
        var near = pins.Where(p => p != bare).OrderBy(p => BotPath.Flat(p.Transform.Position - at).LengthSquared()).Take(12);
        var candidates = preferred.Concat(near).Distinct().ToList();
        return candidates.FirstOrDefault(p => WindsFrom(p, bare, pins)) ?? candidates.FirstOrDefault() ?? bare;
    }

    static bool WindsFrom(Pin anchor, Pin bare, Pin[] pins)
    {
        var start = anchor.Transform.Position.WithY(BoardFactory.ThreadHeight);
        if (!Reachable(start, bare, pins)) return false;
        var touch = TouchPoint(anchor, pins);
        return HintWay.Build([start], touch, pins, bare, 1f) != null || HintWay.Build([start], touch, pins, bare, -1f) != null;
    }

    static Vector3 TouchPoint(Pin anchor, Pin[] pins) =>
        BotPath.TouchPoint(anchor.Transform.Position, pins.Where(p => p != anchor).Select(p => p.Transform.Position).ToList(), BoardFactory.ThreadHeight);

    static HintStep Start(Pin[] pins, Rope rope, Pin anchor, Colors color)
    {
        var others = pins.Where(p => p != anchor).Select(p => p.Transform.Position).ToList();
        var touch = TouchPoint(anchor, pins);
        var from = rope.Transform.Position;
        var at = anchor.Transform.Position;
        // An end resting on the pin starts no thread there until it has left the pin and come back to it.
        if (BotPath.Flat(from - at).Length() < LeavesPin)
            return new HintStep(HintKind.Start, anchor, color, PicksColour(rope, color), 0f, [from, (at + BotPath.Direction(touch - at) * LeavesPin).WithY(touch.Y), touch]);
        var path = BotTravel.Path(from, touch, others) ?? BotTravel.Path(from, touch, others, 0.27f) ?? [from, touch];
        return new HintStep(HintKind.Start, anchor, color, PicksColour(rope, color), 0f, path);
    }

    // Picking a colour also freezes the thread in hand, so the next one starts fresh.
    static bool PicksColour(Rope rope, Colors color) => rope.currentColor != color || rope.ConnectedPoints.Count > 0;

    // The way past the pin on the side the thread bends round it, or none when every way there takes a corner off.
    static HintStep? Wind(Pin[] pins, Rope rope, Pin target, float turn) =>
        HintWay.Build(rope, pins, target, turn) is { } way ? new HintStep(HintKind.Wind, target, rope.currentColor, false, turn, way) : null;

    static bool Carries(Pin pin, Rope rope) => pin.attachedRopes.ContainsKey(rope.lineRenderer);

    static bool HasColor(Pin pin, Colors color) => pin.attachedRopes.ContainsValue(color);

    /// <summary>True when the pin wants the colour and no thread of it touches the pin yet.</summary>
    internal static bool Lacks(Pin pin, Colors color) => pin.colors.Contains(color) && !HasColor(pin, color);
}
