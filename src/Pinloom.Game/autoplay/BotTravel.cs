using System.Numerics;
using TavikLibrary;

namespace Pinloom;

/// <summary>
/// Finds a way for the loose thread end across the board to a touch point, keeping clear of every other pin so the
/// thread anchors only on the pin it is meant for.
/// </summary>
public static class BotTravel
{
    const float Cell = 0.05f;
    const float Half = BoardRig.BoardSize / 2f;
    static readonly int Size = (int)MathF.Ceiling(BoardRig.BoardSize / Cell);

    /// <summary>Clearance kept from other pins: the trigger's reach (0.26) and a margin for the end lagging the finger.</summary>
    public const float Clearance = 0.34f;

    /// <summary>Board points from <paramref name="from"/> to <paramref name="to"/>, or null when every way passes too near a pin.</summary>
    public static List<Vector3>? Path(Vector3 from, Vector3 to, IReadOnlyList<Vector3> obstacles, float clearance = Clearance)
    {
        var blocked = new bool[Size * Size];
        foreach (var o in obstacles)
        {
            var (ox, oz) = CellOf(o);
            var reach = (int)MathF.Ceiling(clearance / Cell) + 1;
            for (var z = Math.Max(0, oz - reach); z <= Math.Min(Size - 1, oz + reach); z++)
                for (var x = Math.Max(0, ox - reach); x <= Math.Min(Size - 1, ox + reach); x++)
                    if (Vector2.Distance(CentreOf(x, z), new Vector2(o.X, o.Z)) < clearance) blocked[z * Size + x] = true;
        }
        var start = CellOf(from);
        var goal = CellOf(to);
        // The end may rest near a pin it has just left, and the touch point lies near the target's neighbours.
        Unblock(blocked, from, 0.22f);
        Unblock(blocked, to, 0.08f);

        var previous = new int[Size * Size];
        Array.Fill(previous, -1);
        var queue = new Queue<int>();
        var first = start.Z * Size + start.X;
        previous[first] = first;
        queue.Enqueue(first);
        var target = goal.Z * Size + goal.X;
        while (queue.Count > 0 && previous[target] < 0)
        {
            var at = queue.Dequeue();
            var (x, z) = (at % Size, at / Size);
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var (nx, nz) = (x + dx, z + dz);
                    if (nx < 0 || nz < 0 || nx >= Size || nz >= Size) continue;
                    var next = nz * Size + nx;
                    if (previous[next] >= 0 || blocked[next]) continue;
                    previous[next] = at;
                    queue.Enqueue(next);
                }
        }
        if (previous[target] < 0) return null;

        var cells = new List<int>();
        for (var at = target; at != first; at = previous[at]) cells.Add(at);
        cells.Reverse();
        var points = new List<Vector3> { from };
        points.AddRange(cells.Select(c => { var p = CentreOf(c % Size, c / Size); return new Vector3(p.X, from.Y, p.Y); }));
        points[^1] = to.WithY(from.Y);
        return Shorten(points, obstacles, clearance);
    }

    static void Unblock(bool[] blocked, Vector3 around, float radius)
    {
        var (cx, cz) = CellOf(around);
        var reach = (int)MathF.Ceiling(radius / Cell);
        for (var z = Math.Max(0, cz - reach); z <= Math.Min(Size - 1, cz + reach); z++)
            for (var x = Math.Max(0, cx - reach); x <= Math.Min(Size - 1, cx + reach); x++)
                if (Vector2.Distance(CentreOf(x, z), new Vector2(around.X, around.Z)) <= radius) blocked[z * Size + x] = false;
    }

    // Drops every point the path can skip with a straight run that stays clear.
    static List<Vector3> Shorten(List<Vector3> points, IReadOnlyList<Vector3> obstacles, float clearance)
    {
        var result = new List<Vector3> { points[0] };
        var i = 0;
        while (i < points.Count - 1)
        {
            var j = points.Count - 1;
            while (j > i + 1 && !Clear(points[i], points[j], obstacles, clearance)) j--;
            result.Add(points[j]);
            i = j;
        }
        return result;
    }

    static bool Clear(Vector3 a, Vector3 b, IReadOnlyList<Vector3> obstacles, float clearance)
    {
        foreach (var o in obstacles)
            if (DistanceToSegment(o, a, b) < clearance * 0.98f && BotPath.Flat(o - b).Length() >= clearance && BotPath.Flat(o - a).Length() >= clearance)
                return false;
        return true;
    }

    /// <summary>Distance on the board from a point to a segment.</summary>
    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = BotPath.Flat(b - a);
        var ap = BotPath.Flat(p - a);
        var t = ab.LengthSquared() < 1e-10f ? 0f : Math.Clamp(Vector3.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return (ap - ab * t).Length();
    }

    static (int X, int Z) CellOf(Vector3 p) =>
        (Math.Clamp((int)((p.X + Half) / Cell), 0, Size - 1), Math.Clamp((int)((p.Z + Half) / Cell), 0, Size - 1));

    static Vector2 CentreOf(int x, int z) => new((x + 0.5f) * Cell - Half, (z + 0.5f) * Cell - Half);
}
