using Pinloom.Boards;
using System.Numerics;

namespace Pinloom.LevelBuilder;

/// <summary>
/// Takes out of a closed route the pins where it turns too sharply to hold, which happens where two outlines part
/// and one runs over the other's pins; the pin stays for the routes that pass it gently.
/// </summary>
static class RouteSmoothing
{
    public static void Smooth(List<int> route, IReadOnlyList<Vector2> pins, LayoutSettings settings)
    {
        var stuck = new HashSet<int>();
        while (route.Count > 3)
        {
            var worst = -1;
            var worstTurn = settings.TurnLimit;
            for (var i = 0; i < route.Count; i++)
            {
                if (stuck.Contains(route[i])) continue;
                var turn = TurnAt(route, i, pins);
                if (turn > worstTurn)
                {
                    worstTurn = turn;
                    worst = i;
                }
            }
            if (worst < 0) return;

            var n = route.Count;
            var before = route[(worst - 1 + n) % n];
            var after = route[(worst + 1) % n];
            var removed = route[worst];
            if (Vector2.Distance(pins[before], pins[after]) > settings.MaxGap)
            {
                stuck.Add(removed);
                continue;
            }
            route.RemoveAt(worst);
            var i0 = route.IndexOf(before);
            var i1 = route.IndexOf(after);
            if (MathF.Max(TurnAt(route, i0, pins), TurnAt(route, i1, pins)) >= worstTurn)
            {
                route.Insert(worst, removed);
                stuck.Add(removed);
            }
        }
    }

    /// <summary>The absolute turn of a closed route at position i, in degrees.</summary>
    public static float TurnAt(List<int> route, int i, IReadOnlyList<Vector2> pins)
    {
        var n = route.Count;
        var a = pins[route[i]] - pins[route[(i - 1 + n) % n]];
        var b = pins[route[(i + 1) % n]] - pins[route[i]];
        return MathF.Abs(Curve.Turn(a, b)) * 180f / MathF.PI;
    }
}
