using Pinloom.Boards;
using System.Numerics;

namespace Pinloom.LevelBuilder;

/// <summary>
/// Places pins along outlines one after another: where an outline runs over pins already placed (a border two
/// colours share) it takes them over, elsewhere it places its own at a spacing that keeps each turn gentle.
/// </summary>
sealed class PinPlacer
{
    readonly LayoutSettings settings;

    public PinPlacer(LayoutSettings settings) => this.settings = settings;

    public List<Vector2> Pins { get; } = new();
    public List<HashSet<int>> Wants { get; } = new();

    /// <summary>The pins of one closed outline in order, with the colour added to each pin's wants.</summary>
    public List<int> Place(Curve curve, int color)
    {
        var curvature = curve.Curvature(0.3f);
        var near = NearPins(curve);
        var route = new List<int>();
        var length = curve.Length;

        // Start on a shared pin when there is one, so the outline's seam falls where it already has a pin.
        var start = near.Count > 0 ? near.MinBy(p => p.Distance).Arc : 0f;
        if (near.Count == 0)
            while (start < length && TooClose(curve.At(start))) start += 0.05f;
        if (start >= length) return route;
        var s = start;
        Add(route, near.Count > 0 ? near.MinBy(p => p.Distance).Pin : NewPin(curve.At(s)), color);
        while (true)
        {
            var step = StepAt(curve, curvature, s);
            var remaining = start + length - s;
            if (remaining < step * 0.6f) break;
            if (remaining < step * 1.6f) step = remaining / 2f;

            var taken = near
                .Select(p => (p.Pin, Arc: Unwrap(p.Arc, s, length)))
                .Where(p => p.Arc > s + 0.05f && p.Arc <= s + step * 1.2f && p.Arc < start + length - 0.1f && !route.Contains(p.Pin))
                .OrderBy(p => p.Arc)
                .FirstOrDefault((Pin: -1, Arc: 0f));
            if (taken.Pin >= 0)
            {
                Add(route, taken.Pin, color);
                s = taken.Arc;
                continue;
            }

            // A pin of another outline standing near this one but off it leaves no room for a pin of its own:
            // move on until the outline is clear of it (the route's turns are checked afterwards).
            var at = s + step;
            var point = curve.At(at);
            while (at < start + length - 0.1f && TooClose(point))
            {
                at += 0.05f;
                point = curve.At(at);
            }
            if (at >= start + length - 0.1f) break;
            Add(route, NewPin(point), color);
            s = at;
        }
        return route;
    }

    bool TooClose(Vector2 point)
    {
        var nearest = Nearest(point);
        return nearest >= 0 && Vector2.Distance(Pins[nearest], point) < settings.MinDistance;
    }

    float StepAt(Curve curve, float[] curvature, float s)
    {
        var maxCurvature = 1e-4f;
        var first = (int)(s / curve.Step);
        var span = (int)MathF.Ceiling(settings.MaxSpacing / curve.Step);
        for (var i = first; i <= first + span; i++) maxCurvature = MathF.Max(maxCurvature, curvature[Curve.Mod(i, curve.Count)]);
        var step = settings.Turn * MathF.PI / 180f / maxCurvature;
        return Math.Clamp(step, settings.MinSpacing, settings.MaxSpacing);
    }

    List<(int Pin, float Arc, float Distance)> NearPins(Curve curve)
    {
        var near = new List<(int, float, float)>();
        for (var p = 0; p < Pins.Count; p++)
        {
            var best = float.MaxValue;
            var bestIndex = 0;
            for (var i = 0; i < curve.Count; i++)
            {
                var d = Vector2.DistanceSquared(curve.Points[i], Pins[p]);
                if (d < best)
                {
                    best = d;
                    bestIndex = i;
                }
            }
            var distance = MathF.Sqrt(best);
            if (distance < settings.SnapDistance) near.Add((p, bestIndex * curve.Step, distance));
        }
        return near;
    }

    static float Unwrap(float arc, float from, float length)
    {
        while (arc < from - 0.01f) arc += length;
        return arc;
    }

    int Nearest(Vector2 point)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Pins.Count; i++)
        {
            var d = Vector2.DistanceSquared(Pins[i], point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    int NewPin(Vector2 point)
    {
        Pins.Add(point);
        Wants.Add(new HashSet<int>());
        return Pins.Count - 1;
    }

    void Add(List<int> route, int pin, int color)
    {
        if (route.Count > 0 && route[^1] == pin) return;
        route.Add(pin);
        Wants[pin].Add(color);
    }
}
