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

    /// <summary>Runs a shell script on a virtual screen of its own; $HOST in it names the host program.</summary>
    public static Result RunUnderXvfb(string script, string serverArgs = VirtualScreen, int timeoutSeconds = 120) =>
        Start("sh", ["-c", OwnScreen], ScreenEnvironment(script, serverArgs), timeoutSeconds);

    /// <summary>Starts a shell script on a virtual screen of its own and returns at once.</summary>
    public static Process StartUnderXvfb(string script, string serverArgs) => Launch("sh", ["-c", OwnScreen], ScreenEnvironment(script, serverArgs));

    // The screen's server picks a free display itself and says which once it takes connections, so runs side by side
    // never meet on one display (as xvfb-run -a can, looking for a free one by its lock files before it starts the
    // server). It never resets either: a reset when the last window closes signals xvfb-run, which can then fail its
    // clean-up with an exit code of its own (5) in place of the host's. The script's exit code is the run's.
    const string OwnScreen = """
        shown=$(mktemp)
        Xvfb -displayfd 3 -noreset -nolisten tcp $SERVER_ARGS 3>"$shown" 2>/dev/null &
        server=$!
        while [ ! -s "$shown" ]; do
            if ! kill -0 "$server" 2>/dev/null; then echo "the virtual screen did not start" >&2; rm -f "$shown"; exit 97; fi
            sleep 0.02
        done
        DISPLAY=:$(head -n 1 "$shown")
        export DISPLAY
        rm -f "$shown"
        sh -c "$SCRIPT"
        code=$?
        kill "$server" 2>/dev/null
        wait "$server" 2>/dev/null
        exit $code
        """;

    static Dictionary<string, string?> ScreenEnvironment(string script, string serverArgs) => new()
    {
        ["HOST"] = Program,
        ["SCRIPT"] = script,
        ["SERVER_ARGS"] = serverArgs,
        ["XAUTHORITY"] = null,
    };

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
