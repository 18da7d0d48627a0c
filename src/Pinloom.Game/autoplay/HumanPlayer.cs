using System.Collections;
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// A player who knows only what a person sees: the picture's colour regions, the tray and the pins shown as bare.
/// For each part of each colour (its outline and the rim of every hole in it) it picks the colour, so a new thread
/// starts, and follows the outline from pin to pin: outside the pins at its tips, into the shape past the pins at its
/// bays, and on a little past where it started (a thread that began on a pin off that outline, caught on the way, it
/// starts again with another tap of the colour); then, while Done has not appeared, up to two short sweeps at the bare
/// pins. Its hand moves at a
/// person's speed with a steady wobble, through the real pointer, sixty samples a second; or, with
/// <see cref="useKeys"/>, with the arrow keys, the number keys and Enter alone. Each seed is one person.
/// </summary>
public sealed partial class HumanPlayer : Component
{
    public const int MaxSweeps = 2;

    /// <summary>Seeds this player's speed, margin, direction and wobble.</summary>
    public int seed = 1;
    /// <summary>The slowest and fastest hand, in picture widths a second of the thread end's travel: a careful tracing pace.</summary>
    public Vector2 speedRange = new(0.4f, 1f);
    /// <summary>How far outside a tip's pin, or inside a bay's, the end passes, in board units.</summary>
    public Vector2 marginRange = new(0.22f, 0.4f);
    /// <summary>How far past its start a loop goes, as a share of the loop.</summary>
    public Vector2 overshootRange = new(0.08f, 0.18f);
    /// <summary>The hand's wobble, in pixels on a 540-pixel-wide screen.</summary>
    public float wobblePixels = 2f;

    /// <summary>How many times a person starts a part's thread again when it began on a pin off the part's outline.</summary>
    public const int MaxFreshStarts = 1;
    /// <summary>A thread starting this far from every pin of the outline began on a pin off it.</summary>
    const float StartMiss = 0.2f;

    Random random = new(1);
    /// <summary>The pins of the outline the person is about to trace, one of which should start the thread; null between outlines.</summary>
    IReadOnlyList<Vector2>? outlinePins;
    bool startedAstray;
    /// <summary>The point of the move (counting the end's own start as 0) where the hand waits for the thread to start.</summary>
    int holdAt = 1;
    Routine? running;
    float speed;

    public bool IsPlaying => running is { IsDone: false };
    /// <summary>True once Done appeared and was pressed.</summary>
    public bool Finished { get; private set; }
    /// <summary>Presses that steered the thread (taps on buttons not counted), or at the keyboard the drags the keys made.</summary>
    public int Drags { get; private set; }
    public int Sweeps { get; private set; }
    /// <summary>Threads the person started again because they began on a pin off the outline being traced.</summary>
    public int FreshStarts { get; private set; }

    /// <summary>True, and remembered, once the thread has started on a pin off the outline being traced: the move stops there.</summary>
    bool StartsAstray(Rope rope)
    {
        if (outlinePins is not { } pins || rope.ConnectedPoints.Count == 0) return false;
        var anchor = Flat(rope.ConnectedPoints[0]);
        startedAstray = pins.All(p => Vector2.Distance(anchor, p) > StartMiss);
        outlinePins = null;
        return startedAstray;
    }

    public bool TryPlay()
    {
        if (IsPlaying) return true;
        var level = GameManager.Instance?.instantiatedLevel;
        var rope = GameManager.Instance?.playerRope;
        if (level == null || rope == null || !rope.interact || level.RefImage == null) return false;
        random = new Random(seed);
        speed = useKeys ? KeySpeed : Between(speedRange) * PictureWidth(level);
        wobble = Wobble.Create(random);
        running = StartRoutine(Play(level, rope));
        return true;
    }

    IEnumerator Play(LevelManager level, Rope rope)
    {
        yield return AlongPins(level, rope);
        for (var sweep = 0; sweep < MaxSweeps && DoneButton() == null; sweep++)
        {
            var bare = level.pins.Where(p => p.Count == 0).ToList();
            if (bare.Count == 0) break;
            Sweeps++;
            yield return SweepAt(level, rope, bare);
        }
        for (var wait = 0; wait < 10 && DoneButton() == null; wait++) yield return null;
        if (DoneButton() is not { } done) yield break;
        yield return PressDone(done);
        Finished = true;
    }

    IEnumerator AlongPins(LevelManager level, Rope rope)
    {
        var picture = level.RefImage!;
        var margin = Between(marginRange);
        var centre = level.refImage.Transform.Position;
        var seen = level.pins.Select(p => Flat(p.Transform.Position)).ToList();
        var loops = PictureOutlines.Find(picture.Texture, PictureWidth(level), new Vector2(centre.X, centre.Z), seen);
        var clockwise = random.Next(2) == 0;
        foreach (var color in level.availableColors)
            foreach (var loop in loops.Where(l => l.Color == color).OrderByDescending(l => l.Area))
            {
                // A thread that caught another pin on the way to the outline is one the person sees going wrong: they
                // tap the colour again, which leaves that stub and starts afresh from where the end is.
                for (var go = 0; go <= MaxFreshStarts; go++)
                {
                    // Watched from the tap on: an end still drifting after the last move may start the thread before the hand moves.
                    outlinePins = go < MaxFreshStarts ? loop.Pins : null;
                    yield return Choose(color);
                    var (path, start) = LoopFrom(loop, clockwise, Flat(rope.Transform.Position), margin, Between(overshootRange), seen);
                    holdAt = start + 1;
                    yield return Lead(rope, path);
                    holdAt = 1;
                    outlinePins = null;
                    if (!startedAstray) break;
                    startedAstray = false;
                    FreshStarts++;
                }
                if (ClearOfPins(rope, seen) is { } clear) yield return Lead(rope, [clear]);
            }
    }

    /// <summary>
    /// Where to move the end on along its last stretch so it stands clear of every pin, as a person lifts the needle
    /// off the board before taking the next colour: a new thread would start at once on a pin the end rests on.
    /// </summary>
    static Vector2? ClearOfPins(Rope rope, List<Vector2> pins)
    {
        var points = rope.ConnectedPoints;
        if (points.Count < 2) return null;
        var end = Flat(rope.Transform.Position);
        var along = end - Flat(points[^2]);
        if (along.LengthSquared() < 1e-8f) return null;
        along = Vector2.Normalize(along);
        for (var d = 0f; d <= 1.5f; d += 0.1f)
        {
            var spot = end + along * d;
            if (pins.All(p => Vector2.Distance(p, spot) >= BotTravel.Clearance)) return d > 0f ? spot : null;
        }
        return null;
    }

    /// <summary>
    /// Onto the pin of the outline nearest the end, so the thread starts there, then round the outline from pin to pin:
    /// outside each pin where the outline bends round it, inside where it bends back (dipping into the shape past a
    /// bay's pin, so the stretch catches it), and on past the start by a share of the loop.
    /// </summary>
    static (List<Vector2> Path, int Start) LoopFrom(PictureOutlines.Loop loop, bool clockwise, Vector2 end, float margin, float overshoot, List<Vector2> seen)
    {
        var pins = clockwise ? loop.Pins.Reverse().ToList() : loop.Pins;
        var n = pins.Count;
        var first = Enumerable.Range(0, n).MinBy(i => Vector2.DistanceSquared(pins[i], end));
        var ordered = Enumerable.Range(0, n).Select(k => pins[(first + k) % n]).Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
        var passes = BotPath.For(ordered, closed: n >= 3, 0f, margin).Select(Flat).ToList();
        // On past the start by three pins at least: the stretch closes the loop only once it swings on round the pin after the start.
        var extra = Math.Max(3, (int)MathF.Ceiling(n * overshoot));
        // On the way to the start the end keeps clear of the other pins, or the thread would start on one of them.
        var others = seen.Where(p => p != pins[first]).Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
        var start = new Vector3(pins[first].X, 0f, pins[first].Y);
        var travel = BotTravel.Path(new Vector3(end.X, 0f, end.Y), start, others) ?? BotTravel.Path(new Vector3(end.X, 0f, end.Y), start, others, 0.27f);
        var path = travel?.Skip(1).Select(Flat).ToList() ?? [pins[first]];
        var startAt = path.Count - 1;
        path.AddRange(passes.Take(passes.Count - BotPath.Overlap + Math.Min(extra, BotPath.Overlap)));
        return (path, startAt);
    }

    /// <summary>A short sweep: touch a pin next to the nearest bare one, then pass just outside the bare pins near it.</summary>
    IEnumerator SweepAt(LevelManager level, Rope rope, List<Pin> bare)
    {
        var end = Flat(rope.Transform.Position);
        var first = bare.MinBy(p => Vector2.DistanceSquared(Flat(p.Transform.Position), end))!;
        yield return Choose(first.colors.Length > 0 ? first.colors[0] : rope.currentColor);
        var at = Flat(first.Transform.Position);
        var neighbour = level.pins.Where(p => p != first).MinBy(p => Vector2.DistanceSquared(Flat(p.Transform.Position), at));
        var centre = Flat(level.refImage.Transform.Position);
        var path = new List<Vector2>();
        if (neighbour != null) path.Add(Flat(neighbour.Transform.Position));
        var from = path.Count > 0 ? path[0] : end;
        // Near bare pins in a chain, each passed a little outside on the side away from the picture's middle.
        var chain = new List<Pin> { first };
        while (chain.Count < 6)
        {
            var last = Flat(chain[^1].Transform.Position);
            var next = bare.Where(p => !chain.Contains(p)).MinBy(p => Vector2.DistanceSquared(Flat(p.Transform.Position), last));
            if (next == null || Vector2.Distance(Flat(next.Transform.Position), last) > 1.5f) break;
            chain.Add(next);
        }
        foreach (var pin in chain)
        {
            var p = Flat(pin.Transform.Position);
            var outward = Vector2.Normalize(p - centre + new Vector2(1e-4f, 0f));
            var along = p - from;
            var ahead = along.LengthSquared() > 1e-6f ? Vector2.Normalize(along) : outward;
            path.Add(p + Vector2.Normalize(ahead + outward * 0.5f) * 0.4f);
            from = p;
        }
        yield return Lead(rope, path);
    }

    float Between(Vector2 range) => range.X + (float)random.NextDouble() * (range.Y - range.X);

    static float PictureWidth(LevelManager level) => level.RefImage?.WorldSize.X ?? BoardRig.BoardSize;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
