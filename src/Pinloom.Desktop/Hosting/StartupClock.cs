using System.Diagnostics;
using System.Globalization;

namespace Pinloom.Desktop;

/// <summary>
/// Time since the process started, for the "first frame on screen" figure, and the start-up steps timed against it
/// (several run side by side), which --bench-frames prints.
/// </summary>
static class StartupClock
{
    static readonly DateTime started = Process.GetCurrentProcess().StartTime;
    static readonly List<(string Step, double From, double To)> steps = new();

    public static TimeSpan Elapsed => DateTime.Now - started;

    /// <summary>Notes that a step ran from the process's start until now (the runtime's own start-up).</summary>
    public static void MarkSinceStart(string step) => Record(step, 0);

    /// <summary>Notes that a step ran from <paramref name="from"/> (ms after the start) until now.</summary>
    public static void Record(string step, double from) => Add(step, from, Elapsed.TotalMilliseconds);

    public static T Time<T>(string step, Func<T> run)
    {
        var from = Elapsed.TotalMilliseconds;
        try
        {
            return run();
        }
        finally
        {
            Add(step, from, Elapsed.TotalMilliseconds);
        }
    }

    public static void Time(string step, Action run) => Time(step, () =>
    {
        run();
        return 0;
    });

    /// <summary>"Start-up steps (ms from the process's start): runtime 0-61, command line 61-80, ...", in the order they began.</summary>
    public static string Summary()
    {
        lock (steps)
        {
            var parts = steps.OrderBy(s => s.From).Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Step} {s.From:0}-{s.To:0}"));
            return "Start-up steps (ms from the process's start): " + string.Join(", ", parts) + ".";
        }
    }

    static void Add(string step, double from, double to)
    {
        lock (steps) steps.Add((step, from, to));
    }
}
