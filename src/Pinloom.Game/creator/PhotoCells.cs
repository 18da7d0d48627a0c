namespace Pinloom;

/// <summary>
/// A picture at a board grid's size as Oklab colours, bottom row first like the grid reads it; see-through cells are
/// left out of every measure.
/// </summary>
public sealed class PhotoCells
{
    const byte OpaqueAlpha = 128;

    public PhotoCells(RgbaImage image)
    {
        Width = image.Width;
        Height = image.Height;
        Colours = new Oklab[Width * Height];
        Opaque = new bool[Width * Height];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = image[x, y];
                var i = (Height - 1 - y) * Width + x;
                Opaque[i] = c.A >= OpaqueAlpha;
                Colours[i] = Oklab.From(c);
            }
    }

    public int Width { get; }
    public int Height { get; }
    public Oklab[] Colours { get; }
    public bool[] Opaque { get; }
    public int Count => Colours.Length;
}
