using Pinloom.Engine;

namespace Pinloom.Boards;

/// <summary>A picture as palette indices, bottom row first like the board reads it; -1 where no palette colour is.</summary>
public sealed class PictureGrid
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

    public int this[int x, int y] => x < 0 || y < 0 || x >= Width || y >= Height ? -1 : labels[y * Width + x];

    /// <summary>A grid of palette indices (-1 for none), bottom row first.</summary>
    public static PictureGrid Of(string name, int width, int height, int[] labels)
    {
        if (width <= 0 || height <= 0 || labels.Length != width * height) throw new ArgumentException($"{labels.Length} labels do not fill {width} x {height}.");
        return new PictureGrid(name, width, height, (int[])labels.Clone());
    }

    public static PictureGrid Read(string path, IReadOnlyList<Color32> palette)
    {
        var texture = ImageLoader.LoadTexture(path) ?? throw new IOException($"'{path}' is not a picture.");
        return From(Path.GetFileNameWithoutExtension(path), texture, palette);
    }

    /// <summary>Labels each pixel with the index of the palette colour it is exactly (alpha included), or -1.</summary>
    public static PictureGrid From(string name, Texture2D texture, IReadOnlyList<Color32> palette)
    {
        var pixels = texture.GetPixels32();
        var labels = new int[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            labels[i] = -1;
            if (pixels[i].A < MinimumAlpha) continue;
            for (var c = 0; c < palette.Count; c++)
                if (palette[c] == pixels[i]) labels[i] = c;
        }
        return new PictureGrid(name, texture.Width, texture.Height, labels);
    }
}
