using System.Diagnostics;

namespace Pinloom.Desktop;

/// <summary>Time since the process started, for the "first frame on screen" figure.</summary>
static class StartupClock
{
    static readonly DateTime started = Process.GetCurrentProcess().StartTime;

    public static TimeSpan Elapsed => DateTime.Now - started;
}
