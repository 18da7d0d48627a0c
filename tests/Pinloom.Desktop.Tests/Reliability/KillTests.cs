using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// The host is killed outright (SIGKILL) while the bot plays, again and again on one data folder: every other time at a
/// random moment, otherwise inside a save (the moment its temporary file appears, after a level or two), or a random
/// 0 to 3 ms after it reports a level banked when no save was caught. Each time the preference file must be a whole one holding the last saved state: every level the host reported
/// banked is in it, and nothing the player had went back. Then the next run starts from it.
/// </summary>
public partial class KillTests
{
    /// <summary>Kills; PINLOOM_KILL_RUNS raises it (the long form runs 50).</summary>
    static int Runs => int.TryParse(Environment.GetEnvironmentVariable("PINLOOM_KILL_RUNS"), out var n) ? n : 5;

    static readonly string[] LevelNames = ShippedLevelNames();

    [GeneratedRegex(@"^level \S+ (?<name>\w+): score")]
    private static partial Regex LevelLine();

    [Fact]
    public void A_killed_host_leaves_a_whole_preference_file_with_the_last_saved_state()
    {
        var folder = Directory.CreateTempSubdirectory("pinloom-kill-").FullName;
        var file = Path.Combine(folder, GameSession.PreferencesFileName);
        var random = new Random(20261223);
        var saved = SavedProfile.Empty;
        var unfinishedSaves = 0;
        try
        {
            for (var run = 1; run <= Runs; run++)
            {
                // From before the first save to a few levels in (a level takes the host about half a second).
                var moment = run % 2 == 1
                    ? new KillMoment(TimeSpan.FromMilliseconds(random.Next(150, 4000)), 0, TimeSpan.Zero)
                    : new KillMoment(TimeSpan.FromSeconds(20), random.Next(1, 4), TimeSpan.FromMilliseconds(3 * random.NextDouble()), InsideSave: true);
                var reported = RunAndKill(folder, run, moment);
                var where = $"run {run} of {Runs}, killed {moment}, having reported {string.Join(", ", reported)}";
                if (reported.Count == 0 && !File.Exists(file)) continue;

                Assert.True(File.Exists(file), $"{where}: no preference file");
                SavedProfile now;
                try
                {
                    now = SavedProfile.Read(file, LevelNames);
                }
                catch (Exception e)
                {
                    throw new Xunit.Sdk.XunitException($"{where}: the preference file does not parse ({e.Message}):\n{File.ReadAllText(file)}");
                }
                Assert.Empty(now.LossesSince(saved).Select(loss => $"{where}: {loss}"));
                // A level's line comes once its save is on the disk.
                foreach (var level in reported)
                    Assert.True(now.BankedSince(saved, level), $"{where}: {level} was banked but is not in the file");
                Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
                if (Directory.GetFiles(folder, GameSession.PreferencesFileName + ".*.tmp").Length > 0) unfinishedSaves++;
                saved = now;
            }

            // A last run starts from what the kills left and plays on.
            var last = HostProcess.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", folder, "--seed", "0"]);
            Assert.True(last.ExitCode == 0, last.Output + last.Error);
            Assert.Contains("solved 1 of 1 levels", last.Output);
            Assert.Empty(SavedProfile.Read(file, LevelNames).LossesSince(saved));
            Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
            Assert.DoesNotContain("could not be read", File.ReadAllText(Path.Combine(folder, GameSession.LogFileName)));
            Console.WriteLine($"{Runs} kills; {unfinishedSaves} landed inside a save and left an unfinished one beside the file.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>When to kill: after the time, or (when a report is named) that long after the host's report of that level.</summary>
    readonly record struct KillMoment(TimeSpan After, int Report, TimeSpan AfterReport, bool InsideSave = false)
    {
        public override string ToString() => Report == 0
            ? $"after {After.TotalMilliseconds:0} ms"
            : InsideSave ? $"in the first save seen after report {Report}" : $"{AfterReport.TotalMilliseconds:0.00} ms after report {Report}";
    }

    /// <summary>Starts the host playing on the folder, kills it at the moment and returns the levels it reported banked.</summary>
    static List<string> RunAndKill(string folder, int seed, KillMoment moment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { HostProcess.Program, "--headless", "--autoplay", "--levels", "1000", "--data-dir", folder, "--seed", $"{seed}" })
            start.ArgumentList.Add(a);
        var reported = new List<string>();
        using var reportSeen = new ManualResetEventSlim();
        using var host = Process.Start(start) ?? throw new InvalidOperationException("Could not start the host.");
        host.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || LevelLine().Match(e.Data) is not { Success: true } m) return;
            lock (reported)
            {
                reported.Add(m.Groups["name"].Value);
                if (reported.Count == moment.Report) reportSeen.Set();
            }
        };
        host.ErrorDataReceived += (_, _) => { };
        host.BeginOutputReadLine();
        host.BeginErrorReadLine();
        if (moment.Report == 0) Thread.Sleep(moment.After);
        else if (reportSeen.Wait(moment.After))
        {
            var clock = Stopwatch.StartNew();
            if (moment.InsideSave)
            {
                // A save lasts from its temporary file's creation to the rename; watching for the file catches some.
                var pattern = GameSession.PreferencesFileName + ".*.tmp";
                while (clock.Elapsed < TimeSpan.FromSeconds(5) && Directory.GetFiles(folder, pattern).Length == 0) Thread.SpinWait(10);
            }
            else while (clock.Elapsed < moment.AfterReport) Thread.SpinWait(20);
        }
        Assert.False(host.HasExited, "the host stopped by itself before it was killed");
        host.Kill();
        // The parameterless wait also drains what the host printed before it died.
        host.WaitForExit();
        lock (reported) return [.. reported];
    }

    static string[] ShippedLevelNames()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var levels = Path.Combine(d.FullName, "content", "Resources", "Levels");
            if (Directory.Exists(levels)) return [.. Directory.GetFiles(levels, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>()];
        }
        throw new DirectoryNotFoundException($"No content/Resources/Levels above {AppContext.BaseDirectory}.");
    }
}
