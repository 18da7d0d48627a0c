using Pinloom.Engine;

namespace Pinloom.Desktop;

public static class Program
{
    /// <summary>The command line read and the data folder taken: the options to run with, or the exit code to stop with.</summary>
    sealed record Prepared(HostOptions? Options, int ExitCode, DataFolderLock? Lock = null, WindowRunner.Beside? Beside = null);

    public static int Main(string[] args)
    {
        StartupClock.Start();
        SystemLanguage.PlatformTag = SystemLocale.Read;
        StartupJit.Start();
        if (!StartupClock.Time("display check", () => EarlyWindow.Suits(args))) return Run(Prepare(args, beginGame: false), early: null);
        // A thread of its own rather than the pool's, whose own start-up would hold up the window.
        Prepared? prepared = null;
        var preparing = new Thread(() => prepared = Prepare(args, beginGame: true)) { Name = "Start-up" };
        preparing.Start();
        var early = StartupClock.Time("window and GL", EarlyWindow.Open);
        preparing.Join();
        return Run(prepared!, early);
    }

    static Prepared Prepare(string[] args, bool beginGame)
    {
        // The engine's frame code compiles on a spare core while the command line is read and the window opens.
        _ = Task.Run(WarmUpScene.RunFrames);
        _ = Task.Run(HostSettings.WarmUp);
        var parsed = StartupClock.Time("command line", () => CommandLine.Parse(args, Console.Out, Console.Error));
        if (parsed.Options is not { } options) return new Prepared(null, parsed.ExitCode);
        // The export plays in a throw-away profile of its own, so the player's data folder is neither opened nor locked.
        if (options.ExportLevel != null) return new Prepared(options, 0);
        if (StartupClock.Time("data folder", () => DataFolderStart.Open(options, Console.Error)) is not { } data) return new Prepared(null, DataFolderStart.ExitCode);
        options = options with { DataDir = data.Folder };
        var beside = beginGame && !options.Headless ? WindowRunner.Begin(options) : null;
        return new Prepared(options, 0, data.Lock, beside);
    }

    static int Run(Prepared prepared, Window? early)
    {
        using var held = prepared.Lock;
        if (prepared.Options is { } options && !options.Headless && options.ExportLevel == null)
            return WindowRunner.Run(options, Console.Out, prepared.Beside, early);
        // Not a run with a window after all: the early one goes unseen.
        early?.Dispose();
        if (prepared.Options is not { } other) return prepared.ExitCode;
        if (other.ExportLevel != null) return ExportRunner.Run(other, Console.Out, Console.Error);
        return HeadlessRunner.Run(other, Console.Out);
    }
}
