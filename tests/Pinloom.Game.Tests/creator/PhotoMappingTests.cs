/*
 * Draws synthetic photos, sends each through JPEG and the decoder, and checks the palette grid
 * that PaletteGrid makes of it. Read does the first half for the tests, and Colours sums up a grid
 * where a test asks which colours survived. The checks look at structure (patches, their spans,
 * which colour lies where) rather than exact cells, apart from the last, which compares two runs
 * byte for byte. Refusals arrive as ImportProblem, whose Crop is null when no part of the photo is
 * worth offering.
 */
using Pinloom.Boards;
using SkiaSharp;

namespace Pinloom.Tests;

/// <summary>A player's photo becomes a board picture that keeps its main shapes, or is turned away with a crop offered.</summary>
public sealed class PhotoMappingTests
{
    /// <summary>
    /// Goes through lossy JPEG bytes, so the import meets compression artefacts as it would in a
    /// player's file. The drawn bitmap is disposed here, so draw must hand over a fresh one on each
    /// call.
    /// </summary>
    static RgbaImage Read(Func<SKBitmap> draw)
    {
        using var bitmap = draw();
        using var jpeg = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
        return PictureDecoder.Read(jpeg.ToArray(), "photo.jpg");
    }

    /// <summary>
    /// Cells below zero hold no colour and are left out. Index i counts along the rows: in a grid
    /// 10 wide, i = 23 is cell (3, 2).
    /// </summary>
    static List<int> Colours(PictureGrid grid) =>
        Enumerable.Range(0, grid.Width * grid.Height).Select(i => grid[i % grid.Width, i / grid.Width]).Where(c => c >= 0).Distinct().ToList();

    [Fact]
    public void A_circuit_board_keeps_its_board_traces_and_chips_in_threadable_patches()
    {
        var mapping = PaletteGrid.Choose("Circuit", Read(Photos.CircuitBoard));
        var grid = mapping.Grid;
        // It came out as a brown block with a green edge: two colours, a handful of pins.
        Assert.True(Colours(grid).Count >= 3, $"{Colours(grid).Count} colours");
        Assert.True(mapping.Score > 0.7f, $"structure {mapping.Score:0.000}");
        var regions = Regions.Find(grid);
        Assert.True(regions.Count > 5, $"{regions.Count} patches");
        // Compares total area per colour, not the number of patches, so many small chips cannot
        // outvote one large board.
        Assert.Equal((int)Colors.Green, regions.GroupBy(r => r.Color).MaxBy(g => g.Sum(r => r.Area))!.Key);
        // The long traces run most of the way across the board.
        Assert.Contains(regions.Skip(1), r => r.Pixels.Max(p => p.X) - r.Pixels.Min(p => p.X) >= grid.Width / 2);
        // The chips are the darkest thread.
        Assert.Contains(regions, r => r.Color == (int)Colors.DarkBrown);

        Assert.All(regions, r => Assert.True(ThreadableCleanup.Threadable(grid, r), $"patch {r.Id} of {r.Area} cells"));
        for (var y = 0; y < grid.Height; y++)
            for (var x = 0; x < grid.Width; x++)
            {
                var c = grid[x, y];
                // Block takes the lowest corner of a 2 x 2 square, and the four calls below try
                // each square that contains the cell. At the edges they ask for x = -1 or x =
                // Width, so this relies on the grid answering for cells outside itself.
                bool Block(int bx, int by) => grid[bx, by] == c && grid[bx + 1, by] == c && grid[bx, by + 1] == c && grid[bx + 1, by + 1] == c;
                Assert.True(c < 0 || Block(x - 1, y - 1) || Block(x, y - 1) || Block(x - 1, y) || Block(x, y), $"cell {x},{y} is in a strip one cell wide");
            }
    }

    [Fact]
    public void A_landscape_keeps_its_sky_over_its_ground_and_a_face_its_hair_over_its_skin()
    {
        var land = PaletteGrid.Choose("Landscape", Read(Photos.Landscape)).Grid;
        // Row 0 is the bottom of the grid, so Height - 1 is the sky's top row.
        Assert.Contains(land[0, land.Height - 1], new[] { (int)Colors.Cyan, (int)Colors.Violet });
        Assert.Equal((int)Colors.Green, land[land.Width / 4, land.Height / 4]);

        var face = PaletteGrid.Choose("Face", Read(Photos.Face)).Grid;
        // Reversed to run from the top down, with empty cells dropped, so column[0] is the topmost
        // coloured cell.
        var column = Enumerable.Range(0, face.Height).Reverse().Select(y => face[face.Width / 2, y]).Where(c => c >= 0).ToList();
        var (top, middle) = (column[0], column[column.Count / 2]);
        Assert.True(top >= 0 && middle >= 0 && top != middle, $"hair {top}, skin {middle}");
    }

    [Fact]
    public void Photos_with_nothing_to_keep_are_turned_away_and_a_far_off_subject_gets_a_closer_crop_offered()
    {
        foreach (var draw in new Func<SKBitmap>[] { Photos.Fog, Photos.Noise })
        {
            var problem = Assert.Throws<ImportProblem>(() => PaletteGrid.Choose("Plain", Read(draw)));
            Assert.Contains("almost empty", problem.Message);
            Assert.Null(problem.Crop);
        }

        var meadow = Read(Photos.Meadow);
        var offer = Assert.Throws<ImportProblem>(() => PaletteGrid.Choose("Meadow", meadow));
        var crop = Assert.NotNull(offer.Crop);
        // The flower stands at (620, 150), 46 pixels round.
        Assert.InRange(620, crop.X + 46, crop.X + crop.Width - 46);
        // 46 is the petals' offset of 26 plus their radius of 20, so the crop must span 104 to 196
        // here and 574 to 666 across.
        Assert.InRange(150, crop.Y + 46, crop.Y + crop.Height - 46);
        var closer = PaletteGrid.Choose("Meadow", crop.Of(meadow)).Grid;
        Assert.Contains((int)Colors.Red, Colours(closer));
    }

    [Fact]
    public void The_same_photo_always_makes_the_same_picture()
    {
        var photo = Read(Photos.CircuitBoard);
        Assert.Equal(BoardPicture.Png(PaletteGrid.From("A", photo)), BoardPicture.Png(PaletteGrid.From("A", photo)));
    }
}
