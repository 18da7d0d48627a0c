namespace TavikLibrary;

/// <summary>Where an asset lives: its path as stored by the content tools, under a "Resources" folder, with its extension.</summary>
[Serializable]
public class DynamicResourcesItem
{
    public string path = "";
    public string type = "";
    public string guid = "";

    /// <summary>The file name without its extension; levels use it as their save key.</summary>
    public string Name
    {
        get
        {
            if (string.IsNullOrEmpty(path)) return "";
            var file = path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
            var dot = file.LastIndexOf('.');
            return dot < 0 ? file : file[..dot];
        }
    }

    /// <summary>The path under the last "Resources" folder, without the extension: what the resource loader takes.</summary>
    public string TrimmedPath
    {
        get
        {
            if (string.IsNullOrEmpty(path)) return "";
            var at = path.LastIndexOf("Resources", StringComparison.Ordinal);
            var rest = at < 0 ? path : path[Math.Min(path.Length, at + "Resources".Length + 1)..];
            var dot = rest.LastIndexOf('.');
            return dot < 0 ? rest : rest[..dot];
        }
    }
}
