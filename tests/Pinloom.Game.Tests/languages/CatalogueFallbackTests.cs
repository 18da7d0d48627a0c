/*
 * Checks what the game says when a language's catalogue is incomplete, broken or absent. A test
 * writes a German file under its own temporary root, or leaves the root empty, then passes that
 * root to GameLanguage.Use and reads texts from the result or through Lang. xUnit builds a new
 * instance for each test, so the folder and the log capture start fresh. The language in use is
 * shared static state, which is why Dispose goes back to English.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Languages;

/// <summary>A content folder of the test's own, holding only the catalogues a test writes into it.</summary>
public sealed class CatalogueFallbackTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("pinloom-languages-").FullName;
    readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        GameLanguage.Use(Pinloom.Languages.English);
        Directory.Delete(root, recursive: true);
    }

    void Write(Language language, string json)
    {
        Directory.CreateDirectory(Path.Combine(root, CatalogueFiles.Folder));
        File.WriteAllText(CatalogueFiles.PathOf(language, root), json);
    }

    [Fact]
    public void A_missing_key_is_shown_in_English_and_said_once()
    {
        Write(Pinloom.Languages.German, """{ "play": "Spielen" }""");
        var german = GameLanguage.Use(Pinloom.Languages.German, root);

        Assert.Equal("Spielen", german.Text("play"));
        Assert.Equal("Shop", german.Text("shop"));
        // Asked for a second time on purpose: the single warning below shows that a repeated
        // lookup adds none.
        Assert.Equal("Shop", german.Text("shop"));
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains("Languages/de.json lacks", warnings[0].Message);
        Assert.Contains("shown in English", warnings[0].Message);
    }

    /// <summary>
    /// The rows break at different depths: JSON that is cut off, a list where an object belongs, a
    /// number in place of a text, and an unknown plural form.
    /// </summary>
    [Theory]
    [InlineData("""{ "play": "Spielen", """, "not valid JSON")]
    [InlineData("""[ "Spielen" ]""", "no object of texts")]
    [InlineData("""{ "play": 3 }""", "neither a text nor")]
    [InlineData("""{ "pins_count": { "some": "{0} Pins" } }""", "plural form \"some\"")]
    public void A_broken_catalogue_is_refused_in_one_line_and_the_game_speaks_English(string json, string reason)
    {
        Write(Pinloom.Languages.German, json);
        var used = GameLanguage.Use(Pinloom.Languages.German, root);

        Assert.Equal(Pinloom.Languages.English, used.Language);
        Assert.Equal("Play", used.Text("play"));
        // The comma shows that number formatting falls back to English along with the texts.
        Assert.Equal("1,600", used.Number(1600));
        // Single runs over the whole log, so a warning beside the error would fail the test too.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("Languages/de.json", line.Message);
        Assert.Contains(reason, line.Message);
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void A_missing_catalogue_file_is_refused_the_same_way()
    {
        // Nothing was written under the root, so there is no Russian file to find.
        Assert.Equal(Pinloom.Languages.English, GameLanguage.Use(Pinloom.Languages.Russian, root).Language);
        Assert.Contains(LogLevel.Error, log.Entries.Select(e => e.Level));
    }

    [Fact]
    public void Authored_texts_are_found_by_their_English_and_unknown_ones_stay_as_written()
    {
        Write(Pinloom.Languages.German, """{ "level.hot_air_balloon": "Heißluftballon", "comment.love_it": "Super!" }""");
        GameLanguage.Use(Pinloom.Languages.German, root);
        // The English name leads to the entry level.hot_air_balloon and so to its German text.
        Assert.Equal("Heißluftballon", Lang.LevelName("Hot Air Balloon"));
        Assert.Equal("My own board", Lang.LevelName("My own board"));
        // A text is looked up only among its own kind.
        Assert.Equal("Hot Air Balloon", Lang.Comment("Hot Air Balloon"));
    }
}
