using System.Text.Json;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The remote variables the local ad mediation serves: the shipped table (content Config/RemoteVariables.json)
/// with the values of "remote-variables.json" in the data folder laid over it, key by key.
/// </summary>
public static class RemoteVariables
{
    public const string ShippedPath = "Config/RemoteVariables";
    public const string FileName = "remote-variables.json";

    public static Dictionary<string, string> Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        string? overrides = null;
        try
        {
            overrides = DataFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {path}: {e.Message}; the shipped remote variables apply.");
        }
        return Parse(Resources.Load<TextAsset>(ShippedPath)?.Text, overrides);
    }

    /// <summary>Values are texts; a number or true/false in the file is taken as its JSON text.</summary>
    public static Dictionary<string, string> Parse(string? defaults, string? overrides)
    {
        var result = new Dictionary<string, string>();
        AddFrom(defaults, "the shipped remote variables", result);
        AddFrom(overrides, "the remote variables in the data folder", result);
        return result;
    }

    static void AddFrom(string? text, string what, Dictionary<string, string> into)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Ignoring {what}: it is not a JSON object.");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
                into[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Null => "",
                    _ => p.Value.GetRawText(),
                };
        }
        catch (JsonException e)
        {
            Log.Warning($"Ignoring {what}: {e.Message}");
        }
    }
}
