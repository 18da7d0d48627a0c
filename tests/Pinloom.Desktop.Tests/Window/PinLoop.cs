using System.Numerics;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// The loop a person drags the thread's end along to wind a ring of pins: onto the pin nearest the end, so the thread
/// starts there, then once round the ring a little outside its tips and inside its bays, and on past the start.
/// </summary>
static class PinLoop
{
    /// <summary>
    /// The end's path in board coordinates, counter-clockwise round the pins in the order they stand about their
    /// middle: <paramref name="margin"/> outside the tips and inside the bays, going on past the start by
    /// <paramref name="overshoot"/> of the ring's pins.
    /// </summary>
    public static List<Vector2> From(Vector2 end, IReadOnlyList<Vector2> pins, float margin, float overshoot)
    {
        var centre = pins.Aggregate(Vector2.Zero, (sum, p) => sum + p) / pins.Count;
        var ring = pins.OrderBy(p => MathF.Atan2(p.Y - centre.Y, p.X - centre.X)).ToList();
        var n = ring.Count;
        var lap = BotPath.LapByPin(ring.Select(p => new Vector3(p.X, 0f, p.Y)).ToList(), margin, 0f);
        var start = Enumerable.Range(0, n).MinBy(i => Vector2.DistanceSquared(ring[i], end));
        var laps = n + (int)MathF.Ceiling(n * overshoot);
        return [ring[start], .. Enumerable.Range(1, laps).SelectMany(k => lap[(start + k) % n]).Select(p => new Vector2(p.X, p.Z))];
    }

    /// <summary>Points along the polyline every <paramref name="step"/>, both ends included.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> path, float step)
    {
        var points = new List<Vector2> { path[0] };
        var carried = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            var from = path[i - 1];
            var gap = Vector2.Distance(from, path[i]);
            var at = step - carried;
            for (; at < gap; at += step) points.Add(Vector2.Lerp(from, path[i], at / gap));
            carried = gap - (at - step);
        }
        if (points[^1] != path[^1]) points.Add(path[^1]);
        return points;
    }
}
