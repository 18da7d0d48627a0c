using System.Diagnostics;
using System.Globalization;

namespace Pinloom.Desktop;

/// <summary>
/// Time since the process started, for the "first frame on screen" figure, and the start-up steps timed against it
/// (several run side by side), which --bench-frames prints. Steps are timed against a stopwatch started with the
/// first managed code; when the process itself started is looked up only when a figure is asked for, since that
/// lookup costs several milliseconds that the start would otherwise wait for.
/// </summary>
static class StartupClock
{
    static readonly long origin = Stopwatch.GetTimestamp();
    static readonly Lazy<double> runtime = new(() =>
        (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds - SinceOrigin);
    static readonly List<(string Step, double From, double To)> steps = new();

    /// <summary>Time since the process started.</summary>
    public static TimeSpan Elapsed => TimeSpan.FromMilliseconds(runtime.Value + SinceOrigin);

    /// <summary>A moment to pass to <see cref="Record"/> later.</summary>
    public static double Now => SinceOrigin;

    static double SinceOrigin => Stopwatch.GetElapsedTime(origin).TotalMilliseconds;

    /// <summary>Starts the clock: call it first thing, it times the runtime's own start-up up to here.</summary>
    public static void Start() => _ = origin;

    /// <summary>Notes that a step ran from <paramref name="from"/> (taken from <see cref="Now"/>) until now.</summary>
    public static void Record(string step, double from) => Add(step, from, SinceOrigin);

    public static T Time<T>(string step, Func<T> run)
    {
        var from = SinceOrigin;
        try
        {
            return run();
        }
        finally
        {
            Add(step, from, SinceOrigin);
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
        var offset = runtime.Value;
        lock (steps)
        {
            var all = steps.Select(s => (Step: s.Step, From: s.From + offset, To: s.To + offset)).Prepend((Step: "runtime", From: 0d, To: offset));
            var parts = all.OrderBy(s => s.From).Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Step} {s.From:0}-{s.To:0}"));
            return "Start-up steps (ms from the process's start): " + string.Join(", ", parts) + ".";
        }
    }

    static void Add(string step, double from, double to)
    {
        lock (steps) steps.Add((step, from, to));
    }
}
