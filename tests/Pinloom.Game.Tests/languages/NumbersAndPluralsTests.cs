/*
 * Checks how numbers are written in the current language: digit grouping, the plural form a count
 * takes, and the split between the stored and the shown form of likes. Each test first sets the
 * language with the shipped catalogues, because the formatting calls take no language of their
 * own, and Dispose sets English again.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Languages;

public sealed class NumbersAndPluralsTests : IDisposable
{
    public void Dispose() => GameLanguage.Use(Pinloom.Languages.English);

    [Theory]
    [InlineData("en", 1600, "1,600")]
    [InlineData("de", 1600, "1.600")]
    [InlineData("de", 1234567.5, "1.234.568")]
    [InlineData("fr", 1600, "1\u00A0600")]
    [InlineData("ru", 1600, "1\u00A0600")]
    [InlineData("ru", -25000, "-25\u00A0000")]
    // Spanish and Polish leave a four-digit count whole and group from five digits.
    [InlineData("es", 1600, "1600")]
    [InlineData("es", 16000, "16.000")]
    [InlineData("pl", 1600, "1600")]
    [InlineData("pl", 16000, "16\u00A0000")]
    [InlineData("de", -0.2, "0")]
    public void Counts_are_grouped_as_the_language_groups_them(string code, double value, string expected)
    {
        GameLanguage.Use(Pinloom.Languages.WithCode(code)!, ContentRoot.Find());
        // The value is rounded to a whole number before grouping: 1234567.5 becomes 1.234.568, and
        // -0.2 becomes "0" with no minus sign left over.
        Assert.Equal(expected, GroupedNumber.Format(value));
    }

    [Theory]
    [InlineData("ru", 1, "1 гвоздик")]
    [InlineData("ru", 3, "3 гвоздика")]
    [InlineData("ru", 5, "5 гвоздиков")]
    [InlineData("ru", 11, "11 гвоздиков")]
    [InlineData("ru", 21, "21 гвоздик")]
    [InlineData("ru", 22, "22 гвоздика")]
    [InlineData("ru", 112, "112 гвоздиков")]
    [InlineData("pl", 1, "1 gwoździk")]
    [InlineData("pl", 4, "4 gwoździki")]
    [InlineData("pl", 5, "5 gwoździków")]
    [InlineData("pl", 12, "12 gwoździków")]
    [InlineData("pl", 22, "22 gwoździki")]
    [InlineData("pl", 21, "21 gwoździków")]
    [InlineData("de", 1, "1 Pin")]
    [InlineData("de", 1600, "1.600 Pins")]
    [InlineData("en", 1, "1 pin")]
    [InlineData("en", 0, "0 pins")]
    public void Counted_texts_take_the_plural_form_of_their_count(string code, long count, string expected)
    {
        GameLanguage.Use(Pinloom.Languages.WithCode(code)!, ContentRoot.Find());
        // The form does not simply follow the last digit. In Russian 21 goes with 1 and 22 with 3,
        // yet 11 and 112 go with 5; in Polish 22 goes with 4, but 21 goes with 5.
        Assert.Equal(expected, Lang.Count("pins_count", count));
    }

    [Fact]
    public void Stored_numbers_keep_the_invariant_form_whatever_the_language()
    {
        GameLanguage.Use(Pinloom.Languages.German, ContentRoot.Find());
        var likes = NumberFormatter.Abbreviate("0 None", 1600);
        // The stored text keeps its comma and two trailing spaces under German. Only Lang.Likes
        // swaps the separator for display, and it keeps the spaces.
        Assert.Equal("1,600  ", likes.ToString());
        Assert.Equal("1.600  ", Lang.Likes(likes));
    }
}
