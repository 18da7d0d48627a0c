namespace Pinloom;

/// <summary>
/// Where exported pictures go: the user's pictures folder's <c>Pinloom/</c> (on Linux the XDG one named in
/// user-dirs.dirs, else <c>~/Pictures</c>), or the game's data folder when the user has no pictures folder.
/// </summary>
public static class PicturesFolder
{
    public static string Resolve(string dataFolder) =>
        Resolve(dataFolder, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), OperatingSystem.IsLinux());

    internal static string Resolve(string dataFolder, Func<string, string?> environment, string home, bool linux)
    {
        var pictures = linux ? XdgPictures(environment, home) : Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures) ? Path.Combine(pictures, "Pinloom") : dataFolder;
    }

    /// <summary>A folder as a toast names it: inside the home folder as <c>~/...</c>, anywhere else in full.</summary>
    public static string Shown(string folder) => Shown(folder, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Shown(string folder, string home)
    {
        if (string.IsNullOrEmpty(home)) return folder;
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(home));
        if (full == root) return "~";
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + full[root.Length..] : full;
    }

    static string? XdgPictures(Func<string, string?> environment, string home)
    {
        var config = environment("XDG_CONFIG_HOME");
        var configFolder = !string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config");
        var file = Path.Combine(configFolder, "user-dirs.dirs");
        if (File.Exists(file))
        {
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                value = value.Replace("$HOME", home, StringComparison.Ordinal);
                // user-dirs.dirs says "not set" by naming the home folder itself.
                if (!Path.IsPathRooted(value) || Same(value, home)) return null;
                return value;
            }
        }
        return Path.Combine(home, "Pictures");
    }

    static bool Same(string a, string b) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(b));
}
