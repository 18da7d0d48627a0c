/*
 * Checks the lookup between English wording and the current language in both directions.
 * FromEnglish finds the translation of a finished English sentence, while ToEnglish and Comment
 * carry a post's words to English and back. The constructor loads German from the content folder
 * before each test and Dispose returns the process to English.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Languages;

/// <summary>The board builder words its reasons in English in a run of its own; the screens show them in the player's language.</summary>
public sealed class MessagesFromEnglishTests : IDisposable
{
    public MessagesFromEnglishTests() => GameLanguage.Use(Pinloom.Languages.German, ContentRoot.Find());

    public void Dispose() => GameLanguage.Use(Pinloom.Languages.English);

    [Fact]
    public void A_reason_is_shown_in_the_language_with_the_names_and_numbers_it_holds()
    {
        Assert.Equal("Ein Brett braucht einen Namen.", Lang.FromEnglish(BoardName.Problem("")!));
        // The name "a/b" has to be picked out of the finished English reason and set into the
        // German one.
        Assert.Equal("„a/b“ würde aus dem Bretter-Ordner führen: Namen dürfen kein '/', '\\', ':' oder '..' enthalten.", Lang.FromEnglish(BoardName.Problem("a/b")!));
        Assert.Equal("Das Motiv ist nur 12 x 9 Pixel groß: zu klein für ein Brett.", Lang.FromEnglish("What is on the picture is only 12 x 9 pixels: too small to make a board of."));
    }

    [Fact]
    public void A_post_keeps_its_words_in_English_and_shows_them_in_the_language_of_the_day()
    {
        // The two calls are a round trip through one catalogue text; words that match no text,
        // like the last ones, come back unchanged.
        Assert.Equal("Cute overload!", Lang.ToEnglish("Zu süß!"));
        Assert.Equal("Zu süß!", Lang.Comment("Cute overload!"));
        Assert.Equal("Ada's own words", Lang.ToEnglish("Ada's own words"));
    }

    [Fact]
    public void A_message_no_catalogue_text_says_stays_as_written()
    {
        Assert.Equal("Disk full (os error 28)", Lang.FromEnglish("Disk full (os error 28)"));
        // Already in the language: left alone.
        Assert.Equal("Abgebrochen.", Lang.FromEnglish("Abgebrochen."));
    }
}
