namespace Pinloom.Engine;

/// <summary>
/// What one quality level means for drawing on the desktop: the share of the window's pixels the 3D pass renders,
/// the anti-aliasing samples per pixel (the desktop host supersamples), the segments of a thread's round joints and ends, and the sides of a pin's cylinder.
/// The host reads <see cref="Current"/> every frame.
/// </summary>
public sealed record QualitySettings(string Name, float RenderScale, int Msaa, int RibbonSegments, int PinSegments)
{
    static readonly QualitySettings[] levels =
    [
        new(Application.QualityNames[0], 0.5f, 0, 4, 8),
        new(Application.QualityNames[1], 0.75f, 0, 6, 10),
        new(Application.QualityNames[2], 1f, 0, 8, 12),
        new(Application.QualityNames[3], 1f, 2, 10, 16),
        new(Application.QualityNames[4], 1f, 4, 12, 20),
        new(Application.QualityNames[5], 1f, 4, 16, 24),
    ];

    /// <summary>The settings of quality levels 0 (lowest) to 5, in order.</summary>
    public static IReadOnlyList<QualitySettings> Levels => levels;

    /// <summary>The settings of a level, clamped to 0..5.</summary>
    public static QualitySettings For(int level) => levels[Math.Clamp(level, 0, levels.Length - 1)];

    /// <summary>The settings of the quality level in use.</summary>
    public static QualitySettings Current => For(Application.QualityLevel);
}
