using System.Text.RegularExpressions;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Changes the language while the game runs: the choice is remembered, and every label showing a text of the old
/// language shows the same text in the new one, counts and names filled into it included ("Noch 6 Pins" becomes
/// "Осталось 6 гвоздиков"). Texts the screens fill in from elsewhere come in the new language the next time they are filled.
/// </summary>
public static class LanguageSwitch
{
    public static void To(World world, Language language)
    {
        LanguageSetting.Chosen = language;
        var from = GameLanguage.Current;
        var to = GameLanguage.Use(language);
        var patterns = Patterns(from);
        foreach (var label in world.FindAll<Label>(includeInactive: true))
            if (Translate(label.Text, from, to, patterns) is { } text) label.Text = text;
    }

    /// <summary>The language after this one in the settings' list, round to the first again.</summary>
    public static Language After(Language language)
    {
        var all = Languages.All;
        var at = all.ToList().IndexOf(language);
        return all[(at + 1) % all.Count];
    }

    sealed record Pattern(string Key, Regex Match, bool Counted);

    static string? Translate(string shown, GameLanguage from, GameLanguage to, List<Pattern> patterns)
    {
        if (from.KeyOf(shown) is { } key) return to.Text(key);
        foreach (var pattern in patterns)
        {
            var match = pattern.Match.Match(shown);
            if (!match.Success) continue;
            var values = match.Groups.Cast<Group>().Skip(1).Select(g => g.Value).ToArray();
            if (!pattern.Counted) return to.Format(pattern.Key, values);
            var digits = new string(values[0].Where(c => char.IsAsciiDigit(c) || c == '-').ToArray());
            if (long.TryParse(digits, out var count)) return to.Count(pattern.Key, count);
        }
        return null;
    }

    // Every text with a place for a value, as the old language writes it, turned into a pattern that finds the values.
    static List<Pattern> Patterns(GameLanguage language)
    {
        var patterns = new List<Pattern>();
        foreach (var key in CatalogueFiles.English.Keys)
        {
            var counted = CatalogueFiles.English.Forms(key) != null;
            var written = counted ? language.Forms(key) : [language.Text(key)];
            foreach (var text in written.Where(t => t.Contains('{')))
            {
                var regex = "^" + Regex.Replace(Regex.Escape(text), @"\\\{\d}", "(.+?)") + "$";
                patterns.Add(new Pattern(key, new Regex(regex, RegexOptions.Singleline), counted));
            }
        }
        return patterns;
    }
}
