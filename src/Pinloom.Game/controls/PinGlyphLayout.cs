using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Where the glyphs by the pins go. Pins along an outline stand close, so each pin's glyphs take the side where they
/// keep the most room from the other pins' rings and the glyphs already placed, as the player sees them: tried round
/// the pin in sixteen directions (never behind its shaft), a two-colour pin's pair side by side or one behind the other.
/// </summary>
public static class PinGlyphLayout
{
    public readonly record struct Glyph(int Pin, Colors Color, Vector2 Centre);

    const int Directions = 24;
    const int Passes = 3;

    /// <summary>
    /// The glyphs of every pin, board positions (x, z). <paramref name="toScreen"/> gives a board point's screen
    /// pixels; <paramref name="eye"/> is the camera's place over the board.
    /// </summary>
    public static List<Glyph> Place(IReadOnlyList<(Vector2 Foot, Colors[] Wanted)> pins, Vector2 middle, Vector2 eye, Func<Vector2, Vector2> toScreen)
    {
        var rings = pins.Select(p => Box(toScreen, p.Foot, PinRingLook.Radius)).ToArray();
        var chosen = new Vector2[pins.Count][];
        var boxes = new Rect[pins.Count][];
        // The most crowded pins choose first, while there is still room round them; then each chooses again among the
        // others' choices, which frees the ones boxed in by a neighbour that had room elsewhere.
        var order = Enumerable.Range(0, pins.Count)
            .OrderByDescending(i => pins[i].Wanted.Length)
            .ThenBy(i => pins.Where((_, j) => j != i).Select(p => Vector2.Distance(p.Foot, pins[i].Foot)).DefaultIfEmpty(99f).Min())
            .ToArray();
        for (var pass = 0; pass < Passes; pass++)
            foreach (var i in order)
            {
                var (foot, wanted) = pins[i];
                if (wanted.Length == 0) continue;
                boxes[i] = [];
                var outward = Direction(foot - middle, -Vector2.UnitY);
                var shaft = Direction(foot - eye, Vector2.UnitY);
                Vector2[]? best = null;
                var bestScore = float.MinValue;
                for (var d = 0; d < Directions; d++)
                {
                    var angle = d * MathF.Tau / Directions;
                    var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    // Seen from the camera a pin's shaft hides what lies beyond it.
                    if (Vector2.Dot(way, shaft) > 0.5f) continue;
                    foreach (var layout in Layouts(foot, way, wanted.Length))
                    {
                        var room = Room(layout, i, toScreen, rings, boxes);
                        // Among layouts with room enough, away from the picture's middle reads best.
                        var score = MathF.Min(room, 4f) + Vector2.Dot(way, outward);
                        if (score > bestScore) (best, bestScore) = (layout, score);
                    }
                }
                chosen[i] = best!;
                boxes[i] = best!.Select(c => Box(toScreen, c, PinSymbols.Size)).ToArray();
            }
        var glyphs = new List<Glyph>();
        for (var i = 0; i < pins.Count; i++)
            for (var k = 0; k < pins[i].Wanted.Length; k++) glyphs.Add(new Glyph(i, pins[i].Wanted[k], chosen[i][k]));
        return glyphs;
    }

    /// <summary>The screen box of a glyph or a ring: the bounds of the circle of that radius round the board point.</summary>
    public static Rect Box(Func<Vector2, Vector2> toScreen, Vector2 centre, float radius)
    {
        Span<Vector2> p = [toScreen(centre + new Vector2(radius, 0f)), toScreen(centre - new Vector2(radius, 0f)), toScreen(centre + new Vector2(0f, radius)), toScreen(centre - new Vector2(0f, radius))];
        var min = Vector2.Min(Vector2.Min(p[0], p[1]), Vector2.Min(p[2], p[3]));
        var max = Vector2.Max(Vector2.Max(p[0], p[1]), Vector2.Max(p[2], p[3]));
        return Rect.FromMinMax(min, max);
    }

    static IEnumerable<Vector2[]> Layouts(Vector2 foot, Vector2 way, int count)
    {
        var across = new Vector2(-way.Y, way.X);
        var near = foot + way * PinSymbols.Offset;
        var pitch = 2.4f * PinSymbols.Size;
        if (count == 1)
        {
            yield return [near];
            // A little farther out, where a neighbour's ring is close by.
            yield return [near + way * (0.5f * PinSymbols.Size)];
            yield break;
        }
        yield return Enumerable.Range(0, count).Select(k => near + across * ((k - (count - 1) / 2f) * pitch)).ToArray();
        yield return Enumerable.Range(0, count).Select(k => near + way * (k * pitch)).ToArray();
        // A pair can also stand at the pin's two sides.
        if (count == 2) yield return [near, foot + across * PinSymbols.Offset];
    }

    // The smallest gap in pixels between the layout's glyphs and everything else's boxes; negative where they overlap.
    static float Room(Vector2[] layout, int pin, Func<Vector2, Vector2> toScreen, Rect[] rings, Rect[]?[] placed)
    {
        var room = float.MaxValue;
        for (var k = 0; k < layout.Length; k++)
        {
            var box = Box(toScreen, layout[k], PinSymbols.Size);
            for (var m = k + 1; m < layout.Length; m++) room = MathF.Min(room, Gap(box, Box(toScreen, layout[m], PinSymbols.Size)));
            for (var j = 0; j < rings.Length; j++)
                if (j != pin) room = MathF.Min(room, Gap(box, rings[j]));
            for (var j = 0; j < placed.Length; j++)
                if (j != pin && placed[j] is { } taken)
                    foreach (var other in taken) room = MathF.Min(room, Gap(box, other));
        }
        return room;
    }

    static float Gap(Rect a, Rect b) => MathF.Max(MathF.Max(b.X - a.XMax, a.X - b.XMax), MathF.Max(b.Y - a.YMax, a.Y - b.YMax));

    static Vector2 Direction(Vector2 v, Vector2 fallback) => v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) : fallback;
}
