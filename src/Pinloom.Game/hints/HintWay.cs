using System.Numerics;
using TavikLibrary;

namespace Pinloom;

/// <summary>
/// The way the thread's end takes to wind one more pin without letting go of any it holds. The stretch from the last
/// corner winds a pin by sweeping over it, and the side it sweeps in from is the way the thread then bends round it;
/// so an end on the other side first crosses over close to the corner, where the stretch is too short to reach the
/// pin, then passes the pin, and last curls round it the way the thread bends. A way is offered only when, walked
/// with the thread's own letting-go rule, neither the last corner nor the new one would come off on it.
/// </summary>
static class HintWay
{
    /// <summary>How near a stretch passes a pin's centre when it winds it: the thread's half width and the pin's collider.</summary>
    const float WindReach = ThreadRig.ThreadWidth / 2f + BoardFactory.PinColliderRadius;
    /// <summary>How far from its pin's centre the thread rests on it.</summary>
    const float WrapRadius = 0.09f;
    /// <summary>Where the ways that cross over first do so: the share of the way to the pin, and how far either side of it.</summary>
    static readonly (float Along, float Aside)[] Crossings = [(0f, 0f), (0.4f, 0.3f), (0.5f, 0.15f), (0.25f, 0.15f)];
    /// <summary>How far round the pin the way curls at its end, in degrees, so the dots show which way the thread bends: less where a curl would catch another pin.</summary>
    static readonly float[] Curls = [40f, 20f, 0f];
    const float WalkStep = 0.04f;
    /// <summary>How much nearer than its reach a stretch on the inside of the bend may come to the pin before it might catch it the wrong way round.</summary>
    const float Margin = 0.05f;
    /// <summary>The thread winds no pin this close to its last corner.</summary>
    const float CornerClearance = 0.12f;

    /// <summary>
    /// The end's way from where it is to wind <paramref name="target"/> with the thread turning <paramref name="turn"/>
    /// there (+1 anticlockwise, the end passing the pin on its right); null when it would unwind a pin on the way.
    /// </summary>
    public static List<Vector3>? Build(Rope rope, Pin[] pins, Pin target, float turn) =>
        Build(rope.ConnectedPoints.Take(rope.ConnectedPoints.Count - 1).ToList(), rope.Transform.Position, pins, target, turn);

    /// <summary>The same for a thread laid over <paramref name="corners"/> (its anchor first) with its end at <paramref name="end"/>.</summary>
    public static List<Vector3>? Build(IReadOnlyList<Vector3> corners, Vector3 end, Pin[] pins, Pin target, float turn)
    {
        var height = BoardFactory.ThreadHeight;
        var corner = corners[^1].WithY(height);
        end = end.WithY(height);
        var at = target.Transform.Position.WithY(height);
        var toPin = BotPath.Flat(at - corner);
        var length = toPin.Length();
        if (length < 1e-4f) return null;
        var dir = toPin / length;
        var outside = new Vector3(dir.Z, 0f, -dir.X) * turn;

        var pass = at + outside * BotPath.Offset;
        var beyond = dir * BotPath.AimAhead + outside * (BotPath.Offset * 0.25f);

        var held = corners.Select(p => (At: p.WithY(height), Pin: PlayerBot.PinAt(p, pins))).ToList();
        // Straight there; else across while the stretch is short, an end already out towards the pin first coming back on its own side.
        var along = Vector3.Dot(BotPath.Flat(end - corner), dir);
        foreach (var curl in Curls)
        foreach (var (crossAt, aside) in Crossings)
        {
            var way = new List<Vector3> { end };
            if (aside > 0f)
            {
                var cross = Math.Clamp(length * crossAt, 0.15f, MathF.Max(0.15f, length - 0.35f));
                if (along > cross) way.Add(corner + dir * cross - outside * aside);
                way.Add(corner + dir * cross + outside * aside);
            }
            way.Add(pass);
            way.Add(at + beyond);
            if (curl > 0f) way.AddRange([at + Turned(beyond, turn * curl / 2f), at + Turned(beyond, turn * curl)]);
            if (Keeps(held, pins, target, outside, way) && Keeps(held, pins, target, outside, HintTrail.Smooth(way))) return way;
        }
        return null;
    }

    /// <summary>
    /// Walks the end along the way as the thread would follow it, winding every pin its last stretch comes over: no
    /// corner may come off on the way, and the pin must be wound, from the side the thread is to bend round it.
    /// </summary>
    static bool Keeps(IReadOnlyList<(Vector3 At, Pin? Pin)> corners, Pin[] pins, Pin target, Vector3 outside, IReadOnlyList<Vector3> way)
    {
        var held = corners.ToList();
        var wound = false;
        var woundAt = 0;
        var cameFrom = way[0];
        for (var i = 0; i + 1 < way.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(way[i], way[i + 1]) / WalkStep));
            for (var s = 1; s <= steps; s++)
            {
                var p = Vector3.Lerp(way[i], way[i + 1], s / (float)steps);
                var (corner, own) = held[^1];
                if (held.Count >= 2 && own != null && Rope.SlipsOff(held[^2].At, corner, own.Transform.Position, p)) return false;
                // Near the pin on the inside of the bend the thread may catch it the wrong way round.
                if (!wound && Vector3.Dot(BotPath.Flat(p - corner), outside) < 0f
                    && BotTravel.DistanceToSegment(target.Transform.Position, corner, p) <= WindReach + Margin) return false;
                if (FirstOnStretch(corner, own, p, pins) is { } pin)
                {
                    var at = pin.Transform.Position;
                    var along = BotPath.Direction(at - corner);
                    var side = MathF.Sign(BotPath.Cross(along, cameFrom - corner));
                    if (pin == target)
                    {
                        // Swept in from the inside of the bend, it would bend the other way.
                        if (Vector3.Dot(BotPath.Flat(cameFrom - corner), outside) < 0f) return false;
                        wound = true;
                        woundAt = held.Count;
                    }
                    held.Add(((at + new Vector3(-along.Z, 0f, along.X) * ((side == 0f ? 1f : side) * WrapRadius)).WithY(corner.Y), pin));
                }
                cameFrom = p;
            }
        }
        if (!wound) return false;
        // The way ends with the thread in no doubt for the next move: a pin caught past the hinted one lies well within
        // the stretch's reach, and every other pin well out of it.
        for (var k = woundAt + 1; k < held.Count; k++)
        {
            var before = held[k - 1].At;
            var pin = held[k].Pin!.Transform.Position;
            var next = k + 1 < held.Count ? held[k + 1].At : way[^1];
            var chord = BotPath.Flat(next - before);
            var wrapped = MathF.Sign(BotPath.Cross(held[k].At - before, pin - before));
            if (chord.LengthSquared() < 1e-8f || wrapped * BotPath.Cross(Vector3.Normalize(chord), pin - before) > WindReach - Margin) return false;
        }
        var (last, lastPin) = held[^1];
        return pins.All(p => p == lastPin || BotTravel.DistanceToSegment(p.Transform.Position, last, way[^1]) > WindReach + Margin);
    }

    /// <summary>The pin nearest the corner that the stretch from it to the end lies over, leaving out the corner's own.</summary>
    static Pin? FirstOnStretch(Vector3 corner, Pin? own, Vector3 end, Pin[] pins)
    {
        Pin? first = null;
        var nearest = float.MaxValue;
        foreach (var pin in pins)
        {
            if (pin == own) continue;
            var at = pin.Transform.Position;
            var away = BotPath.Flat(at - corner).Length();
            if (away <= CornerClearance || away >= nearest || BotTravel.DistanceToSegment(at, corner, end) > WindReach) continue;
            first = pin;
            nearest = away;
        }
        return first;
    }

    /// <summary>A flat vector turned anticlockwise on the board by some degrees.</summary>
    static Vector3 Turned(Vector3 v, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector3(v.X * cos - v.Z * sin, 0f, v.X * sin + v.Z * cos);
    }
}
