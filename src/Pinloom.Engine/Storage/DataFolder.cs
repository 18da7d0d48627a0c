namespace Pinloom.Engine;

/// <summary>
/// Where the game keeps what it writes (preferences, log, local service files): <c>$XDG_DATA_HOME/pinloom</c> or
/// <c>~/.local/share/pinloom</c> on Linux, the per-user application data folder on Windows and macOS.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder this platform's conventions give, without creating it.</summary>
    public static string DefaultPath =>
        DefaultFor(OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The override (the host's --data-dir) when given, else <see cref="DefaultPath"/>; created if missing.</summary>
    public static string Resolve(string? overridePath = null)
    {
        var folder = Path.GetFullPath(string.IsNullOrWhiteSpace(overridePath) ? DefaultPath : overridePath);
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string DefaultFor(DataPlatform platform, Func<string, string?> environment, string home)
    {
        switch (platform)
        {
            case DataPlatform.Windows:
                var local = environment("LOCALAPPDATA");
                return Path.Combine(string.IsNullOrEmpty(local) ? Path.Combine(home, "AppData", "Local") : local, "Pinloom");
            case DataPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Pinloom");
            default:
                // The base directory specification says a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                var baseFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(baseFolder, "pinloom");
        }
    }
}

internal enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}
