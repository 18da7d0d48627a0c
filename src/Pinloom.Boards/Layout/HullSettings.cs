namespace Pinloom.Boards;

/// <summary>How a picture is laid out for people; lengths in board units, angles in degrees.</summary>
public sealed record HullSettings
{
    public float Extent { get; init; } = 10.4f;
    public int MinArea { get; init; } = 3;
    public float Inset { get; init; } = 0.15f;
    public float Round { get; init; } = 0.5f;
    /// <summary>A pin wherever the outline has turned this far since the last one.</summary>
    public float TurnStep { get; init; } = 24f;
    /// <summary>Pins stand at least this far apart along an outline: well clear of what the thread end can tell apart.</summary>
    public float MinSpacing { get; init; } = 0.55f;
    public float MaxSpacing { get; init; } = 1.6f;
    /// <summary>A pin the outline turns less at than this is left out: a taut thread would pass it by.</summary>
    public float MinTurn { get; init; } = 7f;
    /// <summary>A corner of the picture standing out past the rounded ring gets a pin at its tip.</summary>
    public bool KeepTips { get; init; } = true;
    /// <summary>How far (in picture cells) a corner may stand out past the ring before it gets its pin.</summary>
    public float TipTolerance { get; init; } = 0.2f;
    public float MinDistance { get; init; } = 0.3f;
    /// <summary>Share of the fitting goes that must give a pin a colour for the pin to want it.</summary>
    public float Agreement { get; init; } = 0.8f;

    public override string ToString() => $"hull turn {TurnStep:0}, spacing {MinSpacing:0.00}-{MaxSpacing:0.00}, inset {Inset:0.00}, regions from {MinArea}, agreement {Agreement:0.0}";
}
