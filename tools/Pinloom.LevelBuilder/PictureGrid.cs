/*
 * Reads a picture file into one palette index per pixel, stored row by row. Read is the way in, as
 * the constructor is private, and the labels do not change afterwards.
 */
using Pinloom.Engine;

namespace Pinloom.LevelBuilder;

/// <summary>A picture as palette indices, bottom row first like the board reads it; -1 where no palette colour is.</summary>
sealed class PictureGrid
{
    const byte MinimumAlpha = 191;

    PictureGrid(string name, int width, int height, int[] labels)
    {
        Name = name;
        Width = width;
        Height = height;
        this.labels = labels;
    }

    readonly int[] labels;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Outside the picture reads as -1, like an empty pixel, so callers can look at neighbours
    /// without checking bounds.
    /// </summary>
    public int this[int x, int y] => x < 0 || y < 0 || x >= Width || y >= Height ? -1 : labels[y * Width + x];

    public static PictureGrid Read(string path)
    {
        var texture = ImageLoader.LoadTexture(path) ?? throw new IOException($"'{path}' is not a picture.");
        var pixels = texture.GetPixels32();
        var palette = GameManager.AvailableColors;
        var labels = new int[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            labels[i] = -1;
            if (pixels[i].A < MinimumAlpha) continue;
            // Only an exact colour match counts; a blended shade stays -1. If the palette held a
            // colour twice, the later index would win.
            for (var c = 0; c < palette.Count; c++)
                if (palette[c] == pixels[i]) labels[i] = c;
        }
        return new PictureGrid(Path.GetFileNameWithoutExtension(path), texture.Width, texture.Height, labels);
    }
}
