using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Pinloom.Engine;

/// <summary>
/// The JSON reader and writer for plain records: public fields and settable properties, member names exactly as
/// declared, enums as numbers. Reading also takes comments, trailing commas and numbers written as strings.
/// Types whose metadata a caller generated at compile time (<see cref="UseGenerated"/>) are read without reflection;
/// every other type is read by reflection, to the same rules.
/// </summary>
public static class Json
{
    static readonly GeneratedFirst resolver = new();

    static readonly JsonSerializerOptions compact = CreateOptions(indented: false);
    static readonly JsonSerializerOptions indented = CreateOptions(indented: true);

    /// <summary>The options both directions use, for callers that drive System.Text.Json themselves.</summary>
    public static JsonSerializerOptions Options => compact;

    /// <summary>
    /// Adds compile-time metadata (a <see cref="JsonSerializerContext"/>) for the types it names, used from then on for
    /// types not yet read or written; its options must take fields, as these do.
    /// </summary>
    public static void UseGenerated(IJsonTypeInfoResolver generated) => resolver.Add(generated);

    /// <summary>Writes the value as JSON, on one line unless <paramref name="indent"/> is set.</summary>
    public static string Serialize<T>(T value, bool indent = false) =>
        JsonSerializer.Serialize(value, indent ? indented : compact);

    /// <summary>Reads a value from JSON; malformed text or a mismatched value throws <see cref="JsonException"/>.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, compact);

    /// <summary>Reads a value of a type known only at run time.</summary>
    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, compact);

    static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = indented,
            TypeInfoResolver = resolver.WithAddedModifier(WriteOnlyWhatReadsBack),
        };
        options.MakeReadOnly();
        return options;
    }

    // A get-only property (a computed Name, a read-only view of a field) would be written but never read back,
    // so the text would carry a member twice under two spellings; only members that round-trip are kept.
    static void WriteOnlyWhatReadsBack(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.Set == null && property.AssociatedParameter == null) info.Properties.RemoveAt(i);
        }
    }

    /// <summary>The generated metadata added so far, then reflection.</summary>
    sealed class GeneratedFirst : IJsonTypeInfoResolver
    {
        readonly DefaultJsonTypeInfoResolver reflection = new();
        readonly Lock adding = new();
        volatile IJsonTypeInfoResolver[] generated = [];

        public void Add(IJsonTypeInfoResolver more)
        {
            lock (adding)
                if (!generated.Contains(more)) generated = [.. generated, more];
        }

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var source in generated)
                if (source.GetTypeInfo(type, options) is { } info) return info;
            return reflection.GetTypeInfo(type, options);
        }
    }
}
