using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>A file that grows by one JSON object per line, written through at once.</summary>
public sealed class JsonLinesFile
{
    // The services' own lines have writers generated at compile time (the first one is written in the first
    // frame); other records and the values inside the lines' parameters are written by reflection.
    static readonly JsonSerializerOptions options = new()
    {
        WriteIndented = false,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ServiceLinesJson.Default, new DefaultJsonTypeInfoResolver()),
    };

    public JsonLinesFile(string path) => Path = path;

    public string Path { get; }

    bool failing;

    /// <summary>Appends the record's line; a file that cannot take it is said once, and once more when it takes lines again.</summary>
    public void Append(object record)
    {
        var line = JsonSerializer.Serialize(record, record.GetType(), options) + "\n";
        try
        {
            // Opening a pipe to write waits for a reader, which would hold the frame for ever.
            if (DataFile.AppendProblem(Path) is { } problem) throw new IOException($"{Path} {problem}");
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Warning($"Could not write to {Path} ({e.Message}); its lines are left out until it can be written.");
            failing = true;
            return;
        }
        if (failing) Log.Info($"{Path} is written again.");
        failing = false;
    }

    /// <summary>Every line read back as JSON; for tests and tools.</summary>
    public List<JsonElement> ReadAll()
    {
        if (!File.Exists(Path)) return new();
        return File.ReadAllLines(Path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }
}
