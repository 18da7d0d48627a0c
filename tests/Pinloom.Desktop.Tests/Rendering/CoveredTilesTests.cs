/*
 * Tests that CoveredTiles turns marked triangles and rectangles into a list of pixel rectangles
 * made of whole tiles, cut off at the pass's edges. Each test starts from Fresh, marks shapes and
 * compares Rectangles with a brute-force check of the pixels or with a known answer. Marks add up
 * until Clear, which also sets the size of the pass.
 */
using System.Numerics;
using Pinloom.Desktop;

namespace Pinloom.Desktop.Tests;

/// <summary>Which parts of the pass are copied back from the kept board: every pixel drawn over, and little else.</summary>
public class CoveredTilesTests
{
    /// <summary>
    /// Neither side is a multiple of the 32-pixel tile, so the last column is 12 pixels wide and
    /// the last row 8 high.
    /// </summary>
    const int Width = 300, Height = 200;

    static CoveredTiles Fresh()
    {
        var tiles = new CoveredTiles(tile: 32);
        tiles.Clear(Width, Height);
        return tiles;
    }

    static bool Covered(List<PixelRect> rects, int x, int y) => rects.Any(r => x >= r.MinX && x < r.MaxX && y >= r.MinY && y < r.MaxY);

    /// <summary>
    /// The point is outside only when the three edge signs disagree, so either winding works and a
    /// point on an edge counts as inside.
    /// </summary>
    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        float d1 = Side(a, b, p), d2 = Side(b, c, p), d3 = Side(c, a, p);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    public static TheoryData<Vector2, Vector2, Vector2> Triangles => new()
    {
        // A long thin sliver across the pass, as a straight thread between two far pins is drawn.
        { new(2, 3), new(297, 195), new(298, 197) },
        { new(297, 5), new(3, 190), new(5, 192) },
        // Small, on tile edges, partly outside the pass, flat.
        { new(31.5f, 31.5f), new(32.5f, 31.5f), new(32, 32.5f) },
        { new(-40, 150), new(60, 260), new(90, 120) },
        { new(10, 64), new(200, 64), new(120, 64.2f) },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void A_triangle_marks_every_pixel_it_covers_and_a_sliver_far_less_than_its_bounds(Vector2 a, Vector2 b, Vector2 c)
    {
        var tiles = Fresh();
        tiles.Mark(a, b, c);
        var rects = tiles.Rectangles();
        long marked = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (Covered(rects, x, y)) marked++;
                // Coverage is judged at the pixel's centre, hence the half.
                if (Inside(new Vector2(x + 0.5f, y + 0.5f), a, b, c)) Assert.True(Covered(rects, x, y), $"pixel {x},{y} not marked");
            }
        var (min, max) = (Vector2.Max(Vector2.Zero, Vector2.Min(a, Vector2.Min(b, c))), Vector2.Min(new(Width, Height), Vector2.Max(a, Vector2.Max(b, c))));
        var bounds = (max.X - min.X) * (max.Y - min.Y);
        // Only the two long slivers get this far, with bounds of 57,424 and about 54,978 pixels;
        // whole tiles may well exceed the bounds of a small triangle.
        if (bounds > 40_000) Assert.True(marked < bounds / 2, $"{marked} pixels marked for bounds of {bounds}");
    }

    [Fact]
    public void The_rectangles_cover_exactly_the_marked_tiles_each_pixel_once_and_a_clear_forgets_them()
    {
        var tiles = Fresh();
        Assert.Empty(tiles.Rectangles());
        // An L of tiles, a separate block at the pass's ragged right and top edges, and a rectangle partly outside.
        tiles.Mark(new PixelRect(0, 0, 64, 96));
        tiles.Mark(new PixelRect(40, 0, 120, 20));
        tiles.Mark(new PixelRect(290, 190, 400, 260));
        tiles.Mark(new PixelRect(-10, 150, 5, 170));
        var rects = tiles.Rectangles();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                // Marks widen to whole tiles: x 40 to 120 reaches 128, and y 150 to 170 becomes
                // 128 to 192. An exclusive edge at 64 does not touch the tile starting there.
                var expected = x < 64 && y < 96 || x < 128 && y < 32 || x >= 288 && y >= 160 || x < 32 && y >= 128 && y < 192;
                Assert.Equal(expected ? 1 : 0, rects.Count(r => x >= r.MinX && x < r.MaxX && y >= r.MinY && y < r.MaxY));
            }
        Assert.All(rects, r => Assert.True(r.MaxX <= Width && r.MaxY <= Height));
        // Twelve tiles are marked, so neighbours must be merged: two rectangles for the L and one
        // for each other block.
        Assert.True(rects.Count <= 4, $"{rects.Count} rectangles");

        tiles.Clear(Width, Height);
        Assert.True(tiles.IsEmpty);
        Assert.Empty(tiles.Rectangles());
    }

    [Fact]
    public void A_corner_off_the_number_line_marks_the_whole_pass()
    {
        var tiles = Fresh();
        // A single NaN corner is enough, since where the triangle lands can't be known.
        tiles.Mark(new Vector2(float.NaN), new Vector2(10, 10), new Vector2(20, 10));
        Assert.Equal([new PixelRect(0, 0, Width, Height)], tiles.Rectangles());
    }
}
