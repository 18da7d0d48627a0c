using System.Numerics;

namespace Pinloom.Boards;

/// <summary>
/// Lays a picture out so its threads draw it: every part of every colour gets a closed route of pins wherever its
/// outline turns (tips and bays), and every hole in a part gets a route of its own, so the thread round the rim and
/// the one round the hole leave the hole open. Corners of neighbouring parts that meet share a pin, which then wants
/// both colours; a pin that lies on another part's stretch joins that part's route, since its thread will wind it.
/// </summary>
public static class OutlineLayout
{
    public static LevelTemplate Build(PictureGrid picture, OutlineSettings settings)
    {
        var pixel = settings.Extent / Math.Max(picture.Width, picture.Height);
        Vector2 ToBoard(Vector2 cell) => new((cell.X - picture.Width / 2f) * pixel, (cell.Y - picture.Height / 2f) * pixel);

        var pins = new List<Vector2>();
        var merged = new List<int>();
        var routes = new List<(int Color, int Area, List<int> Pins)>();
        foreach (var region in Regions.Find(picture).Where(r => r.Area >= settings.MinArea))
            foreach (var outline in OutlineCorners.Outlines(region, picture))
            {
                var corners = OutlineCorners.Of(outline, settings, pixel);
                if (corners.Count < 3) continue;
                var route = new List<int>();
                foreach (var corner in corners.Select(ToBoard))
                {
                    var pin = PinAt(pins, merged, corner, settings.MergeDistance);
                    if (route.Count > 0 && (route[^1] == pin || route[0] == pin)) continue;
                    route.Add(pin);
                }
                if (route.Count >= 3) routes.Add((region.Color, region.Area, route));
            }
        foreach (var route in routes) TakeInPinsOnStretches(route.Pins, pins, settings.OnStretch);

        // A colour's parts one after another, biggest first, in the order the tray shows the colours.
        var order = ColourOrder(picture);
        routes = routes.OrderBy(r => order.IndexOf(r.Color)).ThenByDescending(r => r.Area).ToList();
        var wants = pins.Select((_, i) => routes.Where(r => r.Pins.Contains(i)).Select(r => (byte)r.Color).Distinct().Order().ToArray()).ToList();
        var lowest = pins.Count == 0 ? 0f : pins.Min(p => p.Y);
        var start = new Vector2(0f, MathF.Max(-6f, MathF.Min(-picture.Height * pixel / 2f, lowest) - 0.8f));
        return new LevelTemplate
        {
            levelName = BoardTitle.Of(picture.Name),
            picture = "Pictures/" + picture.Name,
            pictureWidth = picture.Width * pixel,
            ropeStart = [start.X, start.Y],
            pins = pins.Select((p, i) => new LevelTemplate.PinTemplate
            {
                x = MathF.Round(p.X, 3),
                z = MathF.Round(p.Y, 3),
                colors = wants[i],
            }).ToArray(),
            routes = routes.Select(r => new LevelTemplate.RouteTemplate { color = (byte)r.Color, pins = r.Pins.ToArray(), closed = true }).ToArray(),
        };
    }

    /// <summary>
    /// The pin standing within <paramref name="merge"/> of the point, moved to the middle of the corners it stands for
    /// so it lies on each of their outlines alike, or a new one there.
    /// </summary>
    static int PinAt(List<Vector2> pins, List<int> corners, Vector2 at, float merge)
    {
        var nearest = -1;
        var distance = merge;
        for (var i = 0; i < pins.Count; i++)
        {
            var d = Vector2.Distance(pins[i], at);
            if (d < distance)
            {
                distance = d;
                nearest = i;
            }
        }
        if (nearest >= 0)
        {
            pins[nearest] = (pins[nearest] * corners[nearest] + at) / (corners[nearest] + 1);
            corners[nearest]++;
            return nearest;
        }
        pins.Add(at);
        corners.Add(1);
        return pins.Count - 1;
    }

    /// <summary>Puts every pin lying on one of the route's stretches into the route, in order along the stretch.</summary>
    static void TakeInPinsOnStretches(List<int> route, List<Vector2> pins, float reach)
    {
        for (var k = 0; k < route.Count; k++)
        {
            var a = pins[route[k]];
            var b = pins[route[(k + 1) % route.Count]];
            var ab = b - a;
            var length = ab.Length();
            if (length < 1e-4f) continue;
            var on = new List<(int Pin, float T)>();
            for (var i = 0; i < pins.Count; i++)
            {
                if (route.Contains(i)) continue;
                var t = Vector2.Dot(pins[i] - a, ab) / (length * length);
                if (t <= 0.02f || t >= 0.98f) continue;
                var offLine = MathF.Abs(ab.X * (pins[i].Y - a.Y) - ab.Y * (pins[i].X - a.X)) / length;
                if (offLine < reach) on.Add((i, t));
            }
            route.InsertRange(k + 1, on.OrderBy(o => o.T).Select(o => o.Pin));
            k += on.Count;
        }
    }

    /// <summary>The picture's colours in the order a level reads them (bottom row first, left to right).</summary>
    static List<int> ColourOrder(PictureGrid picture)
    {
        var order = new List<int>();
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
                if (picture[x, y] >= 0 && !order.Contains(picture[x, y])) order.Add(picture[x, y]);
        return order;
    }
}
