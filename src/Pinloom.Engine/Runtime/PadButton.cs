namespace Pinloom.Engine;

/// <summary>A game controller's buttons by where they sit, whatever the maker prints on them.</summary>
public enum PadButton
{
    /// <summary>The lower of the four face buttons (A on most pads).</summary>
    South,
    /// <summary>The right face button (B).</summary>
    East,
    West,
    /// <summary>The upper face button (Y).</summary>
    North,
    LeftShoulder,
    RightShoulder,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Start,
    Back,
}
