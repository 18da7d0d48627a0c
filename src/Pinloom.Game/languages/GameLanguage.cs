using System.Globalization;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The language the game speaks now: its catalogue over the English one, the digit grouping of its counts and its
/// plural rule. One instance is current (<see cref="Current"/>, English until the boot chooses); screens read their
/// texts through <see cref="Lang"/>. A text the catalogue lacks is shown in English, and said once in the log.
/// </summary>
public sealed class GameLanguage
{
    readonly Catalogue texts;
    readonly Catalogue english;
    readonly NumberFormatInfo numbers;
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    Dictionary<string, string>? keysOfEnglish;
    Dictionary<string, string>? keysOfShown;

    GameLanguage(Language language, Catalogue texts, Catalogue english)
    {
        Language = language;
        this.texts = texts;
        this.english = english;
        numbers = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        numbers.NumberGroupSeparator = language.GroupSeparator;
    }

    /// <summary>English, whatever language is current: the language messages made away from the screens are written in.</summary>
    public static GameLanguage English { get; } = new(Languages.English, CatalogueFiles.English, CatalogueFiles.English);

    public static GameLanguage Current { get; private set; } = English;

    public Language Language { get; }

    static TextTranslation? fromEnglish;

    /// <summary>Makes a language current. A catalogue that cannot be read leaves the game in English.</summary>
    public static GameLanguage Use(Language language, string? contentRoot = null)
    {
        var english = CatalogueFiles.English;
        var catalogue = CatalogueFiles.Load(language, contentRoot);
        Current = catalogue == null || language == Languages.English ? English : new GameLanguage(language, catalogue, english);
        Current.WarnOfMissing();
        return Current;
    }

    public string Text(string key)
    {
        if (texts.Text(key) is { } text) return text;
        if (english.Text(key) is { } fallback) return fallback;
        WarnOnce(key, $"No text has the key \"{key}\"; the key is shown instead.");
        return key;
    }

    public string Format(string key, params object[] values) => string.Format(numbers, Text(key), values);

    /// <summary>A counted text in the plural form the count takes, the count grouped as the language does.</summary>
    public string Count(string key, double count)
    {
        var whole = (long)Math.Round(count, MidpointRounding.AwayFromZero);
        var form = Language.PluralOf(whole);
        var forms = texts.Forms(key) ?? english.Forms(key);
        if (forms == null)
        {
            WarnOnce(key, $"No counted text has the key \"{key}\"; the key is shown instead.");
            return key;
        }
        var pattern = forms.GetValueOrDefault(form) ?? forms.GetValueOrDefault(PluralForm.Other) ?? forms.Values.First();
        return string.Format(numbers, pattern, Number(whole));
    }

    /// <summary>The plural forms of a counted text as this language writes them (English where it has none).</summary>
    public IEnumerable<string> Forms(string key) => (texts.Forms(key) ?? english.Forms(key))?.Values ?? Enumerable.Empty<string>();

    /// <summary>A count rounded to a whole number, its digits grouped as the language groups them.</summary>
    public string Number(double value)
    {
        var rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        // A small negative value rounds to minus zero, which would print as "-0".
        if (rounded == 0) rounded = 0;
        var grouped = Language.GroupsFourDigits || Math.Abs(rounded) >= 10000;
        return rounded.ToString(grouped ? "#,0" : "0", numbers);
    }

    /// <summary>
    /// An authored text of the content (a level's name, a comment, a post's words) in this language: the catalogue entry
    /// under <paramref name="prefix"/> whose English is <paramref name="englishText"/>; a text no entry has stays as written.
    /// </summary>
    public string Content(string prefix, string englishText)
    {
        keysOfEnglish ??= english.Texts.GroupBy(t => t.Value, StringComparer.Ordinal).ToDictionary(g => g.Key, g => string.Join("\n", g.Select(t => t.Key)), StringComparer.Ordinal);
        if (!keysOfEnglish.TryGetValue(englishText, out var keys)) return englishText;
        foreach (var key in keys.Split('\n'))
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return Text(key);
        return englishText;
    }

    /// <summary>Every character this language's texts (and the English ones shown in their place) and its counts are written with.</summary>
    public IEnumerable<char> Characters => texts.AllWritten.Concat(english.AllWritten).Append(Language.GroupSeparator).SelectMany(t => t).Distinct();

    /// <summary>
    /// A message written in English away from the screens (the board builder's reasons, which it words in its own
    /// run of the game) in this language; a message no text of the catalogue says stays as written.
    /// </summary>
    public string FromEnglish(string englishText) => (fromEnglish ??= new TextTranslation(English)).Into(this, englishText) ?? englishText;

    /// <summary>A plain text as this language shows it, in English; a text no key shows stays as written.</summary>
    public string ToEnglish(string shown) => KeyOf(shown) is { } key ? english.Text(key) ?? shown : shown;

    /// <summary>The key of a plain text as this language shows it, or null when no key shows it.</summary>
    public string? KeyOf(string shown)
    {
        if (keysOfShown == null)
        {
            keysOfShown = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, _) in english.Texts) keysOfShown.TryAdd(Text(key), key);
        }
        return keysOfShown.GetValueOrDefault(shown);
    }

    void WarnOfMissing()
    {
        if (texts == english) return;
        var missing = english.Keys.Where(k => !texts.Has(k)).ToList();
        if (missing.Count == 0) return;
        var shown = string.Join(", ", missing.Take(5)) + (missing.Count > 5 ? ", ..." : "");
        Log.Warning($"The language file {CatalogueFiles.Folder}/{Language.Code}.json lacks {missing.Count} text(s) ({shown}); they are shown in English.");
    }

    void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warning(message);
    }
}
