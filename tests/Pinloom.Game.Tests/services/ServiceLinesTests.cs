/*
 * Checks that JsonLinesFile writes a record exactly as the reflection-based serializer would, by
 * appending one record to a new file and comparing the whole text.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pinloom.Tests;

/// <summary>The services' lines come out as reflection writes them: camel-case names, nulls left out, any parameter value.</summary>
public class ServiceLinesTests
{
    /// <summary>
    /// The naming policy covers property names only; no dictionary key policy is set, so a
    /// parameter key such as "Key" keeps its capital.
    /// </summary>
    static readonly JsonSerializerOptions Reflection = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
    };

    /// <summary>
    /// The cases aim at spots where two serializers could differ: null members, which are left out,
    /// against an empty dictionary, which is written as {}; quotes to escape; a long too large for
    /// a double to hold exactly; and arrays, dictionaries and dates inside values typed as object.
    /// </summary>
    public static TheoryData<object> Lines() => new()
    {
        new LocalAppEvents.Line("2026-01-02T03:04:05.0000000Z", "activate", null, null),
        new LocalAppEvents.Line("t", "event", "level_complete", new Dictionary<string, object>
        {
            ["level"] = 3, ["score"] = 0.75f, ["name"] = "Snail \"big\"", ["won"] = true, ["big"] = long.MaxValue,
            ["ids"] = new[] { 1, 2 }, ["nested"] = new Dictionary<string, string> { ["Key"] = "v" }, ["when"] = new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc),
        }, 12.5f),
        new LocalAttribution.Line("t", "start", null, null, "app.id", "Callbacks"),
        new LocalAttribution.Line("t", "event", "d1_retained", new Dictionary<string, string>()),
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void LineIsWrittenAsByReflection(object line)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("pinloom-lines-").FullName, "lines.jsonl");
        new JsonLinesFile(path).Append(line);
        // The file is new, so equality also proves that one append writes one line ended by a bare
        // "\n" on every platform.
        Assert.Equal(JsonSerializer.Serialize(line, line.GetType(), Reflection) + "\n", File.ReadAllText(path));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }
}
