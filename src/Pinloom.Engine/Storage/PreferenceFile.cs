using System.Text.Json;

namespace Pinloom.Engine;

/// <summary>
/// The preference file's format: <c>{ "ints": { key: number }, "texts": { key: string } }</c>, keys sorted,
/// so each value keeps its type. Anything else is refused as a whole.
/// </summary>
internal static class PreferenceFile
{
    const string IntsName = "ints";
    const string TextsName = "texts";

    public static byte[] Write(PreferenceValues values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsName);
            foreach (var (key, value) in values.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject(TextsName);
            foreach (var (key, value) in values.Texts.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteString(key, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Fills the values from the file's bytes; throws <see cref="FormatException"/> when they are not a preference file.</summary>
    public static void Read(ReadOnlySpan<byte> bytes, PreferenceValues into)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case IntsName:
                        foreach (var entry in Members(member))
                        {
                            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var number))
                                throw new FormatException($"\"{entry.Name}\" is not a 32-bit integer");
                            into.SetInt(entry.Name, number);
                        }
                        break;
                    case TextsName:
                        foreach (var entry in Members(member))
                        {
                            if (entry.Value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{entry.Name}\" is not a text");
                            into.SetString(entry.Name, entry.Value.GetString()!);
                        }
                        break;
                    default:
                        throw new FormatException($"unknown section \"{member.Name}\"");
                }
            }
        }
    }

    static JsonElement.ObjectEnumerator Members(JsonProperty section) =>
        section.Value.ValueKind == JsonValueKind.Object
            ? section.Value.EnumerateObject()
            : throw new FormatException($"\"{section.Name}\" is not an object");
}
