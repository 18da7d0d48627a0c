namespace Pinloom.Engine;

/// <summary>
/// Keeps one game at a time on a data folder: an exclusive lock on "pinloom.lock" in it, held until disposed (or the
/// process ends, however it ends). Two games on one folder would save over each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pinloom.lock";

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>False when the folder takes no new file, so no lock file could be made (nor anything saved meanwhile).</summary>
    public bool Held => stream != null;

    /// <summary>What taking the lock came to: the lock, or why there is none.</summary>
    public readonly record struct Outcome(DataFolderLock? Lock, bool HeldElsewhere, string? Problem);

    /// <summary>
    /// Takes the lock. Another game holding it gives <see cref="Outcome.HeldElsewhere"/>; a lock file that is there but
    /// cannot be locked (a folder, a pipe, a file of another user) gives a <see cref="Outcome.Problem"/>, since a second
    /// game would not be kept away. Only a folder that takes no new file runs without a lock.
    /// </summary>
    public static Outcome Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path)) return Refused(path, "it is a folder, not a file");
        if (FileKinds.Of(path) is { } kind && kind != FileKind.Regular) return Refused(path, $"it is not a regular file (a {kind.ToString().ToLowerInvariant()})");
        var existed = File.Exists(path) || new FileInfo(path).LinkTarget != null;
        try
        {
            // On Linux and macOS FileShare.None takes flock(LOCK_EX | LOCK_NB); Windows shares nothing.
            return Taken(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new Outcome(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (existed) return TakeReadOnly(path, e);
            Log.Warning($"No lock on the data folder {folder}: it takes no new file ({e.Message}), so nothing can be saved in it while that lasts.");
            return Taken(null);
        }
    }

    /// <summary>The lock, or null when another process holds it or it cannot be taken (for tests that hold a folder).</summary>
    public static DataFolderLock? TryTake(string folder) => Take(folder).Lock;

    // A lock file from an earlier run on a folder since made read-only can still be locked through a read-only handle.
    static Outcome TakeReadOnly(string path, Exception first)
    {
        try
        {
            return Taken(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new Outcome(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(path, $"it cannot be opened to lock the folder ({first.Message})");
        }
    }

    static Outcome Taken(FileStream? stream) => new(new DataFolderLock(stream), false, null);

    static Outcome Refused(string path, string why) => new(null, false, $"{path}: {why}");

    // EWOULDBLOCK from flock (11 on Linux, 35 on macOS), or Windows' sharing violation.
    static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => stream?.Dispose();
}
