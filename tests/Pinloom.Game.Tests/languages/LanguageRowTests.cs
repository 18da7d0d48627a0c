/*
 * Checks the language switch in the settings panel. One test runs a whole game on a ScreensBed,
 * taps the row, and reads the current language, the stored code and the label texts; the other
 * calls LanguageSwitch.After by itself until it has gone full circle. The current language is
 * shared by the whole process, so Dispose puts English back after each test.
 */
using Pinloom.Engine;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests.Languages;

[Collection(Services.ServicesCollection.Name)]
public sealed class LanguageRowTests : IDisposable
{
    public void Dispose() => GameLanguage.Use(Pinloom.Languages.English);

    [Fact]
    public void A_tap_on_the_Language_row_speaks_the_next_language_at_once_and_remembers_it()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        // The test's content folder gets the shipped catalogues.
        var shipped = Path.Combine(ContentRoot.Find(), CatalogueFiles.Folder);
        Directory.CreateDirectory(Path.Combine(Resources.Root, CatalogueFiles.Folder));
        foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(Resources.Root, CatalogueFiles.Folder, Path.GetFileName(file)));
        GameEvents.Publish(new GameEvents.StartLevel());
        bed.Step(0.5f);
        bed.UI.settingsView.Show();
        bed.Step(0.5f);
        // Found by its English ending, so this must run before the tap. Single demands exactly one
        // such label, hidden ones included, and the reference is kept to read the same label again
        // in German.
        var pinsLeft = bed.Game.World.FindAll<Label>(includeInactive: true).Single(l => l.Text.EndsWith(" pins left", StringComparison.Ordinal));
        // The number before the first space: "12 pins left" would give "12", and the German text
        // is then expected to be "Noch 12 Pins".
        var count = pinsLeft.Text.Split(' ')[0];
        var row = bed.UI.settingsView.bg.GetComponentsInChildren<LanguageRow>()[0];
        Assert.Equal("English", row.value.Text);

        bed.Tap(row.GetComponent<Button>()!);
        bed.Step(0.2f);

        Assert.Equal(Pinloom.Languages.German, GameLanguage.Current.Language);
        Assert.Equal("de", bed.Game.Prefs.GetString(PrefKeys.Language, ""));
        Assert.Equal("Deutsch", row.value.Text);
        // The open panel and the screens behind it read German now, and nothing is left in English.
        var texts = bed.Game.World.FindAll<Label>(includeInactive: true).Select(l => l.Text).ToHashSet();
        // Assert.Subset takes the superset first, so all six German words must be among the
        // labels, which may hold other texts too.
        Assert.Subset(texts, new HashSet<string> { "Einstellungen", "Musik", "Sprache", "Spielen", "Fertig", "Shop" });
        // A text with a count in it is written again with its count.
        Assert.Equal($"Noch {count} Pins", pinsLeft.Text);
        Assert.DoesNotContain("Settings", texts);
        Assert.DoesNotContain("Play", texts);
    }

    [Fact]
    public void The_row_goes_round_every_language_back_to_the_first()
    {
        var seen = new List<string>();
        var language = Pinloom.Languages.English;
        // The check comes after the step because the walk starts on English, the same language
        // that ends it.
        do
        {
            language = LanguageSwitch.After(language);
            seen.Add(language.Code);
        } while (language != Pinloom.Languages.English);
        Assert.Equal(["de", "fr", "es", "pt-BR", "it", "pl", "ru", "en"], seen);
    }
}
