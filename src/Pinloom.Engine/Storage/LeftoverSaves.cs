using System.Diagnostics;

namespace Pinloom.Engine;

/// <summary>
/// The temporary files ("&lt;file&gt;.&lt;pid&gt;.tmp") a save leaves when its process is killed before the rename. One whose
/// process is no running game is an unfinished save of the past: the file beside it is the whole one.
/// </summary>
public static class LeftoverSaves
{
    /// <summary>Deletes the leftovers beside the file and returns their paths; a temporary file of a running game is left alone.</summary>
    public static List<string> Remove(string filePath)
    {
        var removed = new List<string>();
        foreach (var (path, pid) in Find(filePath))
        {
            if (pid is { } owner && IsRunningGame(owner)) continue;
            try
            {
                File.Delete(path);
                removed.Add(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not delete the unfinished save {path} ({e.Message}).");
            }
        }
        return removed;
    }

    /// <summary>"&lt;file&gt;.&lt;pid&gt;.tmp" and the older "&lt;file&gt;.tmp" (no process named) beside the file.</summary>
    static List<(string Path, int? Pid)> Find(string filePath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(filePath))!;
        var name = Path.GetFileName(filePath);
        try
        {
            var found = new List<(string, int?)>();
            foreach (var path in Directory.GetFiles(folder, name + ".*tmp"))
            {
                var rest = Path.GetFileName(path)[name.Length..];
                if (rest == ".tmp") found.Add((path, null));
                else if (rest.Length > 5 && rest.EndsWith(".tmp", StringComparison.Ordinal) && int.TryParse(rest[1..^4], System.Globalization.NumberStyles.None, null, out var pid))
                    found.Add((path, pid));
            }
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>True for this process, and for a live process whose command line names the game (its own program or "dotnet Pinloom...").</summary>
    static bool IsRunningGame(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            if (process.HasExited) return false;
            var commandLine = OperatingSystem.IsLinux() && File.Exists($"/proc/{pid}/cmdline") ? File.ReadAllText($"/proc/{pid}/cmdline") : process.ProcessName;
            return commandLine.Contains("Pinloom", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            // No such process (any more), or not one this user may look at.
            return false;
        }
    }
}
