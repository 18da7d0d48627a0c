/*
 * Collects generated PNG files into large sheets for checking by eye. Write creates the output
 * folder and then makes three sheets: pictures laid out by catalogue page, and sprites and
 * portraits laid out from whatever their folders hold. Both layouts paint a checkerboard first and
 * draw the images over it, centred in square cells. The images are read back from disk, so they
 * must have been generated beforehand.
 */
using Pinloom.ContentTools.Imaging;
using Pinloom.ContentTools.Pictures;

namespace Pinloom.ContentTools.Sheets;

/// <summary>Upscaled overviews of the generated files, for looking at them all at once.</summary>
public static class ContactSheets
{
    public static void Write(string resources, string artifacts)
    {
        Directory.CreateDirectory(artifacts);
        WritePictures(resources, Path.Combine(artifacts, "contact-pictures.png"));
        WriteFolder(Path.Combine(resources, "Sprites"), Path.Combine(artifacts, "contact-sprites.png"), 128);
        WriteFolder(Path.Combine(resources, "Portraits"), Path.Combine(artifacts, "contact-portraits.png"), 128);
        Console.WriteLine($"sheets written to {artifacts}");
    }

    private static void WritePictures(string resources, string output)
    {
        const int scale = 8;
        // A 24-pixel picture becomes 192 pixels wide in a 208-pixel cell, leaving a margin of 8 on
        // each side.
        const int cell = 24 * scale + 16;
        var pages = PictureCatalog.All.GroupBy(p => p.Page).ToList();
        // The longest page sets the sheet's width; shorter pages leave bare checkerboard at the
        // end of their row. Max throws if the catalogue is empty.
        var columns = pages.Max(p => p.Count());
        var sheet = Checkerboard(columns * cell, pages.Count * cell);
        for (var row = 0; row < pages.Count; row++)
        {
            var col = 0;
            foreach (var picture in pages[row])
            {
                var image = PngFile.Read(Path.Combine(resources, "Pictures", picture.Name + ".png"));
                sheet.DrawImage(image, col * cell + (cell - image.Width * scale) / 2, row * cell + (cell - image.Height * scale) / 2, scale);
                col++;
            }
        }

        sheet.SavePng(output);
    }

    /// <summary>Every PNG under a folder, fitted into square cells; small files are scaled up by whole steps.</summary>
    private static void WriteFolder(string folder, string output, int cellSize)
    {
        // A missing folder yields no sheet and no error, and a sheet from an earlier run stays as
        // it was.
        if (!Directory.Exists(folder))
        {
            return;
        }

        // Ordinal order does not depend on the machine's culture, so images keep their places
        // between runs.
        var files = Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        const int columns = 10;
        var cell = cellSize + 12;
        // Rounds up, so 23 files take 3 rows. An empty folder gives 0, which is raised to 1 below
        // so the sheet still has a height.
        var rows = (files.Count + columns - 1) / columns;
        var sheet = Checkerboard(columns * cell, Math.Max(1, rows) * cell);
        for (var i = 0; i < files.Count; i++)
        {
            var image = PngFile.Read(files[i]);
            var fit = Math.Max(image.Width, image.Height);
            var canvas = image;
            var scale = 1;
            if (fit > cellSize)
            {
                // The factor is rounded up so the result fits: 300 pixels in a 128 cell gives 3,
                // hence 100 pixels.
                canvas = Downscale(image, (fit + cellSize - 1) / cellSize);
            }
            else
            {
                // Whole steps keep pixels square and sharp: a 48-pixel image is doubled to 96, not
                // stretched to 128.
                scale = Math.Max(1, cellSize / fit);
            }

            var x = i % columns * cell + (cell - canvas.Width * scale) / 2;
            var y = i / columns * cell + (cell - canvas.Height * scale) / 2;
            sheet.DrawImage(canvas, x, y, scale);
        }

        sheet.SavePng(output);
    }

    private static Canvas Downscale(Canvas source, int factor)
    {
        var result = new Canvas(source.Width / factor, source.Height / factor);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++)
            {
                // Takes one pixel from each block without averaging, so details thinner than the
                // factor can vanish.
                result[x, y] = source[x * factor, y * factor];
            }
        }

        return result;
    }

    private static Canvas Checkerboard(int width, int height)
    {
        var canvas = new Canvas(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Two greys in 16-pixel squares make transparent areas stand out from painted
                // ones.
                canvas[x, y] = ((x / 16 + y / 16) % 2 == 0) ? ColorF.Grey(0.42f) : ColorF.Grey(0.36f);
            }
        }

        return canvas;
    }
}
