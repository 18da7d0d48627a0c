namespace Pinloom.Engine;

/// <summary>
/// Reads the small files the game keeps in its data folder. Only a regular file below <see cref="SizeLimit"/> is read:
/// a pipe in its place would block the start for ever and a link to a device would read without end.
/// </summary>
public static class DataFile
{
    /// <summary>Far above what any of the game's files grows to.</summary>
    public const long SizeLimit = 4 * 1024 * 1024;

    /// <summary>Why the path cannot be read as a data file ("is a folder", "is not a regular file", ...), or null when it can or does not exist.</summary>
    public static string? Problem(string path)
    {
        if (KindProblem(path) is { } kind) return kind;
        if (!File.Exists(path)) return null;
        var length = new FileInfo(path).Length;
        return length > SizeLimit ? $"is larger than {SizeLimit / (1024 * 1024)} MB ({length:N0} bytes)" : null;
    }

    /// <summary>
    /// Why the path is no regular file to open ("is a folder", "is not a regular file (a pipe)"), or null when it is one
    /// or does not exist; of any size.
    /// </summary>
    public static string? KindProblem(string path)
    {
        if (Directory.Exists(path)) return "is a folder, not a file";
        if (!File.Exists(path)) return null;
        return FileKinds.Of(path) is { } kind && kind != FileKind.Regular ? $"is not a regular file (a {kind.ToString().ToLowerInvariant()})" : null;
    }

    /// <summary>
    /// Why the path cannot be appended to ("is a folder", "is not a regular file (a pipe)"), or null when it can or does
    /// not exist. A device is fine (a log sent to /dev/null); a pipe would hold the game until something reads it.
    /// </summary>
    public static string? AppendProblem(string path)
    {
        if (Directory.Exists(path)) return "is a folder, not a file";
        return FileKinds.Of(path) is { } kind && kind is not (FileKind.Regular or FileKind.Device)
            ? $"is not a regular file (a {kind.ToString().ToLowerInvariant()})"
            : null;
    }

    /// <summary>The file's bytes, or null when there is no file; throws <see cref="IOException"/> when it is not one to read.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        if (Problem(path) is { } problem) throw new IOException($"{path} {problem}");
        if (!File.Exists(path)) return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Read no more than the limit even if the file grows meanwhile.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > SizeLimit) throw new IOException($"{path} is larger than {SizeLimit / (1024 * 1024)} MB");
        }
        return buffer.ToArray();
    }

    /// <summary>The file's text (UTF-8, a byte-order mark skipped), or null when there is no file.</summary>
    public static string? ReadAllText(string path)
    {
        var bytes = ReadAllBytes(path);
        if (bytes == null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
