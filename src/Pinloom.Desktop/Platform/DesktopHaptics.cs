using System.Diagnostics;
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// The desktop's stand-in for a phone's vibration: each pulse gives the board a tiny, quickly fading nudge that
/// can be seen but not heard, and is counted.
/// </summary>
sealed class DesktopHaptics : IHaptics
{
    const double Duration = 0.14;

    readonly Stopwatch clock = Stopwatch.StartNew();
    double pulseAt = double.NegativeInfinity;
    float strength;

    public int Count { get; private set; }

    public void Pulse(HapticKind kind)
    {
        Count++;
        pulseAt = clock.Elapsed.TotalSeconds;
        strength = kind switch
        {
            HapticKind.LightImpact or HapticKind.Selection => 0.02f,
            HapticKind.HeavyImpact or HapticKind.Failure => 0.06f,
            _ => 0.035f,
        };
    }

    /// <summary>How far the view is moved now, in world units: a short wobble that dies away.</summary>
    public Vector3 Nudge()
    {
        var t = clock.Elapsed.TotalSeconds - pulseAt;
        if (t is < 0 or > Duration) return Vector3.Zero;
        var fade = (float)(1.0 - t / Duration);
        var wobble = MathF.Sin((float)(t * 90.0));
        return new Vector3(wobble * 0.6f, 0f, wobble) * strength * fade * fade;
    }
}
