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

    public static HintStep? Next(LevelManager level, Rope rope)
    {
        var pins = level.pins;
        if (pins.Length == 0 || IsComplete(pins)) return null;
        if (rope.ConnectedPoints.Count >= 2 && (AlongRoute(level, rope) ?? NearestBare(pins, rope)) is { } wind) return wind;
        return StartNext(level, rope);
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
            var ahead = route.closed ? Enumerable.Range(1, n).Select(k => (at + k) % n).ToList() : Enumerable.Range(at + 1, n - at - 1).ToList();
            if (!ahead.Any(i => Lacks(route.pins[i], color))) continue;
            var next = ahead.FirstOrDefault(i => !Carries(route.pins[i], rope), -1);
            if (next < 0) continue;
            var sides = BotPath.Sides(route.pins.Select(p => p.Transform.Position).ToList(), route.closed);
            return Wind(rope, route.pins[next], sides[next]);
        }
        return null;
    }

    // Off the plan: the nearest pin wanting the colour in hand and lacking it that the thread can reach from its last corner.
    static HintStep? NearestBare(Pin[] pins, Rope rope)
    {
        var color = rope.currentColor;
        var points = rope.ConnectedPoints;
        var corner = points[^2];
        var end = rope.Transform.Position;
        var target = pins
            .Where(p => Lacks(p, color) && !Carries(p, rope) && BotPath.Flat(p.Transform.Position - corner).Length() > OnPin && Reachable(corner, p, pins))
            .MinBy(p => BotPath.Flat(p.Transform.Position - end).LengthSquared());
        if (target == null) return null;

        // Bend round it towards the bare pin after it, or the way the thread bent at its last corner.
        var at = target.Transform.Position;
        var after = pins.Where(p => p != target && Lacks(p, color)).MinBy(p => BotPath.Flat(p.Transform.Position - at).LengthSquared());
        var turn = after != null ? BotPath.Cross(at - corner, after.Transform.Position - at) : 0f;
        if (MathF.Abs(turn) < 1e-4f && points.Count >= 3) turn = BotPath.Cross(corner - points[^3], at - corner);
        return Wind(rope, target, MathF.Abs(turn) < 1e-4f ? 1f : MathF.Sign(turn));
    }

    // The first route with a pin still lacking its colour; a route begun already starts again just before its first such pin.
    static HintStep? StartNext(LevelManager level, Rope rope)
    {
        foreach (var route in level.routes)
        {
            var n = route.pins.Length;
            var j = Array.FindIndex(route.pins, p => Lacks(p, route.color));
            if (j < 0) continue;
            var begun = route.pins.Any(p => HasColor(p, route.color));
            // The anchor pin is never wound by its own thread, so a begun route starts one pin before the bare one.
            var anchor = !begun ? route.pins[0]
                : route.closed ? route.pins[(j - 1 + n) % n]
                : j > 0 ? route.pins[j - 1]
                : route.pins[Math.Min(1, n - 1)];
            return Start(level.pins, rope, anchor, route.color);
        }
        // Pins no route covers, or routes that leave some colour out.
        foreach (var pin in level.pins)
            foreach (var color in pin.colors)
                if (!HasColor(pin, color)) return Start(level.pins, rope, AnchorFor(pin, level.pins), color);
        return null;
    }

    // A neighbour with a clear straight stretch through the bare pin, so a short thread from it winds that pin.
    static Pin AnchorFor(Pin pin, Pin[] pins)
    {
        var at = pin.Transform.Position;
        var near = pins.Where(p => p != pin).OrderBy(p => BotPath.Flat(p.Transform.Position - at).LengthSquared()).Take(12).ToList();
        return near.FirstOrDefault(p => Reachable(p.Transform.Position.WithY(BoardFactory.ThreadHeight), pin, pins)) ?? near.FirstOrDefault() ?? pin;
    }

    static HintStep Start(Pin[] pins, Rope rope, Pin anchor, Colors color)
    {
        var others = pins.Where(p => p != anchor).Select(p => p.Transform.Position).ToList();
        var touch = BotPath.TouchPoint(anchor.Transform.Position, others, BoardFactory.ThreadHeight);
        var from = rope.Transform.Position;
        var path = BotTravel.Path(from, touch, others) ?? BotTravel.Path(from, touch, others, 0.27f) ?? [from, touch];
        var pick = rope.currentColor != color || rope.ConnectedPoints.Count > 0;
        return new HintStep(HintKind.Start, anchor, color, pick, 0f, path);
    }

    // The way past the pin on the side the thread bends round it, led on a little beyond as the bot leads it.
    static HintStep Wind(Rope rope, Pin target, float turn)
    {
        var height = BoardFactory.ThreadHeight;
        var corner = rope.ConnectedPoints[^2];
        var at = target.Transform.Position.WithY(height);
        var dir = BotPath.Direction(at - corner);
        var left = new Vector3(-dir.Z, 0f, dir.X);
        var outside = -left * turn;
        var pass = at + outside * BotPath.Offset;
        var beyond = at + dir * BotPath.AimAhead + outside * (BotPath.Offset * 0.25f);
        return new HintStep(HintKind.Wind, target, rope.currentColor, false, turn, [rope.Transform.Position.WithY(height), pass, beyond]);
    }

    static bool Carries(Pin pin, Rope rope) => pin.attachedRopes.ContainsKey(rope.lineRenderer);

    static bool HasColor(Pin pin, Colors color) => pin.attachedRopes.ContainsValue(color);

    static bool Lacks(Pin pin, Colors color) => pin.colors.Contains(color) && !HasColor(pin, color);
}
