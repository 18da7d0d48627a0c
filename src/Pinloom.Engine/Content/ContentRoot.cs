namespace Pinloom.Engine;

/// <summary>Finds the content folder (<c>content/Resources</c>) the resource loader reads from.</summary>
public static class ContentRoot
{
    /// <summary>Names the content folder itself (the one holding Levels/, Pictures/ ...), overriding the search.</summary>
    public const string EnvironmentVariable = "PINLOOM_CONTENT";

    /// <summary>
    /// <c>$PINLOOM_CONTENT</c> when set; else the first <c>content/Resources</c> found walking up from the
    /// application's folder (next to a published build, or the repository's own while developing).
    /// </summary>
    public static string Find() => Find(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory);

    internal static string Find(string? overridePath, string start)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        var fallback = Path.Combine(Path.GetFullPath(start), "content", "Resources");
        Log.Warning($"No content/Resources folder above {start}; resources are looked for in {fallback}. Set {EnvironmentVariable} to choose one.");
        return fallback;
    }
}
