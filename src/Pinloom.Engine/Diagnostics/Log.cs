using System.Globalization;

namespace Pinloom.Engine;

/// <summary>
/// The engine's log: one line per entry on standard error, optionally appended to a file, and collected by
/// any open <see cref="Capture"/>. Safe to call from worker threads.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static readonly List<LogCapture> captures = new();
    static StreamWriter? file;

    /// <summary>Whether entries are written to standard error (on by default).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>The file entries are appended to, or null.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    /// <summary>Logs an exception as an error, saying where it happened ("routine on 'Pin'").</summary>
    public static void Exception(Exception exception, string context) =>
        Write(new LogEntry(LogLevel.Error, $"Exception in {context}: {exception.GetType().Name}: {exception.Message}", exception));

    /// <summary>Starts collecting entries; dispose the capture to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (gate) captures.Add(capture);
        return capture;
    }

    /// <summary>
    /// Appends entries to this file from now on (creating its folder), each line flushed as written. A file that cannot
    /// be opened is left out with one line on standard error, and false is returned: the log is never worth stopping for.
    /// </summary>
    public static bool OpenFile(string path)
    {
        var full = Path.GetFullPath(path);
        StreamWriter writer;
        if (DataFile.AppendProblem(full) is { } problem)
        {
            Console.Error.WriteLine($"[error] Log file {LogText.Escape(full)} cannot be written: it {problem}.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            writer = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] Log file {LogText.Escape(full)} cannot be written: {LogText.Escape(e.Message)}");
            return false;
        }
        lock (gate)
        {
            Drop();
            file = writer;
            FilePath = full;
        }
        return true;
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (gate) Drop();
    }

    internal static void Release(LogCapture capture)
    {
        lock (gate) captures.Remove(capture);
    }

    static void Write(LogEntry entry)
    {
        var line = $"[{Name(entry.Level)}] {OneLine(entry.Message)}";
        lock (gate)
        {
            foreach (var capture in captures) capture.Add(entry);
            if (WriteToStandardError) Console.Error.WriteLine(line);
            if (file != null) WriteToFile(file, line, entry.Exception);
        }
    }

    static void WriteToFile(StreamWriter writer, string line, Exception? exception)
    {
        try
        {
            writer.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + line);
            // The file is for diagnosis after the fact, so it keeps the stack the console line leaves out.
            if (exception?.StackTrace is { } stack)
                foreach (var frame in stack.Split('\n')) writer.WriteLine("    " + frame.TrimEnd('\r').Trim());
        }
        catch (IOException e)
        {
            // A full disk must not take the game down; report once on the console and stop writing the file.
            Console.Error.WriteLine($"[error] Log file {LogText.Escape(FilePath ?? "")} stopped: {LogText.Escape(e.Message)}");
            Drop();
        }
    }

    /// <summary>Lets go of the file; what its buffers still hold may be lost (a full disk refuses it anyway).</summary>
    static void Drop()
    {
        var writer = file;
        file = null;
        FilePath = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Disposing flushes again, and the disk that refused the line refuses that too.
        }
    }

    static string Name(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    // A message's own line breaks become " | "; any other control character (from a file name, say) is escaped.
    static string OneLine(string message) => LogText.Escape(message.ReplaceLineEndings(" | "));
}
