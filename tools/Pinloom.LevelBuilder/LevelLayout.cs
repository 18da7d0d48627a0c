/*
 * Lays a picture out as a level: each colour region becomes a raster mask, its outlines are
 * rounded and traced, and one PinPlacer sets pins along them. The placer is shared by all regions,
 * so later outlines can reuse earlier pins. Only when every outline is placed are sharp turns
 * smoothed away, unused pins dropped and the rest renumbered. Order then decides the sequence and
 * first pin of the routes.
 */
using Pinloom.Boards;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Pinloom.LevelBuilder;

/// <summary>Turns a picture into a board: rounded outlines of its colour regions, pins along them, a route per outline.</summary>
static partial class LevelLayout
{
    public static LevelTemplate Build(PictureGrid picture, LayoutSettings settings)
    {
        // With the default settings and a longer side of 52 pixels, a pixel is 10.4 / 52 = 0.2
        // units, a cell 0.2 / 8 = 0.025, the radius 0.7 / 0.025 = 28 cells and the margin 31.
        var pixel = settings.Extent / Math.Max(picture.Width, picture.Height);
        var cell = pixel / settings.Fine;
        var radius = settings.Round / cell;
        var margin = (int)MathF.Ceiling(radius) + 3;
        var placer = new PinPlacer(settings);
        var routes = new List<(int Color, List<int> Pins)>();

        foreach (var region in Regions.Find(picture))
        {
            // The margin exceeds the radius, so a shape grown by the radius while closing still
            // stays clear of the mask's edge.
            var mask = new Mask(picture.Width * settings.Fine + 2 * margin, picture.Height * settings.Fine + 2 * margin);
            foreach (var (x, y) in region.Pixels)
                for (var j = 0; j < settings.Fine; j++)
                    for (var i = 0; i < settings.Fine; i++)
                        mask[margin + x * settings.Fine + i, margin + y * settings.Fine + j] = true;
            // Opening removes parts too thin for the radius and rounds outward corners; closing
            // then rounds the inward ones.
            var rounded = mask.Open(radius).Close(radius);
            foreach (var loop in Contours.Trace(rounded))
            {
                // Takes the margin off again, uses cell centres and puts the picture's middle at
                // the world origin.
                var world = loop.Select(p => new Vector2(
                    ((p.X - margin + 0.5f) / settings.Fine - picture.Width / 2f) * pixel,
                    ((p.Y - margin + 0.5f) / settings.Fine - picture.Height / 2f) * pixel)).ToList();
                var curve = Curve.Smooth(world, 0.03f, 0.12f);
                // Skipped before placing, since pins set for a tiny outline would stay in the
                // placer and draw in later outlines.
                if (curve.Length < settings.MinLoop) continue;
                var pins = placer.Place(curve, region.Color);
                if (pins.Count >= 3) routes.Add((region.Color, pins));
            }
        }

        // Smoothing shortens the routes only; the placer's pin list is untouched, so the indices
        // in other routes stay valid.
        foreach (var route in routes) RouteSmoothing.Smooth(route.Pins, placer.Pins, settings);
        routes.RemoveAll(r => r.Pins.Count < 3);

        // Pins want the colours of the routes that pass them; pins no route passes any more go.
        var used = routes.SelectMany(r => r.Pins).Distinct().Order().ToList();
        // Maps old pin numbers to gapless new ones: if pins 0, 2 and 5 are in use, they become 0,
        // 1 and 2.
        var index = used.Select((pin, i) => (pin, i)).ToDictionary(x => x.pin, x => x.i);
        var pinsXZ = used.Select(p => placer.Pins[p]).ToList();
        // Worked out from the smoothed routes, as a route may have lost a pin whose colour the
        // placer had noted. It looks pins up by old number, so it must come before the renumbering
        // below.
        var wants = used.Select(p => routes.Where(r => r.Pins.Contains(p)).Select(r => r.Color).Distinct().Order().ToArray()).ToList();
        routes = routes.Select(r => (r.Color, r.Pins.Select(p => index[p]).ToList())).ToList();

        var start = StartPoint(pinsXZ, picture.Height * pixel, settings);
        var ordered = Order(routes, pinsXZ, start);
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
            routes = ordered.Select(r => new LevelTemplate.RouteTemplate { color = (byte)r.Color, pins = r.Pins.ToArray(), closed = true }).ToArray(),
        };
    }

    static Vector2 StartPoint(List<Vector2> pins, float pictureHeight, LayoutSettings settings)
    {
        var lowest = pins.Count == 0 ? -pictureHeight / 2f : pins.Min(p => p.Y);
        // Goes below the picture or the lowest pin, whichever is lower, but no further than -6. A
        // picture 8 units high with its lowest pin at -3.9 gives -4 - 0.8 = -4.8.
        return new Vector2(0f, MathF.Max(-6f, MathF.Min(-pictureHeight / 2f, lowest) - settings.StartClearance));
    }

    /// <summary>Routes nearest first, each rotated to begin at its pin nearest the previous route's end.</summary>
    static List<(int Color, List<int> Pins)> Order(List<(int Color, List<int> Pins)> routes, List<Vector2> pins, Vector2 from)
    {
        var left = routes.ToList();
        var ordered = new List<(int, List<int>)>();
        while (left.Count > 0)
        {
            // Finds each remaining route's pin nearest to the current point, then takes the route
            // whose pin is closest.
            var (route, at) = left
                .Select(r => (Route: r, At: r.Pins.MinBy(p => Vector2.DistanceSquared(pins[p], from))))
                .MinBy(x => Vector2.DistanceSquared(pins[x.At], from));
            left.Remove(route);
            var k = route.Pins.IndexOf(at);
            // Rotation keeps the cyclic order: [4, 7, 9, 2] entered at 9 becomes [9, 2, 4, 7].
            var rotated = route.Pins.Skip(k).Concat(route.Pins.Take(k)).ToList();
            ordered.Add((route.Color, rotated));
            // The next search measures from this route's third pin, or from its last if it has
            // fewer.
            from = pins[rotated[Math.Min(rotated.Count - 1, 2)]];
        }
        return ordered;
    }

    /// <summary>"IceCream" reads "Ice Cream".</summary>
    public static string DisplayName(string name) => WordStart().Replace(name, " $1");

    /// <summary>
    /// Matches a capital only straight after a lower-case letter, so a run of capitals stays
    /// together.
    /// </summary>
    [GeneratedRegex("(?<=[a-z])([A-Z])")]
    private static partial Regex WordStart();
}
