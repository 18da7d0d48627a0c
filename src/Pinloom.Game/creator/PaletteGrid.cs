using Pinloom.Boards;
using Pinloom.Engine;
using SkiaSharp;

namespace Pinloom;

/// <summary>
/// Turns a player's picture into a board picture: cropped to its subject, scaled so its longer side is 16 to 32 cells,
/// each cell the nearest thread colour in Oklab (lightness weighed less than hue), and every patch too small to thread merged into the neighbour it
/// shares most edge with (or dropped when it touches none).
/// </summary>
public static class PaletteGrid
{
    public const int MinSide = 16;
    public const int MaxSide = 32;
    /// <summary>Cells a colour patch needs before a loop of thread can go round it (and one of them must be inside it).</summary>
    public const int MinRegion = 6;
    /// <summary>A subject smaller than this a side is a speck: scaled up, it would only be a square.</summary>
    public const int MinSubject = 4;
    const byte OpaqueAlpha = 128;
    /// <summary>
    /// The thread colours are all pale, so lightness counts for less than hue and chroma: a photo's deep green finds
    /// the green thread, not the brown one that happens to be as dark.
    /// </summary>
    const float LightnessWeight = 0.3f;

    public static PictureGrid From(string name, RgbaImage image)
    {
        var backdrop = SubjectCrop.Backdrop(image);
        var bounds = SubjectCrop.Bounds(image, backdrop)
            ?? throw new ImportProblem("The picture is empty or a single colour: there is nothing on it to thread.");
        if (Math.Max(bounds.Width, bounds.Height) < MinSubject)
            throw new ImportProblem($"What is on the picture is only {bounds.Width} x {bounds.Height} pixels: too small to make a board of.");
        var cells = Scale(image, backdrop, bounds);
        var labels = Map(cells);
        var grid = Merge(name, cells.Width, cells.Height, labels);
        if (Regions.Find(grid).Count == 0)
            throw new ImportProblem("The picture's shapes are too small to thread: try a bigger, simpler picture.");
        return grid;
    }

    /// <summary>The subject alone (backdrop see-through), at the grid's size.</summary>
    static RgbaImage Scale(RgbaImage image, bool[] backdrop, (int X, int Y, int Width, int Height) b)
    {
        using var crop = new SKBitmap(new SKImageInfo(b.Width, b.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var bytes = crop.GetPixelSpan();
        for (var y = 0; y < b.Height; y++)
            for (var x = 0; x < b.Width; x++)
            {
                var i = (b.Y + y) * image.Width + b.X + x;
                var c = image.Pixels[i];
                var o = (y * b.Width + x) * 4;
                (bytes[o], bytes[o + 1], bytes[o + 2], bytes[o + 3]) = (c.R, c.G, c.B, backdrop[i] ? (byte)0 : (byte)255);
            }
        var longer = Math.Max(b.Width, b.Height);
        if (longer is >= MinSide and <= MaxSide) return PictureDecoder.From(crop);

        // Small pixel art grows by whole cells; anything larger shrinks, averaging what each cell covers.
        var factor = longer < MinSide ? MathF.Ceiling(MinSide / (float)longer) : MaxSide / (float)longer;
        var size = new SKImageInfo(Math.Max(1, (int)MathF.Round(b.Width * factor)), Math.Max(1, (int)MathF.Round(b.Height * factor)), SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var sampling = longer < MinSide ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        using var scaled = crop.Resize(size, sampling) ?? throw new ImportProblem("The picture could not be scaled.");
        return PictureDecoder.From(scaled);
    }

    /// <summary>Nearest palette colour per cell, bottom row first as the board reads pictures; -1 where see-through.</summary>
    static int[] Map(RgbaImage cells)
    {
        var palette = GameManager.AvailableColors.Select(Oklab.From).ToArray();
        var labels = new int[cells.Width * cells.Height];
        for (var y = 0; y < cells.Height; y++)
            for (var x = 0; x < cells.Width; x++)
            {
                var c = cells[x, y];
                var i = (cells.Height - 1 - y) * cells.Width + x;
                if (c.A < OpaqueAlpha) { labels[i] = -1; continue; }
                var lab = Oklab.From(c);
                labels[i] = Enumerable.Range(0, palette.Length).MinBy(k => palette[k].DistanceSquared(lab, LightnessWeight));
            }
        return labels;
    }

    /// <summary>Big enough, and at least three cells thick somewhere: a loop round a thinner strip winds nothing.</summary>
    static bool Threadable(PictureGrid grid, Region region) =>
        region.Area >= MinRegion && region.Pixels.Any(p =>
            grid[p.X + 1, p.Y] == region.Color && grid[p.X - 1, p.Y] == region.Color && grid[p.X, p.Y + 1] == region.Color && grid[p.X, p.Y - 1] == region.Color);

    static PictureGrid Merge(string name, int width, int height, int[] labels)
    {
        while (true)
        {
            var grid = PictureGrid.Of(name, width, height, labels);
            var small = Regions.Find(grid).LastOrDefault(r => !Threadable(grid, r));
            if (small == null) return grid;
            var neighbours = small.Pixels
                .SelectMany(p => new[] { (p.X + 1, p.Y), (p.X - 1, p.Y), (p.X, p.Y + 1), (p.X, p.Y - 1) })
                .Select(n => grid[n.Item1, n.Item2])
                .Where(c => c >= 0 && c != small.Color)
                .GroupBy(c => c)
                .OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
                .FirstOrDefault();
            var into = neighbours?.Key ?? -1;
            foreach (var (x, y) in small.Pixels) labels[y * width + x] = into;
        }
    }
}
