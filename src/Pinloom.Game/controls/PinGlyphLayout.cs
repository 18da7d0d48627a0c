using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Where the glyphs by the pins go. Pins along an outline stand close, so each pin's glyphs take, as the player sees
/// them, a spot clear of the other pins' rings and glyphs, among the spots <see cref="PinGlyphGroups"/> offers round
/// it. Every pin keeps choosing again among the others' choices until none is in another's way; among clear spots,
/// close to its own pin, nearer it than any other pin, apart from other pins' glyphs and away from the picture's middle
/// reads best.
/// </summary>
public static class PinGlyphLayout
{
    /// <summary>A glyph's centre on the board and its radius there.</summary>
    public readonly record struct Glyph(int Pin, Colors Color, Vector2 Centre, float Size);

    const int MaxPasses = 40;
    const int Rounds = 80;
    // What a spot still in another's way when the pins settle costs more the next time round.
    const float Raise = 25f;
    // What a glyph in another's way costs, at the least.
    const float Blocked = 100f;
    // Another pin's glyphs nearer than this many pixels cost a little, so groups stand apart from each other.
    const float Apart = 4f;
    // Pins farther apart than this cannot reach each other's glyphs; half as far, a pin's ring.
    const float Reach = 4f;

    sealed record Spot(Vector2[] Centres, float Size, Rect[] Boxes, Rect Bounds, float Cost);

    /// <summary>
    /// The glyphs of every pin, board positions (x, z). <paramref name="toScreen"/> gives a board point's screen
    /// pixels; <paramref name="eye"/> is the camera's place over the board. Each glyph is <paramref name="pixels"/>
    /// across on screen the narrower way (no bigger on the board than <see cref="PinSymbols.Size"/>), so the ones nearer
    /// the camera take no more room than the far ones.
    /// </summary>
    public static List<Glyph> Place(IReadOnlyList<(Vector2 Foot, Colors[] Wanted)> pins, Vector2 middle, Vector2 eye, Func<Vector2, Vector2> toScreen, float pixels)
    {
        var rings = pins.Select(p => Box(toScreen, p.Foot, PinRingLook.Radius)).ToArray();
        var near = Enumerable.Range(0, pins.Count)
            .Select(i => Enumerable.Range(0, pins.Count).Where(j => j != i && Vector2.Distance(pins[i].Foot, pins[j].Foot) < Reach).ToArray())
            .ToArray();
        var spots = new Spot[pins.Count][];
        var candidates = new Candidates();
        for (var i = 0; i < pins.Count; i++)
            spots[i] = SpotsOf(pins, i, near[i].Where(j => Vector2.Distance(pins[i].Foot, pins[j].Foot) < Reach / 2f).ToArray(), middle, eye, toScreen, rings, pixels, candidates);
        // From here on a pin's neighbours are the pins whose glyphs can come near its own.
        var reach = spots.Select(s => s.Length == 0 ? (Rect?)null : s.Select(x => x.Bounds).Aggregate(Union)).ToArray();
        near = near.Select((js, i) => js.Where(j => reach[i] is { } a && reach[j] is { } b && Clash(a, b) > 0f).ToArray()).ToArray();

        // The most crowded pins choose first, while there is still room round them; then each chooses again among the
        // others' choices, which frees the ones boxed in by a neighbour that had room elsewhere. Where that settles
        // with glyphs still in each other's way, the spots in the way cost more and the pins choose again.
        var order = Enumerable.Range(0, pins.Count)
            .Where(i => pins[i].Wanted.Length > 0)
            .OrderByDescending(i => pins[i].Wanted.Length)
            .ThenBy(i => near[i].Select(j => Vector2.Distance(pins[j].Foot, pins[i].Foot)).DefaultIfEmpty(99f).Min())
            .ToArray();
        var chosen = new Spot?[pins.Count];
        var penalty = new Dictionary<Spot, float>();
        var best = (Spot?[])chosen.Clone();
        var fewest = int.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            Settle(order, spots, near, chosen, penalty);
            var clashing = order.Where(i => chosen[i]!.Cost >= Blocked || Clash(chosen[i]!, near[i], chosen) >= Blocked).ToArray();
            if (clashing.Length < fewest) (best, fewest) = ((Spot?[])chosen.Clone(), clashing.Length);
            if (clashing.Length == 0) break;
            foreach (var i in clashing) penalty[chosen[i]!] = penalty.GetValueOrDefault(chosen[i]!) + Raise;
        }
        chosen = best;

        var glyphs = new List<Glyph>();
        for (var i = 0; i < pins.Count; i++)
            for (var k = 0; k < pins[i].Wanted.Length; k++) glyphs.Add(new Glyph(i, pins[i].Wanted[k], chosen[i]!.Centres[k], chosen[i]!.Size));
        return glyphs;
    }

    // Each pin in turn takes its cheapest spot among the others' present choices, until none moves. A pin's spots come
    // cheapest alone first, so the search ends at the first that alone costs more than the best found.
    static void Settle(int[] order, Spot[][] spots, int[][] near, Spot?[] chosen, Dictionary<Spot, float> penalty)
    {
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            var moved = false;
            foreach (var i in order)
            {
                var best = chosen[i];
                var bestCost = best == null ? float.MaxValue : best.Cost + penalty.GetValueOrDefault(best) + Clash(best, near[i], chosen);
                foreach (var spot in spots[i])
                {
                    if (spot.Cost >= bestCost) break;
                    var alone = spot.Cost + penalty.GetValueOrDefault(spot);
                    if (alone >= bestCost) continue;
                    var cost = alone + Clash(spot, near[i], chosen);
                    if (cost < bestCost) (best, bestCost, moved) = (spot, cost, true);
                }
                chosen[i] = best;
            }
            if (!moved) return;
        }
    }

    /// <summary>The screen box of a glyph or a ring: the bounds of the circle of that radius round the board point.</summary>
    public static Rect Box(Func<Vector2, Vector2> toScreen, Vector2 centre, float radius)
    {
        Span<Vector2> p = [toScreen(centre + new Vector2(radius, 0f)), toScreen(centre - new Vector2(radius, 0f)), toScreen(centre + new Vector2(0f, radius)), toScreen(centre - new Vector2(0f, radius))];
        var min = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        var max = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        return Rect.FromMinMax(min, max);
    }

    // Every spot the pin's glyphs may take, each with what it costs alone: a heavy price for lying on another pin's
    // ring, a light one for standing out far, nearer another pin or towards the picture's middle. Spots on a ring are
    // left out while the pin has others; the ones plainly on a ring on the board itself are not even looked at then.
    static Spot[] SpotsOf(IReadOnlyList<(Vector2 Foot, Colors[] Wanted)> pins, int pin, int[] near, Vector2 middle, Vector2 eye, Func<Vector2, Vector2> toScreen, Rect[] rings, float pixels, Candidates candidates)
    {
        var (foot, wanted) = pins[pin];
        var count = wanted.Length;
        if (count == 0) return [];
        var outward = Direction(foot - middle, -Vector2.UnitY);
        var shaft = Direction(foot - eye, Vector2.UnitY);
        // Sized where the view is smallest within the glyphs' reach, a little beyond the pin as the camera sees it.
        var far = Box(toScreen, foot + shaft * (2f * PinSymbols.Offset), PinSymbols.Size);
        var size = MathF.Min(PinSymbols.Size, PinSymbols.Size * pixels / MathF.Min(far.Width, far.Height));
        // Round one pin the view barely changes its scale, so a glyph's box is its projected centre and a fixed size.
        var local = Box(toScreen, foot, size).Size / 2f;
        candidates.Clear();
        PinGlyphGroups.Round(foot, shaft, count, size, candidates.Spots, candidates.Centres);
        var boxes = new Rect[count];
        var plain = (size + PinRingLook.Radius) * (size + PinRingLook.Radius);

        bool PlainlyOnARing(ReadOnlySpan<Vector2> centres)
        {
            foreach (var c in centres)
                foreach (var j in near)
                    if (Vector2.DistanceSquared(c, pins[j].Foot) < plain) return true;
            return false;
        }

        Spot Keep(ReadOnlySpan<Vector2> centres, float cost)
        {
            var bounds = boxes[0];
            for (var k = 1; k < boxes.Length; k++) bounds = Union(bounds, boxes[k]);
            return new Spot(centres.ToArray(), size, (Rect[])boxes.Clone(), bounds, cost);
        }

        float Weigh(Vector2 way, ReadOnlySpan<Vector2> centres, float step)
        {
            for (var k = 0; k < centres.Length; k++) boxes[k] = Rect.FromMinMax(toScreen(centres[k]) - local, toScreen(centres[k]) + local);
            var cost = step + 0.5f * (1f - Vector2.Dot(way, outward));
            for (var k = 0; k < boxes.Length; k++)
            {
                foreach (var j in near) cost += Clash(boxes[k], rings[j]);
                // A pin's own glyphs may stand closer: their pale edges merge into one patch.
                for (var m = k + 1; m < boxes.Length; m++)
                    if (boxes[k].Overlaps(boxes[m])) cost += Blocked;
            }
            foreach (var c in centres)
            {
                // A glyph nearer another pin than its own reads as that pin's.
                var own = Vector2.Distance(c, foot);
                foreach (var j in near)
                    cost += 2f * MathF.Max(0f, own - Vector2.Distance(c, pins[j].Foot) + 0.1f) / size;
            }
            return cost;
        }

        var clear = new List<Spot>();
        for (var s = 0; s < candidates.Spots.Count; s++)
        {
            var (way, step) = candidates.Spots[s];
            var centres = candidates.CentresOf(s, count);
            if (PlainlyOnARing(centres)) continue;
            var cost = Weigh(way, centres, step);
            if (cost < Blocked) clear.Add(Keep(centres, cost));
        }
        if (clear.Count > 0) return clear.OrderBy(s => s.Cost).ToArray();
        // Boxed in: the least bad spots.
        var all = new List<Spot>();
        for (var s = 0; s < candidates.Spots.Count; s++)
        {
            var (way, step) = candidates.Spots[s];
            var centres = candidates.CentresOf(s, count);
            all.Add(Keep(centres, Weigh(way, centres, step)));
        }
        return all.OrderBy(s => s.Cost).Take(32).ToArray();
    }

    // The spots offered round one pin, kept from pin to pin so their lists grow only once.
    sealed class Candidates
    {
        public readonly List<(Vector2 Way, float Step)> Spots = new();
        public readonly List<Vector2> Centres = new();

        public ReadOnlySpan<Vector2> CentresOf(int spot, int count) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Centres).Slice(spot * count, count);

        public void Clear()
        {
            Spots.Clear();
            Centres.Clear();
        }
    }

    // What the spot's glyphs cost against the glyphs the pin's neighbours have chosen.
    static float Clash(Spot spot, int[] near, Spot?[] chosen)
    {
        var cost = 0f;
        foreach (var j in near)
            if (chosen[j] is { } other && Clash(spot.Bounds, other.Bounds) > 0f)
                foreach (var a in spot.Boxes)
                    foreach (var b in other.Boxes)
                        cost += Clash(a, b);
        return cost;
    }

    // Boxes less than a pixel apart cost a great deal, and more the deeper they overlap; a little closer than apart
    // costs a little.
    static float Clash(Rect a, Rect b)
    {
        var gap = MathF.Max(MathF.Max(b.X - a.XMax, a.X - b.XMax), MathF.Max(b.Y - a.YMax, a.Y - b.YMax));
        return gap >= Apart ? 0f : gap >= 1f ? (Apart - gap) / Apart : Blocked + 10f * (1f - gap);
    }

    static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    static Vector2 Direction(Vector2 v, Vector2 fallback) => v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) : fallback;
}
