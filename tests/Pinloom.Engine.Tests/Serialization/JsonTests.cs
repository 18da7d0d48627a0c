/*
 * Pins down the JSON dialect that the engine's serializer reads and writes, using small types that
 * mix public fields, properties, enums, a nullable and a nested list. Reading is lenient about
 * comments, trailing commas and quoted numbers but strict about the case of names, and writing is
 * checked against exact text. Broken input must surface as a JsonException.
 */
using System.Text.Json;

namespace Pinloom.Engine.Tests;

public class JsonTests
{
    public enum Suffix
    {
        None,
        K,
        M,
    }

    /// <summary>
    /// The fields and the properties differ only in case, so a serializer that ignored case or
    /// wrote read-only properties would be caught here.
    /// </summary>
    public struct Likes
    {
        public double number;
        public Suffix abbreviation;

        public double Number => number;
        public Suffix Abbreviation => abbreviation;
    }

    public sealed class Catalogue
    {
        public string title = "";
        public List<Entry> entries = new();
        public int[] counts = [];
        public Suffix? optional;
        public float Scale { get; set; } = 1f;
        public string Summary => $"{title}: {entries.Count}";

        public sealed class Entry
        {
            public string path = "";
            public Likes requiredLikes;
        }
    }

    public sealed record Point(int X, int Y);

    /// <summary>
    /// The third row has a quoted number and a trailing comma, the fourth has both comment styles.
    /// In the last row the capitalised names match no field, so both values keep their defaults and
    /// no error is raised.
    /// </summary>
    [Theory]
    [InlineData("{\"number\": 0.0,\"abbreviation\": 0 }", 0.0, Suffix.None)]
    [InlineData("{\"number\":12.35,\"abbreviation\":1}", 12.35, Suffix.K)]
    [InlineData("{\"number\": \"2.5\", \"abbreviation\": 2,}", 2.5, Suffix.M)]
    [InlineData("// a total\n{ \"number\": 7, /* units */ \"abbreviation\": 0 }", 7.0, Suffix.None)]
    [InlineData("{\"Number\": 5, \"Abbreviation\": 1}", 0.0, Suffix.None)]
    public void Likes_are_read_from_the_texts_the_game_stores_and_authors_write(string text, double number, Suffix suffix)
    {
        var likes = Json.Deserialize<Likes>(text);
        Assert.Equal(number, likes.number);
        Assert.Equal(suffix, likes.abbreviation);
    }

    [Fact]
    public void A_record_is_written_with_its_fields_and_settable_properties_only_and_reads_back()
    {
        var likes = new Likes { number = 12.35, abbreviation = Suffix.K };
        // Enums are written as numbers, and Number and Abbreviation are left out because they have
        // no setter.
        Assert.Equal("{\"number\":12.35,\"abbreviation\":1}", Json.Serialize(likes));

        var catalogue = new Catalogue
        {
            title = "Animals",
            entries = [new() { path = "Levels/Heart", requiredLikes = likes }],
            counts = [1, 2],
            Scale = 2f,
        };
        var text = Json.Serialize(catalogue, indent: true);
        Assert.DoesNotContain("Summary", text);
        // The comparison is case-sensitive, so the field "number" in the text does not trip it.
        Assert.DoesNotContain("Number", text);

        var back = Json.Deserialize<Catalogue>(text)!;
        Assert.Equal("Animals", back.title);
        Assert.Equal("Levels/Heart", Assert.Single(back.entries).path);
        Assert.Equal(likes, back.entries[0].requiredLikes);
        Assert.Equal([1, 2], back.counts);
        Assert.Null(back.optional);
        Assert.Equal(2f, back.Scale);
    }

    /// <summary>
    /// Point's properties are filled through its constructor, and records compare by value, so one
    /// equality check covers both coordinates.
    /// </summary>
    [Fact]
    public void Positional_records_round_trip_through_their_constructor() =>
        Assert.Equal(new Point(3, -4), Json.Deserialize<Point>(Json.Serialize(new Point(3, -4))));

    /// <summary>
    /// ThrowsAny also accepts derived types, which matters because System.Text.Json throws a
    /// subclass of JsonException for syntax errors.
    /// </summary>
    [Theory]
    [InlineData("{\"number\": 1")]
    [InlineData("{\"number\": \"many\"}")]
    [InlineData("not json")]
    public void Malformed_text_raises_the_reader_error(string text) =>
        Assert.ThrowsAny<JsonException>(() => Json.Deserialize<Likes>(text));
}
