using Pinloom.Engine;

namespace Pinloom;

/// <summary>The player's choice to show a glyph for each thread colour; off unless switched on.</summary>
public static class ColourSymbolSetting
{
    public static bool Enabled
    {
        get => Preferences.GetInt(PrefKeys.ColourSymbols, PrefKeys.Defaults.ColourSymbols) == 1;
        set => Preferences.SetInt(PrefKeys.ColourSymbols, value ? 1 : 0);
    }
}
