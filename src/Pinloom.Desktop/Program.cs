namespace Pinloom.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupClock.MarkSinceStart("runtime");
        // The engine's frame code compiles on a spare core while the command line is read and the window opens.
        _ = Task.Run(WarmUpScene.RunFrames);
        _ = Task.Run(HostSettings.WarmUp);
        var parsed = StartupClock.Time("command line", () => CommandLine.Parse(args, Console.Out, Console.Error));
        if (parsed.Options is not { } options) return parsed.ExitCode;
        // The export plays in a throw-away profile of its own, so the player's data folder is neither opened nor locked.
        if (options.ExportLevel != null) return ExportRunner.Run(options, Console.Out, Console.Error);
        if (StartupClock.Time("data folder", () => DataFolderStart.Open(options, Console.Error)) is not { } data) return DataFolderStart.ExitCode;
        using var held = data.Lock;
        options = options with { DataDir = data.Folder };
        return options.Headless ? HeadlessRunner.Run(options, Console.Out) : WindowRunner.Run(options, Console.Out);
    }
}
