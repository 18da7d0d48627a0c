namespace Pinloom;

/// <summary>
/// Looks for a closer view of a photo that maps to almost nothing: a third, half and two thirds of it a side, at nine places
/// each, every one drawn at one grid size; the one that keeps most structure beyond a flat board is offered.
/// </summary>
public static class CropOffer
{
    static readonly float[] Shares = [1f / 3f, 0.5f, 2f / 3f];
    const int Side = 24;

    /// <summary>The best closer view, or null when none of them keeps enough either.</summary>
    public static PictureCrop? Best(RgbaImage image)
    {
        PictureCrop? best = null;
        var bestGain = PaletteGrid.MinGain;
        foreach (var share in Shares)
        {
            var (w, h) = ((int)(image.Width * share), (int)(image.Height * share));
            if (Math.Max(w, h) < PaletteGrid.MinSide) continue;
            for (var row = 0; row < 3; row++)
                for (var column = 0; column < 3; column++)
                {
                    var crop = new PictureCrop((image.Width - w) * column / 2, (image.Height - h) * row / 2, w, h);
                    var gain = PaletteGrid.Gain(crop.Of(image), Side);
                    if (gain > bestGain) (best, bestGain) = (crop, gain);
                }
        }
        return best;
    }
}
