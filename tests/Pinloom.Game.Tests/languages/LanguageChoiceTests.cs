using Pinloom.Engine;

namespace Pinloom.Tests.Languages;

public sealed class LanguageChoiceTests : IDisposable
{
    public void Dispose() => Preferences.Use(new MemoryPreferenceStore());

    [Theory]
    // LANGUAGE is a list: its first language the game speaks wins, over every other variable.
    [InlineData("ja:de:fr", "fr_FR.UTF-8", null, null, "de")]
    // A LANGUAGE that names nothing the game speaks leaves the choice to the next variables.
    [InlineData("ja", null, null, "ru_RU.UTF-8", "ru")]
    // LC_ALL before LC_MESSAGES before LANG.
    [InlineData(null, "pl_PL.UTF-8", "de_DE", "fr_FR", "pl")]
    [InlineData(null, null, "it_IT@euro", "fr_FR", "it")]
    [InlineData("", "", "", "es_ES.UTF-8", "es")]
    // Any Portuguese gets the Brazilian catalogue.
    [InlineData(null, null, null, "pt_PT.UTF-8", "pt-BR")]
    [InlineData("pt_BR", null, null, null, "pt-BR")]
    // The first locale set decides even when the game does not speak it; "C" and nothing at all are English.
    [InlineData(null, "ja_JP.UTF-8", null, "de_DE.UTF-8", "en")]
    [InlineData(null, null, null, "C.UTF-8", "en")]
    [InlineData(null, null, null, null, "en")]
    public void The_locale_variables_choose_the_language_in_their_order(string? language, string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.Detect(name => variables.GetValueOrDefault(name), platformTag: null).Code);
    }

    [Fact]
    public void On_Windows_and_macOS_their_own_setting_decides_and_the_variables_are_not_read()
    {
        Assert.Equal("de", SystemLanguage.Detect(_ => "fr_FR.UTF-8", platformTag: "de-AT").Code);
        Assert.Equal("en", SystemLanguage.Detect(_ => "fr_FR.UTF-8", platformTag: "zh-Hans-CN").Code);
    }

    [Fact]
    public void The_players_choice_is_remembered_over_the_system_and_clearing_it_follows_the_system_again()
    {
        var prefs = new MemoryPreferenceStore();
        Preferences.Use(prefs);
        LanguageSetting.Chosen = Pinloom.Languages.Russian;
        Assert.Equal("ru", prefs.GetString(PrefKeys.Language, ""));
        Assert.Equal(Pinloom.Languages.Russian, LanguageSetting.Resolve());

        LanguageSetting.Chosen = null;
        Assert.Null(LanguageSetting.Chosen);
        Assert.Equal("", prefs.GetString(PrefKeys.Language, "x"));
    }
}
