using System.Diagnostics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// Runs the game's frame loop without a window (autoplay runs, benchmarks). With a frame count it runs flat out on a
/// fixed step; without one it keeps real time until stopped.
/// </summary>
static class HeadlessRunner
{
    const int DefaultFps = 60;

    public static int Run(HostOptions options, TextWriter output)
    {
        if (options.Size is { } size) Screen.SetSize(size.Width, size.Height);
        var session = GameSession.Start(options, new DesktopHaptics());
        try
        {
            Loop(options, session, output);
        }
        finally
        {
            session.Dispose();
        }
        return session.ExitCode;
    }

    static void Loop(HostOptions options, GameSession session, TextWriter output)
    {
        var world = session.World;
        using var stop = new StopSignal();
        // Frame times are kept only when they are asked for.
        var timer = options.BenchFrames is { } benchFrames ? new FrameTimer(benchFrames) : null;
        var limit = options.FrameLimit;
        var step = 1f / (options.Fps ?? (Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFps));
        var clock = Stopwatch.StartNew();
        // Autoplay runs go flat out too: the bot needs no one watching.
        var flatOut = limit != null || options.Autoplay;
        for (var frame = 0; !stop.Requested && !session.Finished && (limit == null || frame < limit); frame++)
        {
            timer?.Begin();
            world.Tick(step);
            timer?.End();
            if (flatOut) continue;
            var due = TimeSpan.FromSeconds((frame + 1) * (double)step);
            if (due > clock.Elapsed) Thread.Sleep(due - clock.Elapsed);
        }
        if (timer != null) output.WriteLine(timer.Summary("Frame time (headless)"));
        session.End(interrupted: stop.Requested);
    }
}
