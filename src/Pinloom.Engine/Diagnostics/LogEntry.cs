namespace Pinloom.Engine;

/// <summary>One message written to the log; <paramref name="Exception"/> is set for <see cref="Log.Exception"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);
