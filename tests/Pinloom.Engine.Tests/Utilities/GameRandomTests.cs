/*
 * Checks the seeded random source: repeatable sequences, even spread and exact ends of ranges.
 * GameRandom is static and its draws share one state, so a test that depends on particular values
 * seeds it first, and the order and number of draws after that decide the results. The statistical
 * tests use fixed seeds too, so they give the same counts on each run.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class GameRandomTests
{
    /// <summary>
    /// Reseeds, then mixes the kinds of draw, so one comparison covers them all as well as how they
    /// advance the shared state.
    /// </summary>
    static List<float> Draws(int seed)
    {
        GameRandom.Seed(seed);
        var values = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            values.Add(GameRandom.Range(0, 1000));
            values.Add(GameRandom.Range(0.9f, 1.1f));
            values.Add(GameRandom.Value);
            values.Add(GameRandom.InsideUnitSphere.X);
            values.Add(GameRandom.InsideUnitCircle.Y);
        }
        return values;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
        Assert.NotEqual(Draws(0), Draws(1));
    }

    [Fact]
    public void The_sequence_is_fixed_across_runtimes()
    {
        GameRandom.Seed(2025);
        int[] first = [GameRandom.Range(0, 100), GameRandom.Range(0, 100), GameRandom.Range(0, 100), GameRandom.Range(0, 100)];
        GameRandom.Seed(2025);
        Assert.Equal(first, new[] { GameRandom.Range(0, 100), GameRandom.Range(0, 100), GameRandom.Range(0, 100), GameRandom.Range(0, 100) });
        // Pinned: a change of algorithm would silently change every seeded test and replay.
        Assert.Equal(new[] { 75, 71, 6, 25 }, first);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(0, 6)]
    public void Whole_numbers_cover_the_range_evenly_and_never_reach_the_maximum(int min, int max)
    {
        GameRandom.Seed(7);
        var counts = new int[max - min];
        const int draws = 60_000;
        // Subtracting min makes the value an index, so a draw below min or at max would fall
        // outside the array and throw.
        for (var i = 0; i < draws; i++) counts[GameRandom.Range(min, max) - min]++;
        var expected = draws / (double)counts.Length;
        // For three values 20,000 draws are expected each, and 19,000 to 21,000 pass.
        Assert.All(counts, c => Assert.InRange(c, expected * 0.95, expected * 1.05));
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, 2, 5)]
    public void An_empty_whole_range_gives_its_minimum(int min, int max, int expected) =>
        Assert.Equal(expected, GameRandom.Range(min, max));

    [Fact]
    public void The_widest_whole_range_stays_inside()
    {
        GameRandom.Seed(3);
        // Here max - min is 4,294,967,295, too large for an int, so the span must not be computed
        // in one.
        for (var i = 0; i < 1000; i++) Assert.NotEqual(int.MaxValue, GameRandom.Range(int.MinValue, int.MaxValue));
    }

    [Theory]
    [InlineData(0.9f, 1.1f)]
    [InlineData(-0.3f, 0.7f)]
    [InlineData(1.1f, 0.9f)]
    [InlineData(0.1f, 0.1f)]
    public void Both_ends_of_a_float_range_are_reachable_and_nothing_lies_outside(float a, float b)
    {
        // Fraction maps the whole uint range onto 0 to 1 with both ends included, unlike the
        // whole-number range, which leaves out its maximum.
        Assert.Equal(0f, GameRandom.Fraction(0));
        Assert.Equal(1f, GameRandom.Fraction(uint.MaxValue));
        Assert.Equal(a, GameRandom.Between(a, b, GameRandom.Fraction(0)));
        Assert.Equal(b, GameRandom.Between(a, b, GameRandom.Fraction(uint.MaxValue)));

        GameRandom.Seed(11);
        for (var i = 0; i < 10_000; i++) Assert.InRange(GameRandom.Range(a, b), MathF.Min(a, b), MathF.Max(a, b));
        // Random draws seldom come this close to 1, where rounding could push a result past the
        // end. Floats just below 2^32 are 256 apart, so the loop visits 16 neighbouring steps.
        for (var bits = uint.MaxValue; bits > uint.MaxValue - 4096; bits -= 256)
            Assert.InRange(GameRandom.Between(a, b, GameRandom.Fraction(bits)), MathF.Min(a, b), MathF.Max(a, b));
    }

    [Fact]
    public void Points_fill_the_unit_sphere_and_circle_uniformly()
    {
        GameRandom.Seed(5);
        const int draws = 40_000;
        int sphereInner = 0, circleInner = 0;
        for (var i = 0; i < draws; i++)
        {
            var p = GameRandom.InsideUnitSphere;
            var q = GameRandom.InsideUnitCircle;
            Assert.True(p.LengthSquared() <= 1f);
            Assert.True(q.LengthSquared() <= 1f);
            if (p.Length() <= 0.5f) sphereInner++;
            if (q.Length() <= 0.5f) circleInner++;
        }
        // A uniform point lies within half the radius with probability 1/8 in a ball and 1/4 in a disc.
        Assert.InRange(sphereInner / (double)draws, 0.115, 0.135);
        Assert.InRange(circleInner / (double)draws, 0.24, 0.26);
        Assert.NotEqual(Vector3.Zero, GameRandom.InsideUnitSphere);
    }
}
