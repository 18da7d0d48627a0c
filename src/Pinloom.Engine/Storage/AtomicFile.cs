namespace Pinloom.Engine;

/// <summary>Writes a whole file so that a crash or power loss leaves either the old file or the new one, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes to a temporary file of this process beside the path, syncs it and renames it over the path.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // A name of this process's own, so two processes never rename each other's half-written file into place.
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = CreateTemporary(temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// A new, empty temporary file. Whatever had the name is removed first and the file made afresh: opening a pipe
    /// left there would wait for a reader for ever.
    /// </summary>
    public static FileStream CreateTemporary(string temp)
    {
        if (File.Exists(temp)) File.Delete(temp);
        return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }
}
