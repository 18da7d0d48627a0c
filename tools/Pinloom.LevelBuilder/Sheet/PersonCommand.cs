/*
 * Plays one seeded trial and turns it into a picture and a console report. A callback run after
 * the trial's frames gathers the data: the trace grows throughout, while the lists of lines and
 * pins are rebuilt, so once play ends they hold only the last frame seen. Drawing comes after
 * that, in layers: trace, threads, pins, caption. The threads in the result are then printed and
 * measured against the picture. The return value is 0 whether or not the player finished.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>person name seed</c>: one human-style player's go at a board, drawn into artifacts/person-NAME-SEED.png:
/// the thread end's trace, the threads laid, and each pin bare (grey), short of a colour (orange) or full (green).
/// </summary>
static class PersonCommand
{
    /// <summary>
    /// Pixels per world unit; Half is how far the square view reaches from the world origin to each
    /// side.
    /// </summary>
    const float Scale = 60f;
    const float Half = 6.5f;

    public static int Run(string name, int seed)
    {
        var trace = new List<Vector2>();
        var lines = new List<(Colors Color, Vector3[] Points)>();
        var pins = new List<(Vector2 At, int State)>();
        // Null until the first callback, so the first frame only sets the baseline and reports no
        // pin as changed.
        int[]? before = null;
        var frame = 0;
        var result = HumanTrial.Play(Repo.Content, name, seed, Repo.Catalogues(), afterFrame: world =>
        {
            var game = GameManager.Instance;
            var e = game.playerRope.Transform.Position;
            // The board is drawn from X and Z; height is dropped, so Z becomes the Y of the 2D
            // points.
            trace.Add(new Vector2(e.X, e.Z));
            frame++;
            var counts = game.instantiatedLevel!.pins.Select(p => p.Count).ToArray();
            if (before != null)
                for (var i = 0; i < counts.Length; i++)
                    if (counts[i] != before[i])
                    {
                        var p = game.instantiatedLevel.pins[i].Transform.Position;
                        Console.WriteLine($"{frame,5}: pin {i,3} ({p.X:0.00},{p.Z:0.00}) {(counts[i] > before[i] ? "wound  " : "UNWOUND")} end ({e.X:0.00},{e.Z:0.00}) points {game.playerRope.ConnectedPoints.Count}");
                    }
            before = counts;
            // Emptied before refilling, or the threads of earlier frames would pile up in the
            // final drawing.
            lines.Clear();
            foreach (var line in world.FindAll<LineRenderer>())
            {
                var points = Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).ToArray();
                // The palette index is recovered from the line's start colour; a colour that
                // matches no entry gives index 0.
                var color = GameManager.AvailableColors.Select((c, i) => (c, i)).FirstOrDefault(x => (Color)x.c == line.StartColor).i;
                lines.Add(((Colors)color, points));
            }
            pins.Clear();
            // State 0 is a pin with no winding, 1 one with points below 1, 2 the rest; the disc
            // colours below depend on these numbers.
            foreach (var pin in game.instantiatedLevel!.pins)
                pins.Add((new Vector2(pin.Transform.Position.X, pin.Transform.Position.Z), pin.Count == 0 ? 0 : pin.Points < 1f ? 1 : 2));
        });
        // 2 * 6.5 * 60 gives 780 pixels a side. P flips the vertical axis because raster rows run
        // downwards: world (1, 2) lands at pixel (450, 270).
        var size = (int)(2 * Half * Scale);
        var raster = new Raster(size, size, (245, 238, 228));
        (float, float) P(Vector2 v) => ((v.X + Half) * Scale, (Half - v.Y) * Scale);
        for (var i = 1; i < trace.Count; i++)
        {
            var (x0, y0) = P(trace[i - 1]);
            var (x1, y1) = P(trace[i]);
            raster.Line(x0, y0, x1, y1, 1f, (90, 90, 90), 0.6f);
        }
        foreach (var (color, points) in lines)
        {
            var c = GameManager.AvailableColors[(int)color];
            for (var i = 1; i < points.Length; i++)
            {
                var (x0, y0) = P(new Vector2(points[i - 1].X, points[i - 1].Z));
                var (x1, y1) = P(new Vector2(points[i].X, points[i].Z));
                raster.Line(x0, y0, x1, y1, 3f, (c.R, c.G, c.B));
            }
        }
        foreach (var (at, state) in pins)
        {
            var (x, y) = P(at);
            raster.Disc(x, y, 5f, state switch { 0 => (120, 120, 120), 1 => (240, 140, 20), _ => (30, 170, 60) });
        }
        raster.Text(8, 8, $"{name} seed {seed}: {(result.Finished ? "finished" : "not finished")} score {result.Score:0.00} bare {result.Bare}", 2, (0, 0, 0));
        var (level, picture) = Repo.Board(name);
        foreach (var thread in result.Threads)
            Console.WriteLine($"{thread.Color} thread: {string.Join(" ", thread.Line.Select(p => $"({p.X:0.00},{p.Y:0.00})"))} {thread.Line.Count} points, " +
                (Boards.ThreadFit.ClosedLoop(thread.Line) is { } loop ? $"closed after {loop.Count}" : "open"));
        // Likeness is measured on the threads in the trial's result, not on the rendered lines
        // collected for the drawing.
        var likeness = Boards.ThreadFit.LikenessOfThreads(picture, level.pictureWidth, result.Threads.Select(t => ((int)t.Color, t.Line)));
        Console.WriteLine($"{likeness}: {string.Join(", ", likeness.Colors.Select(c => $"{(Colors)c.Color} {c.Iou:0.00}"))}");
        Directory.CreateDirectory(Repo.Artifacts);
        var file = Path.Combine(Repo.Artifacts, $"person-{name}-{seed}.png");
        raster.Save(file);
        Console.WriteLine(file);
        return 0;
    }
}
