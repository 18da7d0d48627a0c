namespace Pinloom;

/// <summary>Where the Create page looks for pictures: the user's pictures folder (XDG) and the data folder's <c>pictures/</c>.</summary>
public static class PictureFolders
{
    static readonly string[] extensions = [".png", ".jpg", ".jpeg", ".bmp", ".gif", ".webp"];

    public static List<string> Default(string dataFolder) => [UserPictures(), Path.Combine(dataFolder, "pictures")];

    /// <summary>The picture files directly in the folders, by name; folders that are missing or unreadable give none.</summary>
    public static List<string> Files(IEnumerable<string> folders)
    {
        var files = new List<string>();
        foreach (var folder in folders.Distinct())
        {
            try
            {
                if (Directory.Exists(folder))
                    files.AddRange(Directory.EnumerateFiles(folder).Where(f => extensions.Contains(Path.GetExtension(f).ToLowerInvariant())).Order(StringComparer.OrdinalIgnoreCase));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning($"The pictures in {folder} cannot be listed: {e.Message}");
            }
        }
        return files;
    }

    /// <summary>XDG_PICTURES_DIR from the environment or user-dirs.dirs, else ~/Pictures.</summary>
    static string UserPictures()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (Environment.GetEnvironmentVariable("XDG_PICTURES_DIR") is { Length: > 0 } set) return set;
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        var dirs = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(dirs))
                foreach (var line in File.ReadLines(dirs))
                    if (line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                        return line["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home);
        }
        catch (IOException)
        {
        }
        return Path.Combine(home, "Pictures");
    }
}
