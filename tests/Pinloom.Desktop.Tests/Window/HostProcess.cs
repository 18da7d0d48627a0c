using System.Diagnostics;
using System.Text;

namespace Pinloom.Desktop.Tests;

/// <summary>Starts the built host as its own process (directly, or under a virtual display) and collects what it printed.</summary>
static class HostProcess
{
    public const string VirtualScreen = "-screen 0 1280x1024x24";

    public sealed record Result(int ExitCode, string Output, string Error, bool TimedOut);

    /// <summary>The host's built program, next to the test's own configuration (Release or Debug).</summary>
    public static string Program
    {
        get
        {
            var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";
            if (SourceFolder is not { } source) return Path.Combine(AppContext.BaseDirectory, "Pinloom.Desktop.dll");
            var dll = Path.Combine(source, "src", "Pinloom.Desktop", "bin", configuration, "net10.0", "Pinloom.Desktop.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException($"The host is not built: {dll} is missing.");
        }
    }

    /// <summary>The checkout the tests were built in (the folder of Pinloom.sln), or null when they run elsewhere.</summary>
    public static string? SourceFolder
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Pinloom.sln"))) return d.FullName;
            return null;
        }
    }

    /// <summary>Runs the host with the arguments; environment entries with a null value are removed.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 90) =>
        Start("dotnet", [Program, .. args], environment, timeoutSeconds);

    /// <summary>Runs a shell script under xvfb-run; $HOST in it names the host program.</summary>
    public static Result RunUnderXvfb(string script, string serverArgs = VirtualScreen, int timeoutSeconds = 120) =>
        Start("xvfb-run", ["-a", "-s", serverArgs, "sh", "-c", script],
            new Dictionary<string, string?> { ["HOST"] = Program }, timeoutSeconds);

    /// <summary>Starts a shell script under xvfb-run and returns at once.</summary>
    public static Process StartUnderXvfb(string script, string serverArgs) =>
        Launch("xvfb-run", ["-a", "-s", serverArgs, "sh", "-c", script], new Dictionary<string, string?> { ["HOST"] = Program });

    /// <summary>Runs another program (xdotool, say) and waits for it.</summary>
    public static Result RunTool(string file, IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 60) =>
        Start(file, args, environment, timeoutSeconds);

    public static bool IsInstalled(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    static Result Start(string file, IEnumerable<string> args, IDictionary<string, string?>? environment, int timeoutSeconds)
    {
        using var process = Launch(file, args, environment);
        var output = new StringBuilder();
        var error = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (error) error.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var finished = process.WaitForExit(timeoutSeconds * 1000);
        if (!finished) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new Result(finished ? process.ExitCode : -1, output.ToString(), error.ToString(), !finished);
    }

    static Process Launch(string file, IEnumerable<string> args, IDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        return Process.Start(start) ?? throw new InvalidOperationException($"Could not start {file}.");
    }
}
