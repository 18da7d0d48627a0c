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

    /// <summary>A board's threads must look this much like its picture (<see cref="PictureLikeness"/>), for its routes and for the people who finish it.</summary>
    public const float MinLikeness = 0.85f;

    /// <summary>
    /// A laid thread closes its loop when it comes back this near a point it passed, in board units. The thread starts on a
    /// pin's centre and rests 0.09 from the centres of the pins it winds, so a thread wound back round its start pin
    /// comes within about 0.2; the next pin stands at least 0.55 away, so its resting point never passes for the start.
    /// </summary>
    public const float LoopClosure = 0.35f;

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

    /// <summary>The likeness of loops given in board units, the picture centred on the board at <paramref name="pictureWidth"/> wide.</summary>
    public static PictureLikeness Likeness(PictureGrid picture, float pictureWidth, IEnumerable<(int Color, IReadOnlyList<Vector2> Loop)> loops)
    {
        var pixel = pictureWidth / picture.Width;
        var corner = new Vector2(picture.Width / 2f, picture.Height / 2f);
        return PictureLikeness.InCells(picture, loops.Select(l => (l.Color, (IReadOnlyList<Vector2>)l.Loop.Select(p => p / pixel + corner).ToList())));
    }

    /// <summary>The likeness of the board's closed routes, each a loop through its pins' centres; open routes draw no region.</summary>
    public static PictureLikeness LikenessOfRoutes(PictureGrid picture, LevelTemplate level) => Likeness(picture, level.pictureWidth,
        level.routes.Where(r => r.closed).Select(r => ((int)r.color, (IReadOnlyList<Vector2>)r.pins.Select(i => new Vector2(level.pins[i].x, level.pins[i].z)).ToList())));

    /// <summary>The likeness of laid threads (board points along each, in order): those that close their loop (<see cref="ClosedLoop"/>) count, the rest draw no region.</summary>
    public static PictureLikeness LikenessOfThreads(PictureGrid picture, float pictureWidth, IEnumerable<(int Color, IReadOnlyList<Vector2> Line)> threads) =>
        Likeness(picture, pictureWidth, threads.Select(t => (t.Color, Loop: ClosedLoop(t.Line))).Where(t => t.Loop != null).Select(t => (t.Color, t.Loop!)));

    /// <summary>
    /// The loop a thread closes: from the first of its points it comes back to, within <see cref="LoopClosure"/> after
    /// having left it, up to that return, or null when it never comes back. What follows (a hand going on a little past its start winds
    /// pins the loop already holds) is left out, so it neither adds a sliver nor cancels the loop's beginning.
    /// </summary>
    public static IReadOnlyList<Vector2>? ClosedLoop(IReadOnlyList<Vector2> line)
    {
        // The loop may start a stretch or two into the thread: a thread that caught a neighbouring pin on its way to
        // the one it went round from still draws that loop, with a short tail.
        for (var start = 0; start < line.Count - 2; start++)
        {
            var left = false;
            for (var i = start + 1; i < line.Count; i++)
            {
                var near = Vector2.Distance(line[i], line[start]) <= LoopClosure;
                if (!near) left = true;
                else if (left && i >= start + 2) return line.Skip(start).Take(i + 1 - start).ToList();
            }
        }
        return null;
    }


    static List<Vector2> PixelCorners(Region region) => region.Pixels
        .SelectMany(p => new[] { new Vector2(p.X, p.Y), new Vector2(p.X + 1, p.Y), new Vector2(p.X, p.Y + 1), new Vector2(p.X + 1, p.Y + 1) })
        .Distinct()
        .ToList();
}
