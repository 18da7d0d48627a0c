using System.Numerics;
using TavikLibrary;

namespace Pinloom;

/// <summary>Turns a route of pins into the path the thread end must travel to wind every one of them.</summary>
public static class BotPath
{
    /// <summary>How far outside a pin the end passes; the thread holds best at 0.2 to 0.4.</summary>
    public const float Offset = 0.3f;
    /// <summary>Where the end stops to touch the first pin and anchor the thread.</summary>
    public const float AnchorOffset = 0.15f;
    /// <summary>Pins wound a second time at the end of a closed route, so the first ones are sure to hold.</summary>
    public const int Overlap = 3;
    /// <summary>How far past a pin the end is led before it turns, so the stretch from the last corner lies well across the pin.</summary>
    public const float AimAhead = 0.62f;
    /// <summary>Most the stretch from the end to the last corner may miss a pin's centre by and still wind it (collider and cast radius, less a margin).</summary>
    public const float WindSlack = 0.065f;
    /// <summary>At this turn or more, the end is led as far outside the bend as the winding allows.</summary>
    public const float FullTurn = 10f;

    /// <summary>The end's path for a route: the anchoring touch, then a pass outside each pin on the outer side of its bend.</summary>
    public static List<Vector3> For(IReadOnlyList<Vector3> pins, bool closed, float height, float offset = Offset)
    {
        var path = new List<Vector3>();
        var n = pins.Count;
        if (n == 0) return path;
        if (n == 1)
        {
            path.Add(pins[0].WithY(height) + new Vector3(AnchorOffset, 0f, 0f));
            return path;
        }
        var orientation = closed ? Math.Sign(SignedArea(pins)) : 1;
        if (orientation == 0) orientation = 1;
        var side = new float[n];
        for (var i = 0; i < n; i++) side[i] = Side(pins, i, closed, orientation);

        path.Add(Pass(pins, 0, closed, side[0], AnchorOffset, height));
        var last = closed ? n + Overlap : n;
        for (var k = 1; k < last; k++) path.AddRange(Entry(pins, k % n, closed, side, offset, height));
        return path;
    }

    /// <summary>
    /// Where to lead the end to wind <paramref name="target"/> next: past it along the stretch from the last corner,
    /// shifted outside the bend at that corner. The shift keeps the corner on the line from the end to the middle of
    /// the stretch before it, which is what holds a corner, while the stretch back still touches the target.
    /// </summary>
    public static Vector3 Aim(Vector3 corner, Vector3? before, Vector3 target, float height, Vector3? after = null)
    {
        var toTarget = Flat(target - corner);
        var length = toTarget.Length();
        if (length < 1e-4f) return target.WithY(height);
        var dir = toTarget / length;
        var aim = target + dir * AimAhead;
        // The bend that matters is the one the thread will make at the target, when the pin after it is known: after
        // a bay the thread bends the other way at its corner than it will at the target.
        var bendFrom = before is { } b ? Flat(corner - b) : Vector3.Zero;
        var bendTo = toTarget;
        if (after is { } next && Flat(next - target).LengthSquared() > 1e-8f)
        {
            bendFrom = toTarget;
            bendTo = Flat(next - target);
        }
        if (bendFrom.LengthSquared() > 1e-8f)
        {
            var turn = MathF.Atan2(Cross(bendFrom, bendTo), Vector3.Dot(bendFrom, bendTo)) * 57.29578f;
            var shift = WindSlack * (length + AimAhead) / length * MathF.Min(1f, MathF.Abs(turn) / FullTurn);
            var left = new Vector3(-dir.Z, 0f, dir.X);
            aim -= left * MathF.Sign(turn) * shift;
        }
        return aim.WithY(height);
    }

    /// <summary>A point that touches the pin (inside the trigger's reach) and stays as far as it can from every other pin.</summary>
    public static Vector3 TouchPoint(Vector3 pin, IReadOnlyList<Vector3> others, float height)
    {
        var best = pin + new Vector3(AnchorOffset, 0f, 0f);
        var bestClearance = float.MinValue;
        for (var k = 0; k < 24; k++)
        {
            var a = k * MathF.PI * 2f / 24f;
            var p = pin + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * AnchorOffset;
            var clearance = float.MaxValue;
            foreach (var o in others) clearance = MathF.Min(clearance, Flat(o - p).Length());
            if (clearance > bestClearance)
            {
                bestClearance = clearance;
                best = p;
            }
        }
        return best.WithY(height);
    }

    // +1 when the thread turns left at pin i (the end passes it on the right), -1 for a right turn.
    static float Side(IReadOnlyList<Vector3> pins, int i, bool closed, int orientation)
    {
        var n = pins.Count;
        if (!closed && (i == 0 || i == n - 1)) return orientation;
        var prev = pins[(i - 1 + n) % n];
        var next = pins[(i + 1) % n];
        var turn = Cross(pins[i] - prev, next - pins[i]);
        return MathF.Abs(turn) < 1e-4f ? orientation : MathF.Sign(turn);
    }

    static Vector3 Pass(IReadOnlyList<Vector3> pins, int i, bool closed, float side, float offset, float height)
    {
        var n = pins.Count;
        var prev = !closed && i == 0 ? pins[i] - (pins[1] - pins[0]) : pins[(i - 1 + n) % n];
        var next = !closed && i == n - 1 ? pins[i] + (pins[i] - pins[i - 1]) : pins[(i + 1) % n];
        var tangent = Flat(next - prev);
        if (tangent.LengthSquared() < 1e-10f) tangent = Vector3.UnitX;
        tangent = Vector3.Normalize(tangent);
        var left = new Vector3(-tangent.Z, 0f, tangent.X);
        return pins[i].WithY(height) - left * side * offset;
    }

    /// <summary>One lap of a closed route as the end travels it: past each pin on the outer side of its bend, crossing the outline beside a pin where the bends change side.</summary>
    public static List<Vector3> Lap(IReadOnlyList<Vector3> pins, float offset, float height) => LapByPin(pins, offset, height).SelectMany(p => p).ToList();

    /// <summary>The same lap pin by pin: for each pin, the crossing on the way to it (where there is one) and the pass by it.</summary>
    public static List<Vector3[]> LapByPin(IReadOnlyList<Vector3> pins, float offset, float height)
    {
        var n = pins.Count;
        var lap = new List<Vector3[]>();
        if (n < 3) return lap;
        var orientation = Math.Sign(SignedArea(pins));
        if (orientation == 0) orientation = 1;
        var side = Enumerable.Range(0, n).Select(i => Side(pins, i, true, orientation)).ToArray();
        for (var i = 0; i < n; i++) lap.Add(Entry(pins, i, true, side, offset, height));
        return lap;
    }

    /// <summary>
    /// The end's way by pin i: past it on the outer side of its bend, a bay's pin inside the shape and a tip's outside.
    /// Where one follows the other, the end first crosses the outline next to the pin before, so the stretch from that
    /// pin reaches this one from its own side.
    /// </summary>
    static Vector3[] Entry(IReadOnlyList<Vector3> pins, int i, bool closed, float[] side, float offset, float height)
    {
        var previous = (i - 1 + pins.Count) % pins.Count;
        var pass = Pass(pins, i, closed, side[i], offset, height);
        return side[i] != side[previous] ? [Crossing(pins[previous], pins[i], side[i], offset, height), pass] : [pass];
    }

    /// <summary>
    /// Where the end crosses the outline on its way from the pin at <paramref name="from"/> to the next one, which it
    /// passes on <paramref name="side"/> (+1 when the thread turns left there): a little way along, on that side.
    /// </summary>
    public static Vector3 Crossing(Vector3 from, Vector3 to, float side, float offset, float height)
    {
        var along = Flat(to - from);
        if (along.LengthSquared() < 1e-10f) return to.WithY(height);
        var dir = Vector3.Normalize(along);
        var left = new Vector3(-dir.Z, 0f, dir.X);
        return (from + along * 0.3f - left * side * (offset * 1.2f)).WithY(height);
    }

    /// <summary>A route bending back by less than this at a pin is taken as running straight on there.</summary>
    public const float BayTurn = 15f;

    /// <summary>
    /// Which way the thread turns at each pin of a route, +1 left and -1 right: a bay turns against a closed route;
    /// a pin where it barely bends back counts as turning with it.
    /// </summary>
    public static float[] Sides(IReadOnlyList<Vector3> pins, bool closed)
    {
        var n = pins.Count;
        var orientation = closed ? Math.Sign(SignedArea(pins)) : 1;
        if (orientation == 0) orientation = 1;
        var simple = closed && IsSimple(pins);
        return Enumerable.Range(0, n).Select(i =>
        {
            var side = Side(pins, i, closed, orientation);
            if (side == orientation || n < 3 || (!closed && (i == 0 || i == n - 1))) return side;
            var before = Flat(pins[i] - pins[(i - 1 + n) % n]);
            var after = Flat(pins[(i + 1) % n] - pins[i]);
            var turn = MathF.Abs(MathF.Atan2(Cross(before, after), Vector3.Dot(before, after))) * 57.29578f;
            return turn >= BayTurn && turn <= MaxBayTurn && simple ? side : orientation;
        }).ToArray();
    }

    /// <summary>A bend back sharper than this is a thread doubling back on itself, not a bay of an outline.</summary>
    public const float MaxBayTurn = 150f;

    /// <summary>True when no two stretches of the closed route cross.</summary>
    static bool IsSimple(IReadOnlyList<Vector3> pins)
    {
        var n = pins.Count;
        for (var i = 0; i < n; i++)
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                if (Crosses(pins[i], pins[(i + 1) % n], pins[j], pins[(j + 1) % n])) return false;
            }
        return true;
    }

    static bool Crosses(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var d1 = Cross(b - a, c - a);
        var d2 = Cross(b - a, d - a);
        var d3 = Cross(d - c, a - c);
        var d4 = Cross(d - c, b - c);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }

    /// <summary>The end's pass by a pin on the given side, between the pins before and after it.</summary>
    public static Vector3 PassBy(Vector3 before, Vector3 pin, Vector3 after, float side, float height) =>
        Pass([before, pin, after], 1, closed: false, side, Offset, height);

    static float SignedArea(IReadOnlyList<Vector3> pins)
    {
        var area = 0f;
        for (var i = 0; i < pins.Count; i++)
        {
            var a = pins[i];
            var b = pins[(i + 1) % pins.Count];
            area += a.X * b.Z - b.X * a.Z;
        }
        return area / 2f;
    }

    internal static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The unit direction of v on the board, or zero for a zero vector.</summary>
    internal static Vector3 Direction(Vector3 v)
    {
        var flat = Flat(v);
        return flat.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(flat);
    }
}
