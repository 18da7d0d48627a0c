using System.Numerics;

namespace Pinloom.Engine;

/// <summary>Common anchor settings: a corner, an edge middle or the centre, or stretching along one or both axes.</summary>
public enum AnchorPreset
{
    BottomLeft, Bottom, BottomRight,
    Left, Center, Right,
    TopLeft, Top, TopRight,
    /// <summary>Full width along the top edge.</summary>
    StretchTop,
    /// <summary>Full width through the middle.</summary>
    StretchMiddle,
    /// <summary>Full width along the bottom edge.</summary>
    StretchBottom,
    /// <summary>Full height along the left edge.</summary>
    StretchLeft,
    /// <summary>Full height through the centre.</summary>
    StretchCenter,
    /// <summary>Full height along the right edge.</summary>
    StretchRight,
    /// <summary>The whole parent.</summary>
    Stretch,
}

static class AnchorPresets
{
    public static (Vector2 Min, Vector2 Max) Of(AnchorPreset preset) => preset switch
    {
        AnchorPreset.StretchTop => (new(0, 1), new(1, 1)),
        AnchorPreset.StretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
        AnchorPreset.StretchBottom => (new(0, 0), new(1, 0)),
        AnchorPreset.StretchLeft => (new(0, 0), new(0, 1)),
        AnchorPreset.StretchCenter => (new(0.5f, 0), new(0.5f, 1)),
        AnchorPreset.StretchRight => (new(1, 0), new(1, 1)),
        AnchorPreset.Stretch => (Vector2.Zero, Vector2.One),
        _ => (PivotOf(preset), PivotOf(preset)),
    };

    public static Vector2 PivotOf(AnchorPreset preset) => preset switch
    {
        AnchorPreset.BottomLeft => new(0, 0),
        AnchorPreset.Bottom => new(0.5f, 0),
        AnchorPreset.BottomRight => new(1, 0),
        AnchorPreset.Left => new(0, 0.5f),
        AnchorPreset.Right => new(1, 0.5f),
        AnchorPreset.TopLeft => new(0, 1),
        AnchorPreset.Top => new(0.5f, 1),
        AnchorPreset.TopRight => new(1, 1),
        AnchorPreset.StretchTop => new(0.5f, 1),
        AnchorPreset.StretchBottom => new(0.5f, 0),
        AnchorPreset.StretchLeft => new(0, 0.5f),
        AnchorPreset.StretchRight => new(1, 0.5f),
        _ => new(0.5f, 0.5f),
    };
}
