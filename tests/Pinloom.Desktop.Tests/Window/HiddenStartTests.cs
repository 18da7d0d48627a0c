using Pinloom.Engine;
using Xunit.Abstractions;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// The window starts opening, hidden, while the command line is read: a run that then turns out to want no window
/// (a mistake on the command line, a second game on the same data folder) must close it without it ever showing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HiddenStartTests(ITestOutputHelper output) : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("pinloom-hidden-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    public static TheoryData<string, string, int, bool> Runs => new()
    {
        // A game that runs shows its window: this case shows that the watch would see one.
        { "a game that runs", "--size 540x960 --frames 40", 0, true },
        { "a mistake on the command line", "--size 540x960 --seed lots", CommandLine.UsageExitCode, false },
        { "a second game on the same folder", "--size 540x960 --frames 40 {locked}", DataFolderStart.ExitCode, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_window_shows_only_when_the_game_runs_in_it(string what, string arguments, int exitCode, bool shows)
    {
        if (!WindowTestGate.Ready(output, "xvfb-run", "xdotool")) return;
        var folder = Path.Combine(data, "profile");
        Directory.CreateDirectory(folder);
        using var held = arguments.Contains("{locked}") ? DataFolderLock.TryTake(folder) : null;
        var args = arguments.Replace("{locked}", "") + $" --data-dir '{folder}'";
        var seen = Path.Combine(data, "seen.txt");
        // Looks for a mapped window of the game every 5 ms for as long as the host runs.
        var script =
            $"(while true; do xdotool search --onlyvisible --name '^Pinloom$' >> '{seen}' 2>/dev/null; sleep 0.005; done) & watch=$!; " +
            $"dotnet \"$HOST\" {args}; code=$?; kill $watch; exit $code";
        var result = HostProcess.RunUnderXvfb(script);
        output.WriteLine($"{what}: exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Equal(exitCode, result.ExitCode);
        var windows = File.Exists(seen) ? File.ReadAllLines(seen).Where(l => l.Trim().Length > 0).Distinct().ToList() : [];
        Assert.Equal(shows, windows.Count > 0);
    }
}
