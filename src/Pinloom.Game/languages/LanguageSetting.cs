using Pinloom.Engine;

namespace Pinloom;

/// <summary>The player's choice of language, remembered; empty (the default) follows the system.</summary>
public static class LanguageSetting
{
    /// <summary>The chosen language, or null when the game follows the system.</summary>
    public static Language? Chosen
    {
        get => Languages.WithCode(Preferences.GetString(PrefKeys.Language, ""));
        set => Preferences.SetString(PrefKeys.Language, value?.Code ?? "");
    }

    /// <summary>The language to speak: the player's choice, else the system's.</summary>
    public static Language Resolve() => Chosen ?? SystemLanguage.Detect();
}
