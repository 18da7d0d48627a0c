namespace Pinloom.Boards;

/// <summary>How a picture's outlines become pins; lengths in board units unless named for cells, angles in degrees.</summary>
public sealed record OutlineSettings
{
    /// <summary>The picture's longer side on the board.</summary>
    public float Extent { get; init; } = 10.4f;
    /// <summary>Regions smaller than this many pixels are too small to thread.</summary>
    public int MinArea { get; init; } = 3;
    /// <summary>How much of a pixel staircase is smoothed away before corners are looked for, in cells.</summary>
    public float SmoothCells { get; init; } = 0.45f;
    /// <summary>How far the pins' straight stretches may stray from the smoothed outline, in cells.</summary>
    public float ToleranceCells { get; init; } = 0.4f;
    /// <summary>A pin where the outline turns less than this would be one a hand cannot tell from a straight line.</summary>
    public float MinTurn { get; init; } = 22f;
    /// <summary>Pins of one outline stand at least this far apart; nearer corners become one pin between them.</summary>
    public float MinSpacing { get; init; } = 0.5f;
    /// <summary>Pins of different outlines nearer than this are one pin, wanting both colours.</summary>
    public float MergeDistance { get; init; } = 0.42f;
    /// <summary>A pin this close to another colour's stretch lies on it: that thread winds it too, so its route takes it in.</summary>
    public float OnStretch { get; init; } = 0.16f;

    public override string ToString() =>
        $"outline turn {MinTurn:0}, tolerance {ToleranceCells:0.00} cells, spacing {MinSpacing:0.00}, merge {MergeDistance:0.00}, regions from {MinArea}";
}
