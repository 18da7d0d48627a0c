using System.Text.Json;

namespace Pinloom.Engine;

/// <summary>
/// The preference file's format: <c>{ "ints": { key: number }, "texts": { key: string } }</c>, keys sorted,
/// so each value keeps its type.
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

    /// <summary>
    /// Fills the values from the file's bytes (a UTF-8 byte-order mark is skipped) and returns what it left out: a value
    /// of the wrong type, or a section that is not one, is dropped and the rest kept. Throws <see cref="FormatException"/>
    /// when the bytes are not JSON or not an object, which leaves nothing to keep.
    /// </summary>
    public static List<string> Read(ReadOnlySpan<byte> bytes, PreferenceValues into)
    {
        var dropped = new List<string>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..].ToArray() : bytes.ToArray());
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
                if (member.Name is not (IntsName or TextsName) || member.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"\"{member.Name}\" is not a section of ints or texts ({Raw(member.Value)})");
                    continue;
                }
                foreach (var entry in member.Value.EnumerateObject())
                {
                    if (member.Name == IntsName && entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
                        into.SetInt(entry.Name, number);
                    else if (member.Name == TextsName && entry.Value.ValueKind == JsonValueKind.String)
                        into.SetString(entry.Name, entry.Value.GetString()!);
                    else
                        dropped.Add($"\"{entry.Name}\" is not {(member.Name == IntsName ? "a 32-bit integer" : "a text")} ({Raw(entry.Value)})");
                }
            }
        }
        return dropped;
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The value as the file has it, cut short: the log keeps what was dropped.</summary>
    static string Raw(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 200 ? text : text[..200] + "...";
    }
}
