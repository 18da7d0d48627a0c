using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Changes the language while the game runs: the choice is remembered, and every label showing a text of the old
/// language shows the same text in the new one. Texts the screens fill in when they open (counts, names) come in the
/// new language the next time they are filled.
/// </summary>
public static class LanguageSwitch
{
    public static void To(World world, Language language)
    {
        LanguageSetting.Chosen = language;
        var from = GameLanguage.Current;
        var to = GameLanguage.Use(language);
        foreach (var label in world.FindAll<Label>(includeInactive: true))
            if (from.KeyOf(label.Text) is { } key) label.Text = to.Text(key);
    }

    /// <summary>The language after this one in the settings' list, round to the first again.</summary>
    public static Language After(Language language)
    {
        var all = Languages.All;
        var at = all.ToList().IndexOf(language);
        return all[(at + 1) % all.Count];
    }
}
