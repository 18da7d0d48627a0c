/*
 * Gates haptic pulses on a stored preference: the public methods only choose a kind, and the
 * shared private method checks the setting before passing it to the engine.
 */
using Pinloom.Engine;

namespace Pinloom;

/// <summary>Every haptic pulse of the game passes here, so the vibration setting is honoured in one place.</summary>
public static class Vibrations
{
    public static bool CanVibrate
    {
        // A missing key reads as 1, so vibration starts on; a stored value other than 1 means off.
        get => Preferences.GetInt(PrefKeys.Vibration, 1) == 1;
        set => Preferences.SetInt(PrefKeys.Vibration, value ? 1 : 0);
    }

    public static void LightVibration() => Pulse(HapticKind.LightImpact);
    public static void MediumVibration() => Pulse(HapticKind.MediumImpact);
    public static void HeavyVibration() => Pulse(HapticKind.HeavyImpact);
    public static void FailureVibration() => Pulse(HapticKind.Failure);
    public static void SelectionVibration() => Pulse(HapticKind.Selection);
    public static void SuccessVibration() => Pulse(HapticKind.Success);
    public static void WarningVibration() => Pulse(HapticKind.Warning);

    static void Pulse(HapticKind kind)
    {
        // Read anew at each pulse, so a changed setting applies from the next one.
        if (CanVibrate) Haptics.Pulse(kind);
    }
}
