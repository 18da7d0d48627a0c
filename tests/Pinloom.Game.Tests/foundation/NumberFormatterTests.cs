/*
 * Pins down how a FormattedNumber, a number with a size suffix, is printed, parsed, added to,
 * compared and stored as JSON. The text form is lossy, because it keeps whole numbers only, and
 * Abbreviate takes its starting value in that form, so fractions vanish between additions. The
 * JSON form keeps them. The comparison tests treat a value as its number scaled by its suffix, a
 * thousandfold for each step.
 */
using Pinloom.Engine;
using static Pinloom.NumberFormatter;

namespace Pinloom.Tests.Foundation;

public class NumberFormatterTests
{
    /// <summary>
    /// Halves round away from zero, as 2.5 and -2.5 show, and rounding up to 1,000 does not change
    /// the suffix. With no suffix the text ends in two spaces, and a value beyond the named
    /// suffixes prints as its digits.
    /// </summary>
    [Theory]
    [InlineData(0, Suffixes.None, "0  ")]
    [InlineData(999.6, Suffixes.None, "1,000  ")]
    [InlineData(12.35, Suffixes.k, "12 k")]
    [InlineData(2.5, Suffixes.None, "3  ")]
    [InlineData(-2.5, Suffixes.None, "-3  ")]
    [InlineData(1234567.5, Suffixes.M, "1,234,568 M")]
    [InlineData(10, (Suffixes)9, "10 9")]
    public void TextForm(double number, Suffixes suffix, string expected) =>
        Assert.Equal(expected, new FormattedNumber(number, suffix).ToString());

    /// <summary>
    /// The number counts only when a space follows it: "7 " gives 7, but "7" gives 0. Suffix names
    /// are case-sensitive, so "7 K" has none, and in "7  k" the second space leaves the suffix
    /// empty. Unknown suffixes are dropped without an error.
    /// </summary>
    [Theory]
    [InlineData("0  ", 0, Suffixes.None)]
    [InlineData("0 None", 0, Suffixes.None)]
    [InlineData("150  ", 150, Suffixes.None)]
    [InlineData("1,234  ", 1234, Suffixes.None)]
    [InlineData("12.5 k", 12.5, Suffixes.k)]
    [InlineData("3 Y", 3, Suffixes.Y)]
    [InlineData("7 ", 7, Suffixes.None)]
    [InlineData("7 K", 7, Suffixes.None)]
    [InlineData("7 likes", 7, Suffixes.None)]
    [InlineData("7  k", 7, Suffixes.None)]
    [InlineData("7", 0, Suffixes.None)]
    [InlineData("", 0, Suffixes.None)]
    public void ParsesTextForm(string text, double number, Suffixes suffix)
    {
        var parsed = new FormattedNumber(text);
        Assert.Equal((number, suffix), (parsed.Number, parsed.Abbreviation));
    }

    /// <summary>
    /// Once there is a space, the part before it must be a number: an unknown suffix is forgiven,
    /// an unreadable or empty number throws.
    /// </summary>
    [Theory]
    [InlineData("many k")]
    [InlineData(" k")]
    [InlineData("1.2.3  ")]
    public void RejectsAValueThatIsNotANumber(string text) =>
        Assert.Throws<FormatException>(() => new FormattedNumber(text));

    [Fact]
    public void TextFormKeepsOnlyTheWholePart()
    {
        var reread = new FormattedNumber(new FormattedNumber(12.35, Suffixes.k).ToString());
        Assert.Equal((12.0, Suffixes.k), (reread.Number, reread.Abbreviation));
        // The default value must survive the round trip as well, though its text ends in two
        // spaces and names no suffix.
        var empty = new FormattedNumber(default(FormattedNumber).ToString());
        Assert.Equal((0.0, Suffixes.None), (empty.Number, empty.Abbreviation));
    }

    /// <summary>
    /// From 10000 up, the sum is divided by 1000 and moves up one suffix: 123456 becomes 123.456,
    /// expected as 123.5 k, and 2000000 stops at 2000 k. Above no suffix the added value is first
    /// divided by 100 times the suffix's number plus one: 2 k plus 100 is 2 + 100 / 200 = 2.5 k.
    /// For Y the divisor is 900, so 9,999 becomes 10000 and moves to the unnamed value 9.
    /// </summary>
    [Theory]
    [InlineData("0 None", 9999, 9999, Suffixes.None)]
    [InlineData("0 None", 10000, 10, Suffixes.k)]
    [InlineData("0 None", 123456, 123.5, Suffixes.k)]
    [InlineData("0 None", 12345, 12.35, Suffixes.k)]
    [InlineData("0 None", 2000000, 2000, Suffixes.k)] // one promotion only
    [InlineData("99,999  ", 1, 100, Suffixes.k)]
    [InlineData("2 k", 100, 2.5, Suffixes.k)] // a k count takes half of what is added
    [InlineData("5 M", 300, 6, Suffixes.M)] // an M count takes a third
    [InlineData("9,999 k", 200, 10, Suffixes.M)]
    [InlineData("9,999 Y", 900, 10, (Suffixes)9)]
    [InlineData("0", 150, 150, Suffixes.None)]
    public void Abbreviate_AddsAndPromotesOnce(string defNum, double addValue, double number, Suffixes suffix)
    {
        var sum = Abbreviate(defNum, addValue);
        Assert.Equal((number, suffix), (sum.Number, sum.Abbreviation));
    }

    [Fact]
    public void Abbreviate_ThroughTheStoredTextForm()
    {
        // 9950 + 150 is 10100, which passes the limit and becomes 10.1 k.
        var first = Abbreviate(new FormattedNumber(9950, Suffixes.None).ToString(), 150);
        Assert.Equal((10.1, Suffixes.k), (first.Number, first.Abbreviation));
        // Stored as "10 k", so the fraction is gone before the next completion adds 150 / 200.
        var second = Abbreviate(first.ToString(), 150);
        Assert.Equal((10.75, Suffixes.k), (second.Number, second.Abbreviation));
    }

    // A likes total against a page's requirement, often in different suffixes.
    public static TheoryData<FormattedNumber, FormattedNumber> LowerThenHigher => new()
    {
        { new(9999, Suffixes.None), new(10, Suffixes.k) },
        { new(5, Suffixes.k), new(9999, Suffixes.None) },
        { new(999, Suffixes.k), new(1, Suffixes.M) },
        { new(2, Suffixes.M), new(3000, Suffixes.k) },
        { new(10.5, Suffixes.k), new(10600, Suffixes.None) },
        { new(0, Suffixes.M), new(0.5, Suffixes.None) },
    };

    /// <summary>
    /// The pairs include some where the number alone misleads, such as 9999 below 10 k, and some
    /// where the suffix alone does, such as 5 k below 9999.
    /// </summary>
    [Theory]
    [MemberData(nameof(LowerThenHigher))]
    public void OrdersByValueWhateverTheSuffix(FormattedNumber lower, FormattedNumber higher)
    {
        Assert.True(lower < higher);
        Assert.True(lower <= higher);
        Assert.True(higher > lower);
        Assert.True(higher >= lower);
        Assert.False(higher < lower);
        Assert.False(lower >= higher);
    }

    [Fact]
    public void EqualValuesInDifferentSuffixesAreEqual()
    {
        FormattedNumber total = new(10, Suffixes.k), required = new(10000, Suffixes.None);
        Assert.True(total >= required && required >= total);
        Assert.False(total < required || required < total);
        Assert.Equal(0, total.CompareTo(required));
    }

    [Fact]
    public void OperatorsAgreeOverAGrid()
    {
        // Ten numbers in four suffixes give 40 values and 1600 ordered pairs, among them equal
        // amounts written differently, such as 10 k and 10000, and zero in several suffixes.
        double[] numbers = [0, 0.5, 1, 9.99, 10, 10.75, 999, 1000, 9999, 10000];
        Suffixes[] suffixes = [Suffixes.None, Suffixes.k, Suffixes.M, Suffixes.Y];
        var grid = numbers.SelectMany(n => suffixes.Select(s => new FormattedNumber(n, s))).ToList();
        foreach (var a in grid)
            foreach (var b in grid)
            {
                var pair = $"({a.Number}, {a.Abbreviation}) against ({b.Number}, {b.Abbreviation})";
                // These checks only require the operators to agree with one another; which value
                // is really larger is settled by the ordering test above.
                Assert.True((a >= b) == !(a < b), pair);
                Assert.True((a <= b) == !(a > b), pair);
                Assert.True((a < b) == (b > a), pair);
            }
    }

    [Fact]
    public void JsonFormHasNumberAndAbbreviation()
    {
        var json = Json.Serialize(new FormattedNumber(12.5, Suffixes.k));
        // The suffix is stored as its number, so renumbering Suffixes would change the meaning of
        // JSON already written.
        Assert.Equal("""{"number":12.5,"abbreviation":1}""", json);
        var back = Json.Deserialize<FormattedNumber>(json);
        Assert.Equal((12.5, Suffixes.k), (back.Number, back.Abbreviation));
    }

    [Fact]
    public void DefaultValueReadsAsTheEmptyNumber()
    {
        // DefaultValue is JSON, not the spaced text form, so it has to go through Json and not the
        // string constructor.
        var empty = Json.Deserialize<FormattedNumber>(DefaultValue);
        Assert.Equal((0.0, Suffixes.None), (empty.Number, empty.Abbreviation));
        Assert.Equal("""{"number": 0.0,"abbreviation": 0 }""", DefaultValue);
    }
}
