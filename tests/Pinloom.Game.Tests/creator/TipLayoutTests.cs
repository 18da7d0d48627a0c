using System.Numerics;
using Pinloom.Boards;

namespace Pinloom.Tests;

/// <summary>Pins stand at a picture's own tips, and the measure of how closely threads follow a picture.</summary>
public class TipLayoutTests
{
    /// <summary>Rows top first; '#' is a yellow pixel. Drawn in the middle of a picture <paramref name="size"/> cells a side, as a shipped one.</summary>
    static PictureGrid Art(string name, int size, params string[] rows)
    {
        var (w, h) = (rows[0].Length, rows.Length);
        // Halves are rounded down: the 12 x 7 arrow in 20 cells starts at column 4, row 6.
        var (left, bottom) = ((size - w) / 2, (size - h) / 2);
        var labels = Enumerable.Repeat(-1, size * size).ToArray();
        // Grid rows count from the bottom and the text from the top, so y = 0 reads the last
        // string.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (rows[h - 1 - y][x] == '#') labels[(bottom + y) * size + left + x] = (int)Colors.Yellow;
        return PictureGrid.Of(name, size, size, labels);
    }

    static readonly PictureGrid Arrow = Art("Arrow", 20,
        "......#.....",
        "......##....",
        "#########...",
        "##########..",
        "#########...",
        "......##....",
        "......#.....");

    static readonly PictureGrid Star = Art("Star", 20,
        ".....#.....",
        ".....#.....",
        "....###....",
        "###########",
        ".#########.",
        "..#######..",
        "..#######..",
        ".####.####.",
        ".##.....##.",
        "##.......##");

    public static TheoryData<string> Pointed() => new() { "Arrow", "Star" };

    static PictureGrid Named(string name) => name == "Arrow" ? Arrow : Star;

    [Theory]
    [MemberData(nameof(Pointed))]
    public void A_tip_keeps_its_pin_and_pins_stay_apart(string name)
    {
        var picture = Named(name);
        var level = OutlineLayout.Build(picture, new OutlineSettings());
        var fit = ThreadFit.Measure(picture, level);

        Assert.True(fit.Close, fit.ToString());
        // Two pins crowding a sharp turn would fight a hand's loop.
        var pins = level.pins.Select(p => new Vector2(p.x, p.z)).ToList();
        for (var i = 0; i < pins.Count; i++)
            for (var j = 0; j < i; j++)
                Assert.True(Vector2.Distance(pins[i], pins[j]) >= LevelCheck.MinPinDistance, $"pins {j} and {i} are {Vector2.Distance(pins[i], pins[j]):0.00} apart");
    }

    /// <summary>
    /// Takes any number of pins, not just four, and runs one yellow route through them in the order
    /// given.
    /// </summary>
    static LevelTemplate Square(params (float X, float Z)[] pins) => new()
    {
        pictureWidth = 4f,
        pins = pins.Select(p => new LevelTemplate.PinTemplate { x = p.X, z = p.Z, colors = [(byte)Colors.Yellow] }).ToArray(),
        routes = [new() { color = (byte)Colors.Yellow, pins = Enumerable.Range(0, pins.Length).ToArray() }],
    };

    [Fact]
    public void The_fit_is_how_far_a_pixel_stands_past_its_thread_or_the_thread_past_the_picture()
    {
        // A 4 x 4 square, one board unit a cell, centred on the board.
        var square = Art("Square", 4, "####", "####", "####", "####");

        var onCorners = ThreadFit.Measure(square, Square((-2, -2), (2, -2), (2, 2), (-2, 2)));
        // The cut runs from (2, 1) to (1, 2), the line x + z = 3. The square's corner (2, 2) lies
        // 1 / √2, about 0.707, beyond it.
        var cornerCut = ThreadFit.Measure(square, Square((-2, -2), (2, -2), (2, 1), (1, 2), (-2, 2)));
        // One pin stands at -3 where the picture ends at -2, so the thread overshoots by 1.
        var wide = ThreadFit.Measure(square, Square((-3, -2), (2, -2), (2, 2), (-2, 2)));
        // This triangle misses the square altogether. `Unthreaded` is then 1 although 16 cells are
        // bare, so it does not count cells.
        var elsewhere = ThreadFit.Measure(square, Square((5, 5), (6, 5), (6, 6)));

        Assert.Equal(new ThreadFit(0f, 0f, 0), onCorners);
        Assert.Equal(MathF.Sqrt(0.5f), cornerCut.Uncovered, 3);
        Assert.Equal(1f, wide.Overshoot, 3);
        Assert.Equal(1, elsewhere.Unthreaded);
    }
}
