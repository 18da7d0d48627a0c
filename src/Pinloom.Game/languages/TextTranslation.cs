using System.Text.RegularExpressions;

namespace Pinloom;

/// <summary>
/// Turns a text as one language shows it into the same text in another: a plain text by its key, a text with values
/// filled in ("Noch 6 Pins", "A board called "Fox" exists already.") by the pattern of its key, the values kept.
/// </summary>
public sealed class TextTranslation
{
    readonly GameLanguage from;
    readonly List<Pattern> patterns;

    sealed record Pattern(string Key, Regex Match, bool Counted);

    public TextTranslation(GameLanguage from)
    {
        this.from = from;
        patterns = Patterns(from);
    }

    /// <summary>The text in <paramref name="to"/>, or null when it is not a text of the catalogues.</summary>
    public string? Into(GameLanguage to, string shown)
    {
        if (from.KeyOf(shown) is { } key) return to.Text(key);
        foreach (var pattern in patterns)
        {
            var match = pattern.Match.Match(shown);
            if (!match.Success) continue;
            var values = match.Groups.Cast<Group>().Skip(1).Select(g => (object)g.Value).ToArray();
            if (!pattern.Counted) return to.Format(pattern.Key, values);
            var digits = new string(((string)values[0]).Where(c => char.IsAsciiDigit(c) || c == '-').ToArray());
            if (long.TryParse(digits, out var count)) return to.Count(pattern.Key, count);
        }
        return null;
    }

    // Every text with a place for a value, as the language writes it, turned into a pattern that finds the values.
    static List<Pattern> Patterns(GameLanguage language)
    {
        var patterns = new List<Pattern>();
        foreach (var key in CatalogueFiles.English.Keys)
        {
            var counted = CatalogueFiles.English.Forms(key) != null;
            var written = counted ? language.Forms(key) : [language.Text(key)];
            foreach (var text in written.Where(t => t.Contains('{')))
                patterns.Add(new Pattern(key, new Regex("^" + Regex.Replace(Regex.Escape(text), @"\\\{\d}", "(.+?)") + "$", RegexOptions.Singleline), counted));
        }
        // The longest patterns first, so "{0}" alone never wins over a text that says more.
        patterns.Sort((a, b) => b.Match.ToString().Length.CompareTo(a.Match.ToString().Length));
        return patterns;
    }
}
