using System.Text.Json;

namespace Pinloom;

/// <summary>
/// One language's texts, read from a JSON object of keys: a plain text is a string, a counted text an object of its
/// plural forms ("one", "few", "many", "other") each holding "{0}" where the count goes.
/// </summary>
public sealed class Catalogue
{
    readonly Dictionary<string, string> texts;
    readonly Dictionary<string, Dictionary<PluralForm, string>> counted;

    Catalogue(Dictionary<string, string> texts, Dictionary<string, Dictionary<PluralForm, string>> counted)
    {
        this.texts = texts;
        this.counted = counted;
    }

    public static Catalogue Empty { get; } = new(new(), new());

    public IEnumerable<string> Keys => texts.Keys.Concat(counted.Keys);

    public IEnumerable<KeyValuePair<string, string>> Texts => texts;

    public bool Has(string key) => texts.ContainsKey(key) || counted.ContainsKey(key);

    public string? Text(string key) => texts.GetValueOrDefault(key);

    /// <summary>The forms of a counted text, or null when the key holds none.</summary>
    public IReadOnlyDictionary<PluralForm, string>? Forms(string key) => counted.GetValueOrDefault(key);

    /// <summary>Every text the catalogue holds, plain and counted, for checks over what the game shows.</summary>
    public IEnumerable<string> AllWritten => texts.Values.Concat(counted.Values.SelectMany(f => f.Values));

    /// <summary>Reads a catalogue; throws <see cref="FormatException"/> with a short reason when the JSON is not one.</summary>
    public static Catalogue Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"it is not valid JSON (line {e.LineNumber + 1})", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("it holds no object of texts");
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            var counted = new Dictionary<string, Dictionary<PluralForm, string>>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) texts[entry.Name] = entry.Value.GetString()!;
                else if (entry.Value.ValueKind == JsonValueKind.Object) counted[entry.Name] = FormsOf(entry);
                else throw new FormatException($"\"{entry.Name}\" is neither a text nor a set of plural forms");
            }
            return new Catalogue(texts, counted);
        }
    }

    static Dictionary<PluralForm, string> FormsOf(JsonProperty entry)
    {
        var forms = new Dictionary<PluralForm, string>();
        foreach (var form in entry.Value.EnumerateObject())
        {
            if (!Enum.TryParse<PluralForm>(form.Name, ignoreCase: true, out var kind) || form.Value.ValueKind != JsonValueKind.String)
                throw new FormatException($"\"{entry.Name}\" has a plural form \"{form.Name}\" that is not one, few, many or other with a text");
            forms[kind] = form.Value.GetString()!;
        }
        return forms;
    }
}
