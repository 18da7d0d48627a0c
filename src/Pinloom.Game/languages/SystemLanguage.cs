namespace Pinloom;

/// <summary>
/// The language the player's system asks for. On Linux and other Unix systems the locale variables decide, in this
/// order: <c>LANGUAGE</c> (a list of preferences; its first language the game speaks wins, and when it names none the
/// next variable decides), then the first of <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> that is set. Windows
/// and macOS have their own setting, which the host reads and hands in as <see cref="PlatformTag"/>; the variables are
/// not read there. Anything the game does not speak ("C", "ja_JP") is English.
/// </summary>
public static class SystemLanguage
{
    public static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The system's own language tag on Windows and macOS ("de-DE"); set by the host, null elsewhere.</summary>
    public static Func<string?> PlatformTag { get; set; } = () => null;

    public static Language Detect() => Detect(Environment.GetEnvironmentVariable, PlatformTag());

    public static Language Detect(Func<string, string?> variable, string? platformTag)
    {
        if (!string.IsNullOrWhiteSpace(platformTag)) return Languages.ForTag(platformTag) ?? Languages.English;
        if (variable("LANGUAGE") is { Length: > 0 } list)
            foreach (var tag in list.Split(':'))
                if (Languages.ForTag(tag) is { } wanted) return wanted;
        var locale = LocaleVariables.Select(variable).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
        return Languages.ForTag(locale) ?? Languages.English;
    }
}
