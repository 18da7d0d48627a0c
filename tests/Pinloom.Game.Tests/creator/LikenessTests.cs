using System.Numerics;
using Pinloom.Boards;

namespace Pinloom.Tests;

/// <summary>How much a board's threads look like its picture: per colour the even-odd region inside its loops against its pixels.</summary>
public class LikenessTests
{
    const int Yellow = (int)Colors.Yellow;
    const int Red = (int)Colors.Red;

    /// <summary>A 10 x 10 picture coloured where <paramref name="colorAt"/> says, judged at each cell's centre.</summary>
    static PictureGrid Picture(Func<float, float, int> colorAt, int size = 10) => PictureGrid.Of("Test", size, size,
        Enumerable.Range(0, size * size).Select(i => colorAt(i % size + 0.5f, i / size + 0.5f)).ToArray());

    static bool In(float x, float y, float left, float bottom, float right, float top) => x > left && x < right && y > bottom && y < top;

    static readonly PictureGrid Donut = Picture((x, y) => In(x, y, 1, 1, 9, 9) && !In(x, y, 3, 3, 7, 7) ? Yellow : -1);
    static readonly PictureGrid Crescent = Picture((x, y) => In(x, y, 1, 1, 9, 9) && !In(x, y, 4, 4, 12, 12) ? Yellow : -1);
    static readonly PictureGrid Cross = Picture((x, y) => In(x, y, 1, 4, 9, 6) || In(x, y, 4, 1, 6, 9) ? Yellow : -1);

    /// <summary>A counter-clockwise rectangle in cells.</summary>
    static Vector2[] Box(float left, float bottom, float right, float top) => [new(left, bottom), new(right, bottom), new(right, top), new(left, top)];

    static Vector2[] Path(params float[] xy) => Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();

    /// <summary>Measures yellow loops given in cells, laid on a board at two units a cell so the mapping to cells is part of what is tested.</summary>
    static float Iou(PictureGrid picture, params Vector2[][] loops)
    {
        var centre = new Vector2(picture.Width / 2f, picture.Height / 2f);
        var board = loops.Select(l => (Yellow, (IReadOnlyList<Vector2>)l.Select(p => (p - centre) * 2f).ToList()));
        return ThreadFit.Likeness(picture, picture.Width * 2f, board).Of(Yellow)!.Iou;
    }

    public static TheoryData<string, float> Shapes() => new()
    {
        // The ring is 8 x 8 less its 4 x 4 hole: 48 pixels.
        { "donut, both loops", 1f },
        { "donut, outer loop only", 48f / 64f },
        { "donut, outer loop half a cell out", 48f / (81f - 16f) },
        // An 8 x 8 square with its top-right 5 x 5 bitten off: 39 pixels.
        { "crescent, its own outline", 1f },
        { "crescent, the convex loop round it", 39f / 64f },
        { "crescent, both squares threaded", 39f / 78f },
        // A four-pointed star: two 8 x 2 bars across each other, 28 pixels.
        { "star, its twelve corners", 1f },
        { "star, square through the inner corners", 4f / 28f },
        { "star, taut round its tips", 28f / (64f - 4 * 4.5f) },
    };

    static (PictureGrid, Vector2[][]) Case(string name) => name switch
    {
        "donut, both loops" => (Donut, [Box(1, 1, 9, 9), Box(3, 3, 7, 7)]),
        "donut, outer loop only" => (Donut, [Box(1, 1, 9, 9)]),
        "donut, outer loop half a cell out" => (Donut, [Box(0.5f, 0.5f, 9.5f, 9.5f), Box(3, 3, 7, 7)]),
        "crescent, its own outline" => (Crescent, [Path(1, 1, 9, 1, 9, 4, 4, 4, 4, 9, 1, 9)]),
        "crescent, the convex loop round it" => (Crescent, [Box(1, 1, 9, 9)]),
        "crescent, both squares threaded" => (Crescent, [Box(1, 1, 9, 9), Box(4, 4, 12, 12)]),
        "star, its twelve corners" => (Cross, [Path(4, 1, 6, 1, 6, 4, 9, 4, 9, 6, 6, 6, 6, 9, 4, 9, 4, 6, 1, 6, 1, 4, 4, 4)]),
        "star, square through the inner corners" => (Cross, [Box(4, 4, 6, 6)]),
        "star, taut round its tips" => (Cross, [Path(4, 1, 6, 1, 9, 4, 9, 6, 6, 9, 4, 9, 1, 6, 1, 4)]),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Likeness_is_the_overlap_of_the_even_odd_region_and_the_pixels_over_their_union(string name, float expected)
    {
        var (picture, loops) = Case(name);
        Assert.Equal(expected, Iou(picture, loops), 3);
    }

    [Fact]
    public void A_five_pointed_star_threaded_through_its_inner_corners_scores_the_pentagon_s_share_of_the_star()
    {
        // R = 30 cells out to the tips, r = R (3 - sqrt 5) / 2 in to the inner corners; the pentagon is r cos 36 / R of the star.
        const float outer = 30f, inner = outer * 0.381966f;
        var centre = new Vector2(32f, 32f);
        Vector2 At(int k, float radius) => centre + radius * new Vector2(MathF.Cos(MathF.PI / 2 + k * MathF.PI / 5), MathF.Sin(MathF.PI / 2 + k * MathF.PI / 5));
        var star = Enumerable.Range(0, 10).Select(k => At(k, k % 2 == 0 ? outer : inner)).ToArray();
        var pentagon = Enumerable.Range(0, 5).Select(k => At(2 * k + 1, inner)).ToArray();
        var picture = Picture((x, y) => Polygon.DistanceOutside(star, new Vector2(x, y)) == 0f ? Yellow : -1, 64);

        // The pixels stair-step the star's slanted edges, so even its own outline misses a little.
        Assert.True(Iou(picture, star) > 0.93f, $"the star's own outline scores {Iou(picture, star):0.000}");
        Assert.Equal(inner * MathF.Cos(MathF.PI / 5) / outer, Iou(picture, pentagon), 2);
    }

    [Fact]
    public void The_board_weighs_each_colour_by_its_pixels_and_an_unthreaded_colour_counts_nothing()
    {
        // A yellow ring round a red middle; only the ring is threaded, and a loop of a colour the picture lacks is not measured.
        var picture = Picture((x, y) => In(x, y, 3, 3, 7, 7) ? Red : In(x, y, 1, 1, 9, 9) ? Yellow : -1);
        var loops = new (int, IReadOnlyList<Vector2>)[] { (Yellow, Box(-4, -4, 4, 4)), (Yellow, Box(-2, -2, 2, 2)), ((int)Colors.Green, Box(-5, -5, 5, 5)) };

        var likeness = ThreadFit.Likeness(picture, 10f, loops);

        Assert.Equal(new[] { Yellow, Red }.Order(), likeness.Colors.Select(c => c.Color).Order());
        Assert.Equal(1f, likeness.Of(Yellow)!.Iou, 3);
        Assert.Equal((0f, 16), (likeness.Of(Red)!.Iou, likeness.Of(Red)!.Pixels));
        Assert.Equal(48f / 64f, likeness.Board, 3);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_route_draws_a_region_only_when_it_is_closed(bool closed, float expected)
    {
        // The middle 6 x 6 of a 10-cell picture half a board unit a cell wide: pins at its corners, 1.5 units from the centre.
        var picture = Picture((x, y) => In(x, y, 2, 2, 8, 8) ? Yellow : -1);
        var level = new LevelTemplate
        {
            pictureWidth = 5f,
            pins = Box(-1.5f, -1.5f, 1.5f, 1.5f).Select(p => new LevelTemplate.PinTemplate { x = p.X, z = p.Y, colors = [(byte)Yellow] }).ToArray(),
            routes = [new() { color = (byte)Yellow, pins = [0, 1, 2, 3], closed = closed }],
        };

        Assert.Equal(expected, ThreadFit.LikenessOfRoutes(picture, level).Board, 3);
    }

    [Fact]
    public void A_laid_thread_counts_up_to_where_it_comes_back_to_its_start_and_not_at_all_when_it_never_does()
    {
        // The middle 6 x 6 at a unit a cell: a thread round its corners resting 0.09 outside, back past its start and on.
        var picture = Picture((x, y) => In(x, y, 2, 2, 8, 8) ? Yellow : -1);
        var round = Path(-3, -3, -3, -3, 3, -3.09f, 3.09f, 3, -3, 3.09f, -3.09f, -2.95f, 3, -3.09f, 3.09f, 3);
        var short_ = Path(-3, -3, 3, -3.09f, 3.09f, 3, -3, 3.09f, -3.09f, 1f);

        float Laid(Vector2[] line) => ThreadFit.LikenessOfThreads(picture, 10f, [(Yellow, line)]).Board;

        Assert.True(Laid(round) > 0.97f, $"the thread round the square scores {Laid(round):0.000}");
        Assert.Equal(0f, Laid(short_));
    }
}
