using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Changes the language while the game runs: the choice is remembered, and every label showing a text of the old
/// language shows the same text in the new one, counts and names filled into it included ("Noch 6 Pins" becomes
/// "Ещё 6 гвоздиков"). Texts the screens fill in from elsewhere come in the new language the next time they are filled.
/// </summary>
public static class LanguageSwitch
{
    public static void To(World world, Language language)
    {
        LanguageSetting.Chosen = language;
        var old = new TextTranslation(GameLanguage.Current);
        var now = GameLanguage.Use(language);
        foreach (var label in world.FindAll<Label>(includeInactive: true))
            if (old.Into(now, label.Text) is { } text) label.Text = text;
    }

    /// <summary>The language after this one in the settings' list, round to the first again.</summary>
    public static Language After(Language language)
    {
        var all = Languages.All;
        var at = all.ToList().IndexOf(language);
        return all[(at + 1) % all.Count];
    }
}
