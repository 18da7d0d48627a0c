using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Pinloom.Desktop.Tests;

/// <summary>The host in a window of its own on a fresh Xvfb screen, found with xdotool; closing it waits for the host to end.</summary>
sealed class GameWindow : IDisposable
{
    readonly Process host;
    readonly ITestOutputHelper output;

    GameWindow(Process host, X11Target? target, ITestOutputHelper output)
    {
        this.host = host;
        this.output = output;
        Target = target;
    }

    /// <summary>The window, or null when it never came up (the host is stopped then).</summary>
    public X11Target? Target { get; }

    /// <summary>Runs <paramref name="command"/> (a shell line; $HOST names the host program) on a screen the window's size.</summary>
    public static GameWindow Open(string command, string folder, int width, int height, ITestOutputHelper output)
    {
        var where = Path.Combine(folder, "window.txt");
        var script = $"""
            {command} &
            host=$!
            w=$(xdotool search --sync --onlyvisible --name '^Pinloom$' | head -n 1)
            echo "$DISPLAY $w" > '{where}'
            wait $host
            """;
        // Without access control, so that the test process may read the window too.
        var host = HostProcess.StartUnderXvfb(script, $"-screen 0 {width}x{height}x24 -ac");
        X11Target? target = null;
        if (Waiting.Until(() => File.Exists(where) && File.ReadAllText(where).Trim().Contains(' '), 60))
        {
            var parts = File.ReadAllText(where).Trim().Split(' ');
            target = new X11Target(parts[0], ulong.Parse(parts[1], CultureInfo.InvariantCulture), width, height);
        }
        return new GameWindow(host, target, output);
    }

    public void Dispose()
    {
        if (Target != null) X11Window.RequestClose(Target.Display, Target.Window);
        if (!host.WaitForExit(30_000)) host.Kill(entireProcessTree: true);
        output.WriteLine(host.StandardError.ReadToEnd());
        host.Dispose();
    }
}
