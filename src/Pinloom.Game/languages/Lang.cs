namespace Pinloom;

/// <summary>The current language's texts, as the screens ask for them.</summary>
public static class Lang
{
    public static string Text(string key) => GameLanguage.Current.Text(key);

    public static string Format(string key, params object[] values) => GameLanguage.Current.Format(key, values);

    public static string Count(string key, double count) => GameLanguage.Current.Count(key, count);

    public static string Number(double value) => GameLanguage.Current.Number(value);

    /// <summary>A likes count in its text form ("1,600  ", "2 K"), the whole number grouped as the language does.</summary>
    public static string Likes(NumberFormatter.FormattedNumber likes) =>
        Number(likes.Number) + " " + (likes.Abbreviation == NumberFormatter.Suffixes.None ? " " : likes.Abbreviation.ToString());

    /// <summary>A thread colour as a hint names it ("light brown").</summary>
    public static string ColourName(Colors color) => Text("colour_" + ColourKey(color));

    static string ColourKey(Colors color) => color switch
    {
        Colors.LightBrown => "light_brown",
        Colors.DarkBrown => "dark_brown",
        _ => color.ToString().ToLowerInvariant(),
    };

    public static string FromEnglish(string englishText) => GameLanguage.Current.FromEnglish(englishText);

    public static string ToEnglish(string shown) => GameLanguage.Current.ToEnglish(shown);

    public static string LevelName(string englishName) => GameLanguage.Current.Content("level.", englishName);

    /// <summary>A key, button or action of the controls list, which is written in English for the README too.</summary>
    public static string Control(string englishText) => englishText.Length == 0 ? "" : GameLanguage.Current.Content("control.", englishText);

    public static string Comment(string englishText) => GameLanguage.Current.Content("comment.", englishText);

    public static string Description(string englishText) => GameLanguage.Current.Content("description.", englishText);
}
