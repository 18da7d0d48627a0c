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

    /// <summary>False when the folder could not hold a lock file (a read-only folder, which nothing can be saved into anyway).</summary>
    public bool Held => stream != null;

    /// <summary>The lock, or null when another process holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // On Linux and macOS FileShare.None takes flock(LOCK_EX | LOCK_NB); Windows shares nothing.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No lock on the data folder {folder} ({e.Message}); nothing can be saved in it either.");
            return new DataFolderLock(null);
        }
    }

    // EWOULDBLOCK from flock (11 on Linux, 35 on macOS), or Windows' sharing violation.
    static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => stream?.Dispose();
}
