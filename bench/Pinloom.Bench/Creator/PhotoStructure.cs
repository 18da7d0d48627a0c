using Pinloom.Tests;
using SkiaSharp;

namespace Pinloom.Bench;

/// <summary>
/// Maps each of the test suite's photos to a board picture and prints how much of its structure the picture keeps (the
/// structural similarity of the picture in thread colours to the photo at the grid's size), with the grid's size,
/// colours and patches; with <c>all</c>, every drawing tried too; with a folder, each board picture is written there beside the photo.
/// </summary>
static class PhotoStructure
{
    public static void Run(bool all, string? folder)
    {
        Console.WriteLine($"{"photo",-10} {"grid",-7} {"score",6} {"colours",7} {"patches",7} {"largest",7}  verdict");
        foreach (var (name, draw) in Photos.All)
        {
            using var bitmap = draw();
            using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
            var image = PictureDecoder.Read(data.ToArray(), name);
            try
            {
                var grid = PaletteGrid.From(name, image);
                var backdrop = SubjectCrop.Backdrop(image);
                var bounds = SubjectCrop.Bounds(image, backdrop)!.Value;
                var cells = new PhotoCells(SubjectScale.At(image, backdrop, bounds, grid.Width, grid.Height));
                var colours = Enumerable.Range(0, grid.Width * grid.Height).Select(i => grid[i % grid.Width, i / grid.Width]).Where(c => c >= 0).ToList();
                var largest = colours.GroupBy(c => c).Max(g => g.Count()) / (float)colours.Count;
                if (folder != null)
                {
                    Directory.CreateDirectory(folder);
                    // The photo at the grid's size and the board picture, side by side, eight pixels a cell.
                    using var photo = SKBitmap.Decode(data.ToArray());
                    using var board = SKBitmap.Decode(BoardPicture.Png(grid));
                    using var sheet = new SKBitmap(grid.Width * 16 + 8, grid.Height * 8);
                    using (var canvas = new SKCanvas(sheet))
                    {
                        canvas.Clear(SKColors.White);
                        using var small = photo.Resize(new SKImageInfo(grid.Width, grid.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                        using var smallImage = SKImage.FromBitmap(small);
                        using var boardImage = SKImage.FromBitmap(board);
                        canvas.DrawImage(smallImage, new SKRect(0, 0, grid.Width * 8, grid.Height * 8), new SKSamplingOptions(SKFilterMode.Nearest));
                        canvas.DrawImage(boardImage, new SKRect(grid.Width * 8 + 8, 0, grid.Width * 16 + 8, grid.Height * 8), new SKSamplingOptions(SKFilterMode.Nearest));
                    }
                    using var png = sheet.Encode(SKEncodedImageFormat.Png, 100);
                    File.WriteAllBytes(Path.Combine(folder, name + ".png"), png.ToArray());
                }
                Console.WriteLine($"{name,-10} {grid.Width + "x" + grid.Height,-7} {StructureScore.Of(cells, grid),6:0.000} {colours.Distinct().Count(),7} " +
                    $"{Pinloom.Boards.Regions.Find(grid).Count,7} {largest,7:0.00}  made");
                if (all)
                    foreach (var m in PaletteGrid.Candidates(name, image, backdrop, bounds))
                        Console.WriteLine($"  {m.Grid.Width + "x" + m.Grid.Height,-7} {m.Score,6:0.000} {m.Colours,7} {m.Regions,7} {m.Largest,7:0.00}  tidied {m.Tidied:0.00}");
            }
            catch (ImportProblem problem)
            {
                Console.WriteLine($"{name,-10} {"-",-7} {"-",6} {"-",7} {"-",7} {"-",7}  {problem.Message}{(problem.Crop is { } crop ? $" (offers {crop})" : "")}");
            }
        }
    }
}
