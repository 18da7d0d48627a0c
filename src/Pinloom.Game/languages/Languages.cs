namespace Pinloom;

/// <summary>The languages the game ships catalogues for, and how a system's language tag maps to one of them.</summary>
public static class Languages
{
    // Grouping as the languages' own readers write counts: Spanish and Polish leave four-digit numbers whole; French,
    // Polish and Russian put a no-break space between groups.
    public static readonly Language English = new("en", "English", ",", true, PluralRules.OneOrOther);
    public static readonly Language German = new("de", "Deutsch", ".", true, PluralRules.OneOrOther);
    public static readonly Language French = new("fr", "Français", "\u00A0", true, PluralRules.ZeroOrOneOrOther);
    public static readonly Language Spanish = new("es", "Español", ".", false, PluralRules.OneOrOther);
    public static readonly Language Portuguese = new("pt-BR", "Português (Brasil)", ".", true, PluralRules.ZeroOrOneOrOther);
    public static readonly Language Italian = new("it", "Italiano", ".", true, PluralRules.OneOrOther);
    public static readonly Language Polish = new("pl", "Polski", "\u00A0", false, PluralRules.Polish);
    public static readonly Language Russian = new("ru", "Русский", "\u00A0", true, PluralRules.Russian);

    public static readonly IReadOnlyList<Language> All = [English, German, French, Spanish, Portuguese, Italian, Polish, Russian];

    /// <summary>The language of a code exactly as a catalogue is named ("pt-BR"), or null.</summary>
    public static Language? WithCode(string? code) => All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The language a system tag asks for ("de_DE.UTF-8", "pt-BR", "ru_RU@euro", "fr"), or null when the game does not
    /// speak it. Any Portuguese is served the Brazilian catalogue, the only one there is.
    /// </summary>
    public static Language? ForTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return null;
        var cut = tag.IndexOfAny(['.', '@']);
        var name = (cut >= 0 ? tag[..cut] : tag).Trim().Replace('_', '-');
        var primary = name.Split('-')[0].ToLowerInvariant();
        return primary == "pt" ? Portuguese : WithCode(primary);
    }
}
