using Pinloom.Engine;

namespace Pinloom;

/// <summary>The player's choice to steer with the mouse as a finger steers, by its travel; off unless switched on.</summary>
public static class TouchSteeringSetting
{
    public static bool Enabled
    {
        get => Preferences.GetInt(PrefKeys.TouchSteering, PrefKeys.Defaults.TouchSteering) == 1;
        set => Preferences.SetInt(PrefKeys.TouchSteering, value ? 1 : 0);
    }
}
