using System.Numerics;

namespace Pinloom.Boards;

/// <summary>
/// How closely a board's threads follow its picture, in picture cells. A thread pulled taut round its pins makes
/// their convex outline; <see cref="Uncovered"/> is how far a pixel of a region (its farthest corner) lies outside
/// every such outline of its colour, which is where a ring of pins rounds a tip off, and <see cref="Overshoot"/> how
/// far the thread that goes round a region strays outside the region's own convex outline. Both are the worst over the
/// regions some thread of their colour goes round; <see cref="Unthreaded"/> counts the regions none does.
/// </summary>
public sealed record ThreadFit(float Uncovered, float Overshoot, int Unthreaded)
{
    /// <summary>A pixel may stick out this far past its thread: the pins stand a little in from the picture's edge.</summary>
    public const float MaxUncovered = 0.75f;

    public bool Close => Uncovered <= MaxUncovered;

    public override string ToString() => $"uncovered {Uncovered:0.00}, overshoot {Overshoot:0.00} cells" + (Unthreaded > 0 ? $", {Unthreaded} regions unthreaded" : "");

    /// <summary>Measures a board against its picture; regions smaller than <paramref name="minArea"/> pixels are too small to thread, so not measured.</summary>
    public static ThreadFit Measure(PictureGrid picture, LevelTemplate level, int minArea = 3)
    {
        // Board units back to cells, with the picture's centre at the board's centre (as the layout placed it).
        var pixel = level.pictureWidth / picture.Width;
        Vector2 ToCells(LevelTemplate.PinTemplate p) => new(p.x / pixel + picture.Width / 2f, p.z / pixel + picture.Height / 2f);
        var threads = level.routes
            .Select(r => (Color: (int)r.color, Outline: Polygon.ConvexHull(r.pins.Select(i => ToCells(level.pins[i])).Distinct().ToList())))
            .ToList();

        var (uncovered, overshoot, unthreaded) = (0f, 0f, 0);
        foreach (var region in Regions.Find(picture).Where(r => r.Area >= minArea))
        {
            var own = threads.Where(t => t.Color == region.Color).Select(t => t.Outline).ToList();
            var centres = region.Pixels.Select(p => new Vector2(p.X + 0.5f, p.Y + 0.5f)).ToList();
            var round = own.Select(o => (Outline: o, Inside: centres.Count(c => Polygon.DistanceOutside(o, c) == 0f))).DefaultIfEmpty().MaxBy(o => o.Inside);
            if (round.Inside == 0)
            {
                unthreaded++;
                continue;
            }
            var corners = PixelCorners(region);
            uncovered = MathF.Max(uncovered, corners.Max(c => own.Min(o => Polygon.DistanceOutside(o, c))));
            var outline = Polygon.ConvexHull(corners);
            overshoot = MathF.Max(overshoot, round.Outline.Max(p => Polygon.DistanceOutside(outline, p)));
        }
        return new ThreadFit(uncovered, overshoot, unthreaded);
    }

    static List<Vector2> PixelCorners(Region region) => region.Pixels
        .SelectMany(p => new[] { new Vector2(p.X, p.Y), new Vector2(p.X + 1, p.Y), new Vector2(p.X, p.Y + 1), new Vector2(p.X + 1, p.Y + 1) })
        .Distinct()
        .ToList();
}
