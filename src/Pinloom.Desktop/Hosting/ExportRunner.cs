using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// --export-level NAME --out DIR: the bot plays the level without a window, in a profile of its own that is thrown
/// away after (a player's progress is never touched), and its PNG and GIF are written into DIR.
/// </summary>
static class ExportRunner
{
    const float Step = 1f / 60f;
    const int FrameLimit = 60 * 60 * 5;

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        var folder = Path.GetFullPath(options.ExportOut!);
        if (File.Exists(folder))
        {
            error.WriteLine($"Pinloom: --out {folder} is a file; it wants a folder for the PNG and the GIF.");
            return CommandLine.UsageExitCode;
        }
        string profile;
        try
        {
            profile = Directory.CreateTempSubdirectory("pinloom-export-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Pinloom: could not export '{options.ExportLevel}': no temporary folder for its profile ({e.Message}; TMPDIR names where it goes).");
            return 1;
        }
        var world = new World();
        Haptics.Use(new DesktopHaptics());
        AudioClipLoader.Register();
        var boot = GameBoot.Start(world, new GameBootOptions { DataFolder = profile, Seed = options.Seed, SkipBoot = true });
        var run = (ExportRun)world.Attach(new SceneObject("Export")).AddComponent(new ExportRun
        {
            level = options.ExportLevel!,
            outputFolder = folder,
        });
        try
        {
            for (var frame = 0; frame < FrameLimit && !run.IsFinished; frame++) world.Tick(Step);
        }
        finally
        {
            boot.Dispose();
            TryDelete(profile);
        }
        if (!run.IsFinished || run.Problem != null)
        {
            error.WriteLine($"Pinloom: could not export '{options.ExportLevel}': {run.Problem ?? "the level took too long"}.");
            return 1;
        }
        output.WriteLine($"exported {options.ExportLevel}: {run.PngPath} ({new FileInfo(run.PngPath!).Length:N0} bytes), {run.GifPath} ({new FileInfo(run.GifPath!).Length:N0} bytes)");
        return 0;
    }

    static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
