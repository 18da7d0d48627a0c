using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The level picture as the board shows it: every region a pale tint of its colour with a thin, stronger line round
/// it, so a thread of the region's own colour stands out on it. The level's colours are still read from the original.
/// </summary>
public static class PalePicture
{
    /// <summary>Texels a side per picture pixel, so the outline can be thinner than a pixel.</summary>
    public const int Scale = 8;
    /// <summary>Outline width in texels: about half a thread's width on the shipped boards.</summary>
    public const int OutlineWidth = 1;
    /// <summary>How far a region's inside is blended toward white.</summary>
    public const float FillLift = 0.7f;
    /// <summary>How far its outline is blended toward white.</summary>
    public const float OutlineLift = 0.3f;

    static readonly Color32 white = new(255, 255, 255, 255);

    /// <summary>A new texture <see cref="Scale"/> times the picture's size; transparent pixels stay transparent.</summary>
    public static Texture2D Of(Texture2D picture)
    {
        var pale = new Texture2D(picture.Width * Scale, picture.Height * Scale)
        {
            Name = picture.Name + " pale",
            Filter = TextureFilter.Point,
        };
        var target = pale.Pixels;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var source = picture.GetPixel(x, y);
                if (source.A == 0) continue;
                var fill = Lift(source, FillLift);
                var line = Lift(source, OutlineLift);
                for (var sy = 0; sy < Scale; sy++)
                    for (var sx = 0; sx < Scale; sx++)
                        target[(y * Scale + sy) * pale.Width + x * Scale + sx] = OnOutline(picture, x, y, sx, sy) ? line : fill;
            }
        pale.Apply();
        return pale;
    }

    // A texel is on the outline when it lies within the outline width of a side (or corner) of its pixel that borders
    // another colour, transparency or the picture's edge.
    static bool OnOutline(Texture2D picture, int x, int y, int sx, int sy)
    {
        var dx = sx < OutlineWidth ? -1 : sx >= Scale - OutlineWidth ? 1 : 0;
        var dy = sy < OutlineWidth ? -1 : sy >= Scale - OutlineWidth ? 1 : 0;
        var own = picture.GetPixel(x, y);
        return (dx != 0 && Differs(picture, own, x + dx, y))
            || (dy != 0 && Differs(picture, own, x, y + dy))
            || (dx != 0 && dy != 0 && Differs(picture, own, x + dx, y + dy));
    }

    static bool Differs(Texture2D picture, Color32 own, int x, int y) =>
        x < 0 || y < 0 || x >= picture.Width || y >= picture.Height || picture.GetPixel(x, y) != own;

    static Color32 Lift(Color32 color, float amount) => Color32.Lerp(color, white, amount) with { A = color.A };
}
