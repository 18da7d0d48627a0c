namespace Pinloom.LevelBuilder;

/// <summary>How a picture is turned into pins; every length is in world units.</summary>
sealed record LayoutSettings
{
    /// <summary>The picture's longer side on the board.</summary>
    public float Extent { get; init; } = 10.4f;
    /// <summary>Raster cells per picture pixel for the shape work.</summary>
    public int Fine { get; init; } = 8;
    /// <summary>Smallest radius of an outline's bends: corners are rounded to it and thinner parts dropped.</summary>
    public float Round { get; init; } = 0.7f;
    /// <summary>Widest turn wanted at one pin, in degrees; pins crowd together on tight bends to keep under it.</summary>
    public float Turn { get; init; } = 20f;
    public float MinSpacing { get; init; } = 0.32f;
    public float MaxSpacing { get; init; } = 0.68f;
    /// <summary>No two pins stand closer than this; nearer outlines share their pins.</summary>
    public float MinDistance { get; init; } = 0.3f;
    /// <summary>An outline takes over a pin already placed this close to it: the pin then wants both colours.</summary>
    public float SnapDistance { get; init; } = 0.12f;
    /// <summary>Sharpest turn a route keeps at a pin; sharper corners lose that pin from the route.</summary>
    public float TurnLimit { get; init; } = 30f;
    /// <summary>Widest gap between a route's pins that dropping a pin may leave.</summary>
    public float MaxGap { get; init; } = 0.95f;
    /// <summary>Outlines shorter than this are too small to thread and get no pins.</summary>
    public float MinLoop { get; init; } = 3f;
    /// <summary>How far below the lowest pin the thread end starts.</summary>
    public float StartClearance { get; init; } = 0.8f;

    public override string ToString() => $"round {Round:0.00}, turn {Turn:0}, spacing {MinSpacing:0.00}-{MaxSpacing:0.00}";
}
