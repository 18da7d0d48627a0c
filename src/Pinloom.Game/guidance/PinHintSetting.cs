using Pinloom.Engine;

namespace Pinloom;

/// <summary>The player's choice to show pin rings, the pins-left counter and the idle pulse; on unless switched off.</summary>
public static class PinHintSetting
{
    public static bool Enabled
    {
        get => Preferences.GetInt(PrefKeys.PinHints, PrefKeys.Defaults.PinHints) == 1;
        set => Preferences.SetInt(PrefKeys.PinHints, value ? 1 : 0);
    }
}
