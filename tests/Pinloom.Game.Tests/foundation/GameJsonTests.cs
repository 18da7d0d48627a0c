/*
 * Holds the source-generated JSON readers to the behaviour of plain reflection. Shipped content
 * files and hand-written awkward texts are read both ways and then compared as text, and malformed
 * texts must fail both ways with the same exception. Agreement alone would not show which reader
 * ran, so a separate test asks the options where their type information comes from. A last test
 * covers writing, where computed members must stay out.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Pinloom.Engine;

namespace Pinloom.Tests;

/// <summary>The compile-time readers of the game's files read exactly what reflection reads, and are the ones used.</summary>
public class GameJsonTests
{
    static readonly string Content = ContentRoot.Find();

    // The same rules as Json's, by reflection alone.
    static readonly JsonSerializerOptions Reflection = new(Json.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>
    /// Pairs each shipped file with the type that reads it. A catalogue or config file needs its
    /// own row here, while level files are found by listing the folder.
    /// </summary>
    public static TheoryData<Type, string> ShippedFiles()
    {
        var data = new TheoryData<Type, string>
        {
            { typeof(LevelsConfig), "Catalogues/Levels.json" },
            { typeof(TextConfig), "Catalogues/Comments.json" },
            { typeof(TextConfig), "Catalogues/Descriptions.json" },
            { typeof(ThreadSkinCatalogue.File), "Catalogues/ThreadSkins.json" },
            { typeof(PinSkinCatalogue.File), "Catalogues/PinSkins.json" },
            { typeof(PeopleCatalogue.File), "Catalogues/People.json" },
            { typeof(PageLayouts), "Catalogues/PageLayouts.json" },
            { typeof(ServicesSettings), "Config/Services.json" },
        };
        // A level added to the folder becomes a test case by itself. The path is kept relative to
        // the content root because the test joins it to that root again.
        foreach (var level in Directory.GetFiles(Path.Combine(Content, "Levels"), "*.json"))
            data.Add(typeof(LevelTemplate), Path.GetRelativePath(Content, level));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void ShippedFilesReadAsByReflection(Type type, string file)
    {
        var text = File.ReadAllText(Path.Combine(Content, file));
        AssertSameAsReflection(type, text);
    }

    [Theory]
    // Numbers written as strings, comments, trailing commas, a nested record left out, a member the type lacks.
    [InlineData(typeof(LevelTemplate), """{ "levelName": "A", /* note */ "pictureWidth": "6.5", "pins": [ { "x": "1", "z": -2, "colors": "AQI=" }, ], "extra": 1 }""")]
    [InlineData(typeof(ServicesSettings), """{ "mediation": { "loadFailureRate": "0.25", "seed": 7 }, "bannerPosition": 3, "variableKeys": ["a",] }""")]
    [InlineData(typeof(LevelsConfig), """{ "baseLikes": "90", "levelGroups": [ { "requiredLikes": { "number": 1.5, "abbreviation": 1 }, "levels": [ { "path": "Assets/Resources/Levels/X.json" } ] } ] }""")]
    [InlineData(typeof(NumberFormatter.FormattedNumber), """{ "number": "12.5", "abbreviation": 2 }""")]
    [InlineData(typeof(ServicesSettings), """{ "mediation": null }""")]
    public void AwkwardInputReadsAsByReflection(Type type, string text) => AssertSameAsReflection(type, text);

    /// <summary>
    /// Three ways to fail: a number where a list belongs, a word where a boolean belongs, and text
    /// that ends inside an array.
    /// </summary>
    [Theory]
    [InlineData(typeof(LevelTemplate), """{ "pins": 3 }""")]
    [InlineData(typeof(ServicesSettings), """{ "showBanners": "yes" }""")]
    [InlineData(typeof(LevelsConfig), """{ "levelGroups": [ """)]
    public void BadInputFailsAsByReflection(Type type, string text)
    {
        // Reflection goes first to prove the text really is bad. Assert.Throws wants exactly
        // JsonException, so another exception type from either reader fails the test.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize(text, type, Reflection));
        Assert.Throws<JsonException>(() => Json.Deserialize(text, type));
    }

    [Theory]
    [InlineData(typeof(LevelsConfig))]
    [InlineData(typeof(LevelTemplate))]
    [InlineData(typeof(ServicesSettings))]
    [InlineData(typeof(NumberFormatter.FormattedNumber))]
    public void GeneratedReadersAreTheOnesUsed(Type type) =>
        Assert.IsAssignableFrom<GameJson>(Json.Options.GetTypeInfo(type).OriginatingResolver);

    [Fact]
    public void WrittenTextLeavesOutWhatCannotBeReadBack()
    {
        // LevelsConfig's Count and the level's Name are computed; only fields that read back are written.
        var text = Json.Serialize(new LevelsConfig { obLevel = new("Assets/Resources/Levels/Ob.json") });
        Assert.DoesNotContain("Count", text);
        // The quotes make this match a whole member name only, so a longer name that ends in Name
        // does not trip it.
        Assert.DoesNotContain("\"Name\"", text);
        Assert.Contains("\"path\":\"Assets/Resources/Levels/Ob.json\"", text);
    }

    static void AssertSameAsReflection(Type type, string text)
    {
        var byReflection = JsonSerializer.Deserialize(text, type, Reflection);
        var generated = Json.Deserialize(text, type);
        // Both objects are written by the same reflection options, so any difference in the text
        // comes from the reading. It also compares nested lists and records without needing
        // equality on the types.
        Assert.Equal(JsonSerializer.Serialize(byReflection, type, Reflection), JsonSerializer.Serialize(generated, type, Reflection));
    }
}
