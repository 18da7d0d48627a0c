using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// Before anything is started: the data folder is resolved and made, every file the game keeps in it is one the game
/// can use, the paths the command line names can be used, and the folder is locked against a second game. Each
/// problem is one line on standard error and exit code 1.
/// </summary>
static class DataFolderStart
{
    public const int ExitCode = 1;

    /// <summary>Files the game reads from the data folder: each must be a regular file of sane size, if there.</summary>
    static readonly string[] readFiles = [GameSession.PreferencesFileName, HostSettings.FileName, ServicesSettings.FileName, RemoteVariables.FileName];

    /// <summary>Files the game only appends to: each must be a file it can append to without waiting (not a folder, not a pipe).</summary>
    static readonly string[] writtenFiles = [GameSession.LogFileName, LocalAppEvents.FileName, LocalAttribution.FileName];

    public sealed record Opened(string Folder, DataFolderLock Lock);

    /// <summary>The folder and its lock, or null after printing why the game cannot run on it.</summary>
    public static Opened? Open(HostOptions options, TextWriter error)
    {
        if (Problem(options, out var folder) is { } problem)
        {
            error.WriteLine(LogText.Escape($"Pinloom cannot use {problem}."));
            return null;
        }
        var taken = DataFolderLock.Take(folder);
        if (taken.HeldElsewhere)
        {
            error.WriteLine(LogText.Escape($"Pinloom is already running on the data folder {folder}; close it first, or give this one another --data-dir."));
            return null;
        }
        if (taken.Lock == null)
        {
            error.WriteLine(LogText.Escape($"Pinloom cannot use {taken.Problem}, so it could not keep a second game off the data folder; remove it, or give this one another --data-dir."));
            return null;
        }
        return new Opened(folder, taken.Lock);
    }

    /// <summary>"PATH: why" for the first path that cannot be used, or null; <paramref name="folder"/> is the resolved data folder.</summary>
    internal static string? Problem(HostOptions options, out string folder)
    {
        folder = Path.GetFullPath(string.IsNullOrWhiteSpace(options.DataDir) ? DataFolder.DefaultPath : options.DataDir);
        if (File.Exists(folder)) return $"the data folder {folder}: it is a file, not a folder";
        try
        {
            folder = DataFolder.Resolve(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {folder}: it cannot be made ({e.Message})";
        }
        foreach (var name in readFiles)
        {
            var path = Path.Combine(folder, name);
            if (DataFile.Problem(path) is { } why) return $"{path}: it {why}";
        }
        foreach (var name in writtenFiles)
        {
            var path = Path.Combine(folder, name);
            if (DataFile.AppendProblem(path) is { } why) return $"{path}: it {why}";
        }
        if (options.TraceInput != null && Unwritable(Path.Combine(folder, options.TraceInput)) is { } trace) return trace;
        if (options.LevelShots != null && Unmakeable(Path.GetFullPath(options.LevelShots)) is { } shots) return shots;
        return null;
    }

    static string? Unwritable(string path)
    {
        if (Directory.Exists(path)) return $"{path} for --trace-input: it is a folder, not a file";
        var parent = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (File.Exists(parent)) return $"{path} for --trace-input: {parent} is a file, not a folder";
        if (DataFile.AppendProblem(path) is { } why) return $"{path} for --trace-input: it {why}";
        try
        {
            Directory.CreateDirectory(parent);
            // Opened here only to learn that it can be: the trace itself empties the file when it starts writing.
            using var probe = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} for --trace-input: it cannot be written ({e.Message})";
        }
    }

    static string? Unmakeable(string path)
    {
        if (File.Exists(path)) return $"{path} for --level-shots: it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} for --level-shots: it cannot be made ({e.Message})";
        }
    }
}
