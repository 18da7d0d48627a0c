/*
 * Checks the part of LevelCheck that deals with crowded boards: pins too near each other, the cap
 * on reported problems and the limit on pins. Board builds a level in memory from bare pin
 * positions, all red and threaded by one red route in the order given. LevelCheck.Problems returns
 * its findings as text, so the tests compare the messages word for word, and pin numbers in them
 * are positions in the list passed to Board.
 */
namespace Pinloom.Tests;

public sealed class LevelCheckTests
{
    static readonly Colors[] red = [Colors.Red];

    static LevelTemplate Board(params (float X, float Z)[] pins) => new()
    {
        levelName = "Spots",
        picture = "Pictures/Spots",
        ropeStart = [0f, -5.4f],
        pins = pins.Select(p => new LevelTemplate.PinTemplate { x = p.X, z = p.Z, colors = [(byte)Colors.Red] }).ToArray(),
        routes = [new LevelTemplate.RouteTemplate { color = (byte)Colors.Red, pins = Enumerable.Range(0, pins.Length).ToArray() }],
    };

    /// <summary>
    /// Keeps only the spacing messages, so anything else the check finds in these bare boards does
    /// not disturb the comparison.
    /// </summary>
    static List<string> Crowding(LevelTemplate level) => LevelCheck.Problems(level, red).Where(p => p.Contains("apart")).ToList();

    [Fact]
    public void Pins_nearer_than_the_least_distance_are_found_wherever_they_stand_and_pins_just_beyond_it_are_not()
    {
        // Pairs across the lines and corners of any grid the check may sort pins into, and right at the board's edges.
        Assert.Equal(["pins 0 and 1 are 0.02 apart"], Crowding(Board((0.29f, 0f), (0.31f, 0f))));
        // The distance is straight across, not per axis: 0.2 both ways gives the square root of
        // 0.08, about 0.28.
        Assert.Equal(["pins 0 and 1 are 0.28 apart"], Crowding(Board((-0.1f, -0.1f), (0.1f, 0.1f))));
        Assert.Equal(["pins 0 and 1 are 0.20 apart"], Crowding(Board((5.6f, 5.6f), (5.4f, 5.6f))));
        Assert.Equal(["pins 1 and 2 are 0.10 apart"], Crowding(Board((-5.6f, 0f), (3f, 3f), (3f, 3.1f))));
        // The four outer pins stand 0.301 from the middle one and about 0.43 or more from each
        // other, so none is reported. With the 0.28 above, this pins the least distance between
        // those two values.
        Assert.Empty(Crowding(Board((0f, 0f), (0.301f, 0f), (0f, 0.301f), (-0.301f, 0f), (0f, -0.301f))));
    }

    [Fact]
    public void A_board_of_a_thousand_and_more_pins_at_one_spot_lists_only_its_first_few_problems_at_little_cost()
    {
        // 1500 pins at one spot make 1,124,250 pairs, so writing a message for each would far
        // exceed the allowance. The board is built before the first reading to keep its own memory
        // out of the count.
        var crowded = Board(Enumerable.Repeat((1f, 1f), 1500).ToArray());
        var before = GC.GetAllocatedBytesForCurrentThread();
        var problems = LevelCheck.Problems(crowded, red);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("pins 0 and 1 are 0.00 apart", problems[0]);
        Assert.InRange(problems.Count, 1, LevelCheck.MaxProblems);
        Assert.True(allocated < 4_000_000, $"the check allocated {allocated:N0} bytes");
    }

    [Fact]
    public void A_board_of_more_pins_than_the_board_can_hold_apart_is_refused_with_that_alone()
    {
        // These pins also share one spot, so a list holding just the count message shows that the
        // spacing check added nothing.
        var problems = LevelCheck.Problems(Board(Enumerable.Repeat((1f, 1f), LevelCheck.MaxPins + 1).ToArray()), red);
        Assert.Equal([$"it has {LevelCheck.MaxPins + 1} pins, more than the {LevelCheck.MaxPins} a board holds"], problems);
    }
}
