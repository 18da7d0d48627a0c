using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>A board's picture as a PNG file in the exact palette colours, and the palette colours a picture holds.</summary>
public static class BoardPicture
{
    /// <summary>A board picture has at most this many pixels a side; the builder's grid stays far below it.</summary>
    public const int MaxSide = 64;

    public static byte[] Png(PictureGrid grid)
    {
        var bytes = new byte[grid.Width * grid.Height * 4];
        for (var y = 0; y < grid.Height; y++)
            for (var x = 0; x < grid.Width; x++)
            {
                var label = grid[x, grid.Height - 1 - y];
                var c = label < 0 ? new Color32(0, 0, 0, 0) : GameManager.AvailableColors[label];
                var o = (y * grid.Width + x) * 4;
                (bytes[o], bytes[o + 1], bytes[o + 2], bytes[o + 3]) = (c.R, c.G, c.B, c.A);
            }
        return PngEncoder.Encode(bytes, grid.Width, grid.Height);
    }

    /// <summary>The thread colours the picture's opaque pixels are exactly; throws when it is no board picture.</summary>
    public static List<Colors> ColorsOf(byte[] png, string label)
    {
        var image = PictureDecoder.Read(png, label);
        if (image.Width > MaxSide || image.Height > MaxSide) throw new ImportProblem($"\"{label}\" is {image.Width} x {image.Height}, too large for a board's picture.");
        var palette = GameManager.AvailableColors;
        var found = new List<Colors>();
        foreach (var pixel in image.Pixels)
        {
            if (pixel.A < 191) continue;
            var at = Enumerable.Range(0, palette.Count).FirstOrDefault(i => palette[i] == pixel, -1);
            if (at < 0) throw new ImportProblem($"\"{label}\" holds a colour that is not one of the thread colours.");
            if (!found.Contains((Colors)at)) found.Add((Colors)at);
        }
        return found;
    }
}
