namespace Pinloom.Engine;

/// <summary>The kinds of haptic pulse a device can play.</summary>
public enum HapticKind { LightImpact, MediumImpact, HeavyImpact, Success, Warning, Failure, Selection }

/// <summary>Plays one haptic pulse of a kind.</summary>
public interface IHaptics
{
    void Pulse(HapticKind kind);
}

/// <summary>The haptics service in use; silent until the host or a test installs one.</summary>
public static class Haptics
{
    public static IHaptics Service { get; private set; } = SilentHaptics.Instance;

    public static void Use(IHaptics service) => Service = service ?? SilentHaptics.Instance;

    public static void Pulse(HapticKind kind) => Service.Pulse(kind);
}

/// <summary>Plays nothing.</summary>
public sealed class SilentHaptics : IHaptics
{
    public static SilentHaptics Instance { get; } = new();

    public void Pulse(HapticKind kind) { }
}

/// <summary>Remembers every pulse, for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    readonly List<HapticKind> pulses = new();

    public IReadOnlyList<HapticKind> Pulses => pulses;

    public int Count => pulses.Count;

    public void Pulse(HapticKind kind) => pulses.Add(kind);

    public void Clear() => pulses.Clear();
}
