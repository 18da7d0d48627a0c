using System.Numerics;

namespace Pinloom;

/// <summary>
/// The spots a pin's glyphs may take round it, in board units: in many directions (never behind its shaft, which hides
/// what lies beyond it as the camera sees it) and at a few steps out, the glyphs side by side, one above the other, in
/// a triangle or, for a pair, at two sides of the pin, each time just clear of the pin's ring.
/// </summary>
static class PinGlyphGroups
{
    const int Directions = 32;
    // Farther steps out from the closest spot, as shares of a glyph's radius.
    static readonly float[] steps = [0f, 0.3f, 0.6f, 1f, 1.5f, 2f];
    // A pin's glyphs stand this many radii apart, centre to centre: close enough for their pale edges to merge into one
    // patch, so they read as one pin's.
    const float Pitch = 2.1f;

    /// <summary>
    /// Adds every spot for <paramref name="count"/> glyphs of that radius round the pin's foot: to
    /// <paramref name="spots"/> the way out it lies in and how far beyond the closest it stands (in glyph radii), to
    /// <paramref name="centres"/> its glyphs' centres, <paramref name="count"/> a spot. <paramref name="shaft"/> points
    /// away from the camera.
    /// </summary>
    public static void Round(Vector2 foot, Vector2 shaft, int count, float size, List<(Vector2 Way, float Step)> spots, List<Vector2> centres)
    {
        for (var d = 0; d < Directions; d++)
        {
            var angle = d * MathF.Tau / Directions;
            var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (Vector2.Dot(way, shaft) > 0.5f) continue;
            Layouts(foot, way, count, size, spots, centres);
        }
    }

    // The ways a pin's glyphs group, as offsets from the group's middle: the player sees them side by side, one above
    // the other, or three in a triangle.
    static readonly Vector2[][][] groups =
    [
        [],
        [[Vector2.Zero]],
        [[new(-Pitch / 2f, 0f), new(Pitch / 2f, 0f)], [new(0f, -Pitch / 2f), new(0f, Pitch / 2f)]],
        [
            [new(-Pitch, 0f), Vector2.Zero, new(Pitch, 0f)],
            [new(0f, -Pitch), Vector2.Zero, new(0f, Pitch)],
            [new(-Pitch / 2f, -Pitch / 2f), new(Pitch / 2f, -Pitch / 2f), new(0f, Pitch / 2f)],
            [new(-Pitch / 2f, Pitch / 2f), new(Pitch / 2f, Pitch / 2f), new(0f, -Pitch / 2f)],
        ],
    ];

    // The pin's glyphs at each step out along the way, grouped in each of the ways they may be.
    static void Layouts(Vector2 foot, Vector2 way, int count, float size, List<(Vector2 Way, float Step)> spots, List<Vector2> centres)
    {
        if (count >= groups.Length)
        {
            // More colours than any board has: one behind the other.
            foreach (var step in steps)
            {
                var first = foot + way * (Offset(size) + step * size);
                spots.Add((way, step));
                for (var k = 0; k < count; k++) centres.Add(first + way * (k * Pitch * size));
            }
            return;
        }
        Span<Vector2> cells = stackalloc Vector2[count];
        foreach (var group in groups[count])
            // The group's middle on the way out, or one of its glyphs there and the others off to a side.
            for (var a = -1; a < group.Length; a++)
            {
                var anchor = a < 0 ? Vector2.Zero : group[a];
                for (var k = 0; k < count; k++) cells[k] = (group[k] - anchor) * size;
                var reach = Clearance(cells, way, size);
                foreach (var step in steps)
                {
                    var middle = foot + way * (reach + step * size);
                    spots.Add((way, step));
                    foreach (var c in cells) centres.Add(middle + c);
                }
            }
        // A pair can also stand at two sides of the pin, a quarter turn apart.
        if (count == 2)
        {
            var across = new Vector2(-way.Y, way.X);
            ReadOnlySpan<Vector2> single = [Vector2.Zero];
            var (first, left, right) = (Clearance(single, way, size), Clearance(single, across, size), Clearance(single, -across, size));
            foreach (var step in steps)
            {
                var extra = step * size;
                spots.Add((way, step));
                centres.Add(foot + way * (first + extra));
                centres.Add(foot + across * (left + extra));
                spots.Add((way, step));
                centres.Add(foot + way * (first + extra));
                centres.Add(foot - across * (right + extra));
            }
        }
    }

    // How far along the way the group's middle goes for its glyphs' boxes to clear the pin's ring as closely as a
    // single glyph at the offset does.
    static float Clearance(ReadOnlySpan<Vector2> cells, Vector2 way, float size)
    {
        var clear = Offset(size) - size;
        float low = 0f, high = 4f * Offset(size);
        for (var i = 0; i < 20; i++)
        {
            var mid = (low + high) / 2f;
            var gap = float.MaxValue;
            foreach (var c in cells) gap = MathF.Min(gap, Vector2.Max(Vector2.Abs(way * mid + c) - new Vector2(size), Vector2.Zero).Length());
            if (gap >= clear) high = mid; else low = mid;
        }
        return high;
    }

    // How far a glyph's centre stands from its pin's, clear of the ring.
    static float Offset(float size) => PinRingLook.Radius + size + PinSymbols.Clear;
}
