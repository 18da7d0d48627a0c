/*
 * Checks the closed loop that BoardLoop.Around lays round a set of pins at a fixed margin: its
 * distance from the pins, its starting point and its direction. DistanceToPins measures the
 * distance independently of the loop code, and the turning is summed corner by corner.
 */
using System.Numerics;

namespace Pinloom.Tests;

public class BoardLoopTests
{
    const float Margin = 0.35f;

    /// <summary>
    /// The sets cover the degenerate hulls, a point and a line, as well as inner and doubled pins
    /// that must not alter the outline.
    /// </summary>
    public static TheoryData<string, Vector2[]> Boards => new()
    {
        { "one pin", [new(1f, 2f)] },
        { "two pins", [new(-2f, 0f), new(2f, 1f)] },
        { "a straight row", [new(0f, 0f), new(1f, 0f), new(2f, 0f), new(3f, 0f)] },
        { "a square with a pin inside and one twice", [new(-2f, -2f), new(2f, -2f), new(2f, 2f), new(-2f, 2f), new(0.5f, 0.3f), new(2f, 2f)] },
        { "an off-centre ring", Enumerable.Range(0, 13).Select(i => new Vector2(3f + 2.5f * MathF.Cos(i * 0.48f), -1f + 1.5f * MathF.Sin(i * 0.48f))).ToArray() },
    };

    // Distance to the pins' convex hull from outside it: the nearest of the segments between any two pins (or a pin itself).
    static float DistanceToPins(Vector2 p, Vector2[] pins)
    {
        var best = pins.Min(q => Vector2.Distance(p, q));
        foreach (var a in pins)
            foreach (var b in pins)
            {
                var ab = b - a;
                // A pin paired with itself or its double has no length and would divide by zero;
                // the pin distances above cover it.
                if (ab.LengthSquared() < 1e-12f) continue;
                // For a (0,0), b (2,0) and p (3,1) the ratio is 6 / 4 = 1.5, clamped to 1, so the
                // nearest point is b.
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + t * ab));
            }
        return best;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_loop_keeps_the_margin_round_the_pins_and_goes_once_round_anticlockwise_from_below_the_centre(string board, Vector2[] pins)
    {
        var loop = BoardLoop.Around(pins, Margin);

        Assert.Equal(loop.Points[0], loop.Points[^1]);
        Assert.All(loop.Points, p => Assert.Equal(Margin, DistanceToPins(p, pins), 0.002f));
        // Between corners the loop runs along straight chords, which cut slightly inside the
        // rounded margin, so the lower tolerance is the wider one.
        for (var f = 0f; f < 1f; f += 0.01f) Assert.InRange(DistanceToPins(loop.At(f), pins), Margin - 0.005f, Margin + 0.002f);

        // A doubled pin counts once: the square's centre is (0.1, 0.06), not pulled towards (2,
        // 2).
        var distinct = pins.Distinct().ToArray();
        var centre = new Vector2(distinct.Average(p => p.X), distinct.Average(p => p.Y));
        var start = loop.At(0f);
        Assert.Equal(start, loop.At(1f));
        Assert.Equal(centre.X, start.X, 0.001f);
        Assert.True(start.Y < centre.Y, $"{board}: the loop starts at {start}, above the pins' centre");

        // Round the middle of the hull's span (inside even a flat row's loop): one turn, always the same way.
        var inside = new Vector2((pins.Min(p => p.X) + pins.Max(p => p.X)) / 2f, (pins.Min(p => p.Y) + pins.Max(p => p.Y)) / 2f);
        var turned = 0f;
        for (var i = 1; i < loop.Points.Count; i++)
        {
            var a = loop.Points[i - 1] - inside;
            var b = loop.Points[i] - inside;
            // Signed angle from a to b, positive when anticlockwise: (1,0) to (0,1) has cross 1
            // and dot 0, a quarter turn.
            var step = MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b));
            Assert.True(step >= -1e-4f, $"{board}: the loop turns back at corner {i}");
            turned += step;
        }
        Assert.Equal(2f * MathF.PI, turned, 0.001f);
    }

    [Fact]
    public void A_board_without_pins_gives_an_empty_loop_that_stays_put()
    {
        var loop = BoardLoop.Around([], Margin);
        Assert.Empty(loop.Points);
        Assert.Equal(Vector2.Zero, loop.At(0.4f));
    }
}
