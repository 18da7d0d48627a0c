namespace Pinloom.Engine;

/// <summary>Collects every log entry written while it is open, from any thread; dispose it to stop.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = new();

    internal LogCapture() { }

    /// <summary>A snapshot of the entries so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries) return entries.ToArray();
        }
    }

    /// <summary>True when some entry's message contains the text (ordinal).</summary>
    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>True when some entry of this level contains the text (ordinal).</summary>
    public bool Contains(LogLevel level, string text) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    internal void Add(LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    public void Dispose() => Log.Release(this);
}
