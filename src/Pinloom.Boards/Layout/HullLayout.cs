using System.Numerics;
using System.Text.RegularExpressions;
using Pinloom.Boards;

namespace Pinloom.Boards;

/// <summary>
/// Lays a picture out for people: each colour region's pins stand on its rounded convex outline, one wherever the
/// outline has turned far enough since the last, and none along straight runs or in bays, because a thread pulled
/// round the outside of a shape touches only those. A tip of the picture that the rounding would cut off keeps a pin at
/// the tip (<see cref="Tips"/>). A pin of an earlier region standing close outside a later one's
/// outline joins that outline too, since the later loop's thread will catch on it anyway.
/// </summary>
public static partial class HullLayout
{
    public static LevelTemplate Build(PictureGrid picture, HullSettings settings)
    {
        var pixel = settings.Extent / Math.Max(picture.Width, picture.Height);
        var pins = new List<Vector2>();
        var routes = new List<(int Color, List<int> Pins)>();
        foreach (var region in Regions.Find(picture).Where(r => r.Area >= settings.MinArea))
        {
            var corners = region.Pixels
                .SelectMany(p => new[] { (p.X, p.Y), (p.X + 1, p.Y), (p.X, p.Y + 1), (p.X + 1, p.Y + 1) })
                .Distinct()
                .Select(c => new Vector2((c.Item1 - picture.Width / 2f) * pixel, (c.Item2 - picture.Height / 2f) * pixel))
                .ToList();
            var hull = Polygon.ConvexHull(corners);
            if (hull.Count < 3) continue;
            var inset = Inset(hull, settings.Inset);
            var curve = Curve.Smooth(inset, 0.02f, MathF.Min(settings.Round, Perimeter(hull) / 14f));
            var placed = PlaceOnTurns(curve, settings);
            if (settings.KeepTips) placed = Tips.Keep(placed, inset, settings.TipTolerance * pixel, settings.MinSpacing);
            if (placed.Count < 3) continue;

            // Earlier pins just outside (or on) this outline join it; this region's own pins near them give way.
            var outline = Polygon.ConvexHull(placed);
            var joining = Enumerable.Range(0, pins.Count).Where(i => DistanceOutside(outline, pins[i]) is > -0.2f and < 0.7f).ToList();
            var own = placed.Where(p => joining.All(i => Vector2.Distance(pins[i], p) >= settings.MinDistance + 0.1f)).ToList();
            var candidates = own.Select(p => (Point: p, Existing: -1)).Concat(joining.Select(i => (Point: pins[i], Existing: i))).ToList();
            var ring = HullOrder(candidates.Select(c => c.Point).ToList(), settings.MinTurn);
            var route = new List<int>();
            foreach (var k in ring)
            {
                var (point, existing) = candidates[k];
                if (existing < 0)
                {
                    pins.Add(point);
                    existing = pins.Count - 1;
                }
                route.Add(existing);
            }
            if (route.Count >= 3) routes.Add((region.Color, route));
        }

        var used = routes.SelectMany(r => r.Pins).Distinct().Order().ToList();
        var index = used.Select((pin, i) => (pin, i)).ToDictionary(x => x.pin, x => x.i);
        var pinsXZ = used.Select(p => pins[p]).ToList();
        routes = routes.Select(r => (r.Color, r.Pins.Select(p => index[p]).ToList())).ToList();
        var wants = pinsXZ.Select((_, i) => routes.Where(r => r.Pins.Contains(i)).Select(r => r.Color).Distinct().Order().ToArray()).ToList();
        var lowest = pinsXZ.Count == 0 ? 0f : pinsXZ.Min(p => p.Y);
        var start = new Vector2(0f, MathF.Max(-6f, MathF.Min(-picture.Height * pixel / 2f, lowest) - 0.8f));
        return new LevelTemplate
        {
            levelName = DisplayName(picture.Name),
            picture = "Pictures/" + picture.Name,
            pictureWidth = picture.Width * pixel,
            ropeStart = [start.X, start.Y],
            pins = pinsXZ.Select((p, i) => new LevelTemplate.PinTemplate
            {
                x = MathF.Round(p.X, 3),
                z = MathF.Round(p.Y, 3),
                colors = wants[i].Select(c => (byte)c).ToArray(),
            }).ToArray(),
            routes = routes.Select(r => new LevelTemplate.RouteTemplate { color = (byte)r.Color, pins = r.Pins.ToArray(), closed = true }).ToArray(),
        };
    }

    /// <summary>Points along the curve wherever it has turned by the step angle since the last one, spaced apart.</summary>
    static List<Vector2> PlaceOnTurns(Curve curve, HullSettings settings)
    {
        var curvature = curve.Curvature(0.1f);
        var begin = Enumerable.Range(0, curve.Count).MaxBy(i => curvature[i]);
        var placed = new List<Vector2> { curve[begin] };
        var turned = 0f;
        var since = 0f;
        for (var k = 1; k < curve.Count; k++)
        {
            var i = begin + k;
            turned += Curve.Turn(curve[i] - curve[i - 1], curve[i + 1] - curve[i]) * 180f / MathF.PI;
            since += curve.Step;
            if (curve.Length - k * curve.Step < settings.MinSpacing) break;
            if ((turned >= settings.TurnStep && since >= settings.MinSpacing) || (since >= settings.MaxSpacing && turned >= settings.MinTurn * 2f))
            {
                placed.Add(curve[i]);
                turned = 0f;
                since = 0f;
            }
        }
        return placed;
    }

    /// <summary>Indices of the points on their convex hull, counter-clockwise, dropping vertices that barely turn.</summary>
    static List<int> HullOrder(List<Vector2> points, float minTurn)
    {
        var hull = Polygon.ConvexHullIndices(points);
        var changed = true;
        while (changed && hull.Count > 3)
        {
            changed = false;
            for (var k = 0; k < hull.Count; k++)
            {
                var a = points[hull[(k + hull.Count - 1) % hull.Count]];
                var b = points[hull[k]];
                var c = points[hull[(k + 1) % hull.Count]];
                if (MathF.Abs(Curve.Turn(b - a, c - b)) * 180f / MathF.PI < minTurn)
                {
                    hull.RemoveAt(k);
                    changed = true;
                    break;
                }
            }
        }
        return hull;
    }

    /// <summary>How far a point lies outside a counter-clockwise convex polygon (negative inside).</summary>
    static float DistanceOutside(List<Vector2> hull, Vector2 p)
    {
        var worst = float.MinValue;
        for (var i = 0; i < hull.Count; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Count];
            var edge = Vector2.Normalize(b - a);
            worst = MathF.Max(worst, -(edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X)));
        }
        return worst;
    }

    /// <summary>The polygon pulled towards its centre by a fixed distance, so pins stand on the picture.</summary>
    static List<Vector2> Inset(List<Vector2> hull, float by)
    {
        var centre = hull.Aggregate(Vector2.Zero, (s, p) => s + p) / hull.Count;
        return hull.Select(p => Vector2.Distance(p, centre) > by * 2f ? p + Vector2.Normalize(centre - p) * by : p).ToList();
    }

    /// <summary>"IceCream" becomes "Ice Cream".</summary>
    public static string DisplayName(string name) => WordStart().Replace(name, " $1");

    [GeneratedRegex("(?<=[a-z])([A-Z])")]
    private static partial Regex WordStart();

    static float Perimeter(List<Vector2> loop) =>
        Enumerable.Range(0, loop.Count).Sum(i => Vector2.Distance(loop[i], loop[(i + 1) % loop.Count]));
}
