/*
 * Starts the real host on damaged, shared, full or read-only data folders and judges it by its
 * exit code and what it prints. Short runs go through Host, which waits for the end; runs that
 * must be watched or stopped go through Start, which collects standard output in a locked list
 * that the wait helpers poll. The faults are made with Linux tools and paths such as mkfifo, mount
 * and /proc. Each test has its own temporary folder, and Mount records what it mounted so that
 * Dispose can unmount it before deleting.
 */
using System.Diagnostics;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// The host as a process on a data folder it cannot use, or shares, or cannot save into: one line saying which path and
/// why, never a stack trace or a hang, and an exit code that tells.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pinloom-data-").FullName;

    public void Dispose()
    {
        // Mounts come off first: a mount point cannot be removed while in use, and a read-only one
        // refuses deletes. The -l detaches it even if something still holds it open.
        foreach (var mount in mounts) Run("umount", "-l", mount);
        Directory.Delete(folder, recursive: true);
    }

    readonly List<string> mounts = new();

    string At(string relative) => Path.Combine(folder, relative);

    /// <summary>
    /// The timeout turns a host that blocks on a pipe into a failed assertion instead of a stuck
    /// test run.
    /// </summary>
    static HostProcess.Result Host(params string[] args) => HostProcess.Run(args, timeoutSeconds: 60);

    /// <summary>
    /// Single over the non-empty error lines rules out a stack trace or a second message, and that
    /// one line must contain the path at fault.
    /// </summary>
    static void AssertOneLineRefusal(HostProcess.Result run, string path)
    {
        Assert.False(run.TimedOut, "the host hung");
        Assert.Equal(1, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("Pinloom cannot use ", line);
        Assert.Contains(path, line);
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks a plain read, and /dev/zero never ends, so these
    /// cases catch a host that opens a path without looking at what it is. The folder cases put a
    /// directory where a file belongs.
    /// </summary>
    [Theory]
    [InlineData("data-file")]
    [InlineData("data-under-a-file")]
    [InlineData("log-folder")]
    [InlineData("preferences-pipe")]
    [InlineData("preferences-zero")]
    [InlineData("services-pipe")]
    [InlineData("settings-folder")]
    [InlineData("trace-folder")]
    [InlineData("trace-unwritable")]
    [InlineData("log-pipe")]
    [InlineData("app-events-pipe")]
    [InlineData("attribution-events-pipe")]
    [InlineData("lock-folder")]
    [InlineData("lock-pipe")]
    [InlineData("lock-unopenable")]
    [InlineData("shots-file")]
    public void A_path_the_host_cannot_use_is_named_in_one_line_and_exit_1(string fault)
    {
        var data = At("data");
        Directory.CreateDirectory(data);
        // The data folder stays last, so that a case can replace it through args[^1].
        var args = new List<string> { "--headless", "--frames", "2", "--data-dir", data };
        string named;
        switch (fault)
        {
            case "data-file":
                File.WriteAllText(named = At("plain"), "x");
                args[^1] = named;
                break;
            case "data-under-a-file":
                File.WriteAllText(At("plain"), "x");
                // The folder cannot be created because its parent is a plain file.
                args[^1] = named = At("plain/data");
                break;
            case "log-folder":
                Directory.CreateDirectory(named = Path.Combine(data, GameSession.LogFileName));
                break;
            case "preferences-pipe":
                Run("mkfifo", named = Path.Combine(data, GameSession.PreferencesFileName));
                break;
            case "preferences-zero":
                File.CreateSymbolicLink(named = Path.Combine(data, GameSession.PreferencesFileName), "/dev/zero");
                break;
            case "services-pipe":
                Run("mkfifo", named = Path.Combine(data, ServicesSettings.FileName));
                break;
            case "settings-folder":
                Directory.CreateDirectory(named = Path.Combine(data, HostSettings.FileName));
                break;
            case "trace-folder":
                Directory.CreateDirectory(named = Path.Combine(data, "trace"));
                // The relative name is expected to resolve inside the data folder, where the
                // directory of that name stands in the way.
                args.AddRange(["--trace-input", "trace"]);
                break;
            case "trace-unwritable":
                // /proc accepts no new files, even from root, so this fails whoever runs the
                // tests.
                args.AddRange(["--trace-input", named = "/proc/pinloom-trace"]);
                break;
            case "log-pipe":
                Run("mkfifo", named = Path.Combine(data, GameSession.LogFileName));
                break;
            case "app-events-pipe":
                Run("mkfifo", named = Path.Combine(data, LocalAppEvents.FileName));
                break;
            case "attribution-events-pipe":
                Run("mkfifo", named = Path.Combine(data, LocalAttribution.FileName));
                break;
            case "lock-folder":
                Directory.CreateDirectory(named = Path.Combine(data, Engine.DataFolderLock.FileName));
                break;
            case "lock-pipe":
                Run("mkfifo", named = Path.Combine(data, Engine.DataFolderLock.FileName));
                break;
            case "lock-unopenable":
                // Unreadable even to root, as another user's lock file is to the player.
                File.CreateSymbolicLink(named = Path.Combine(data, Engine.DataFolderLock.FileName), "/proc/sys/vm/drop_caches");
                break;
            default:
                File.WriteAllText(named = At("shots"), "x");
                // The whole list is replaced because --level-shots needs --autoplay and is refused
                // together with --headless.
                args = ["--autoplay", "--levels", "1", "--level-shots", named, "--data-dir", data];
                break;
        }
        AssertOneLineRefusal(Host([.. args]), named);
    }

    /// <summary>
    /// An output path that is a file gives 2, the code for bad arguments; failures of the
    /// environment give 1.
    /// </summary>
    [Theory]
    [InlineData("out-file", 2, "is a file")]
    [InlineData("out-unwritable", 1, "could not be written")]
    [InlineData("no-temporary-folder", 1, "no temporary folder")]
    public void An_export_that_cannot_write_its_files_says_why_in_one_line(string fault, int exitCode, string why)
    {
        var output = At("exports");
        var environment = new Dictionary<string, string?>();
        switch (fault)
        {
            case "out-file":
                File.WriteAllText(output, "x");
                break;
            case "out-unwritable":
                output = "/proc/pinloom-exports";
                break;
            default:
                // The folder does not exist, and the variable is handed to the run rather than set
                // in the test process.
                environment["TMPDIR"] = At("missing/tmp");
                break;
        }

        var run = HostProcess.Run(["--export-level", "Heart", "--out", output], environment, timeoutSeconds: 120);

        Assert.False(run.TimedOut, "the export hung");
        Assert.Equal(exitCode, run.ExitCode);
        // Lines that open with a bracket are left out of the count; exactly one other line may
        // remain.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith('['));
        Assert.StartsWith("Pinloom: ", line);
        Assert.Contains(why, line);
        // A .NET stack trace indents its frames with this text.
        Assert.DoesNotContain("   at ", run.Error);
    }

    [Fact]
    public void A_second_host_on_the_same_data_folder_says_so_and_exits_1_while_the_first_plays_on()
    {
        // A thousand levels keep the first host busy for as long as the test needs it.
        using var first = Start("--headless", "--autoplay", "--levels", "1000", "--data-dir", folder, "--seed", "1");
        try
        {
            // A reported level proves that the first host holds the folder; without the wait, the
            // second could win the lock.
            var banked = WaitForLine(first, "level ", TimeSpan.FromSeconds(30));
            Assert.True(banked, "the first host never reported a level");
            var second = Host("--headless", "--autoplay", "--levels", "1", "--data-dir", folder);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already running on the data folder", Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.DoesNotContain("level ", second.Output);
            Assert.False(first.HasExited);
        }
        finally
        {
            // Kill gives the host no chance to tidy up, so the run below shows that a dead owner
            // does not keep the folder locked.
            first.Kill();
            first.WaitForExit();
        }
        // The lock goes with the process, however it ended.
        var after = Host("--headless", "--autoplay", "--levels", "1", "--data-dir", folder, "--seed", "2");
        Assert.True(after.ExitCode == 0, after.Error);
    }

    [Fact]
    public void Stopped_by_a_signal_during_autoplay_the_host_prints_what_it_played_and_exits_1()
    {
        using var host = Start("--headless", "--autoplay", "--levels", "1000", "--data-dir", folder, "--seed", "3");
        Assert.True(WaitForLine(host, "level ", TimeSpan.FromSeconds(30)), "no level reported");
        // Unlike Kill, SIGTERM can be handled, which lets the host print its summary before it
        // ends.
        Run("kill", "-TERM", host.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(host.WaitForExit(30_000), "the host did not stop");
        // The wait with a timeout can return before the redirected output has been delivered. This
        // one also waits for the end of the streams, without which the last line could be missing
        // from the list.
        host.WaitForExit();
        Assert.Equal(1, host.ExitCode);
        lock (lines) Assert.Contains(lines, l => l.StartsWith("stopped before the end: solved ", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_full_disk_the_host_plays_on_drops_its_log_and_exits_1_with_its_progress_unsaved()
    {
        if (!Mount("size=256k")) return;
        // Must name the same folder that Mount uses as its target.
        var data = At("mnt");
        // Fill it to the last byte.
        Run("sh", "-c", $"dd if=/dev/zero of={data}/filler bs=4k 2>/dev/null; true");

        var run = Host("--headless", "--autoplay", "--levels", "2", "--data-dir", data, "--seed", "4");

        Assert.False(run.TimedOut);
        Assert.Equal(1, run.ExitCode);
        // The onboarding level comes first on a fresh profile.
        Assert.Contains("solved 3 of 3 levels", run.Output);
        Assert.DoesNotContain("Exception", run.Error);
        Assert.DoesNotContain("   at ", run.Error);
        Assert.Contains("Log file", run.Error);
        Assert.Contains("could not be saved", run.Error);
    }

    [Fact]
    public void A_full_disk_during_play_keeps_the_last_save_and_saves_again_once_there_is_room()
    {
        if (!Mount("size=1m")) return;
        var data = At("mnt");
        using var host = Start("--headless", "--autoplay", "--levels", "1000", "--data-dir", data, "--seed", "5");
        try
        {
            Assert.True(WaitForLine(host, "level ", TimeSpan.FromSeconds(30)));
            var before = File.ReadAllText(Path.Combine(data, GameSession.PreferencesFileName));
            Run("sh", "-c", $"dd if=/dev/zero of={data}/filler bs=4k 2>/dev/null; true");
            var reported = CountLines("level ");
            // The count was taken after the disk filled, so the second new level was both begun
            // and finished without free space.
            Assert.True(WaitUntil(() => CountLines("level ") >= reported + 2, TimeSpan.FromSeconds(30)), "play stopped on the full disk");
            Assert.False(host.HasExited);
            // The file still parses: the failed saves never touched it.
            SavedProfile.Read(Path.Combine(data, GameSession.PreferencesFileName), []);
            Assert.Equal(before, File.ReadAllText(Path.Combine(data, GameSession.PreferencesFileName)));

            File.Delete(Path.Combine(data, "filler"));
            reported = CountLines("level ");
            Assert.True(WaitUntil(() => CountLines("level ") >= reported + 1, TimeSpan.FromSeconds(30)));
            // Levels finished after the filler is gone must change the file, which proves that
            // earlier failures did not switch saving off.
            Assert.NotEqual(before, File.ReadAllText(Path.Combine(data, GameSession.PreferencesFileName)));
        }
        finally
        {
            if (!host.HasExited) host.Kill();
            host.WaitForExit();
        }
    }

    [Fact]
    public void On_a_read_only_data_folder_the_host_plays_and_exits_1_saying_the_progress_was_not_saved()
    {
        var data = At("mnt");
        Directory.CreateDirectory(data);
        // This run, while the folder is still writable, creates the profile and gets the
        // onboarding level out of the way, so the later run reports 1 of 1.
        var earlier = Host("--headless", "--autoplay", "--levels", "1", "--data-dir", data, "--seed", "6");
        Assert.Equal(0, earlier.ExitCode);
        // The folder is bound onto itself and made read-only. File permissions would not do, since
        // root, who may mount, ignores them.
        if (!Mount("ro,bind", data)) return;

        var run = Host("--headless", "--autoplay", "--levels", "1", "--data-dir", data, "--seed", "7");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("solved 1 of 1 levels", run.Output);
        Assert.DoesNotContain("   at ", run.Error);
        Assert.Contains("could not be saved", run.Error);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_on_a_read_only_filesystem_is_one_line_and_exit_1()
    {
        // The mount point exists but is read-only, so the host fails at creating its own folder
        // below it.
        if (!Mount("ro,size=64k")) return;
        var data = At("mnt/pinloom");
        AssertOneLineRefusal(Host("--headless", "--frames", "2", "--data-dir", data), data);
    }

    /// <summary>Mounts a tmpfs (or, with a source, binds it) on mnt; false (the test then passes as not run) where mounting is not allowed.</summary>
    bool Mount(string options, string? source = null)
    {
        var target = At("mnt");
        Directory.CreateDirectory(target);
        // A bind takes two steps, since the read-only option is applied by remounting the bind:
        // "ro,bind" becomes "remount,ro,bind".
        var ok = source == null
            ? Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", target) == 0
            : Run("mount", "--bind", source, target) == 0 && Run("mount", "-o", "remount," + options, target) == 0;
        // Only a mount that succeeded is recorded, so Dispose does not try to unmount a plain
        // folder.
        if (ok) mounts.Add(target);
        else Console.WriteLine($"Not run: mounting is not allowed here ({options}).");
        return ok;
    }

    /// <summary>
    /// Returns the tool's exit code, or -1 when it cannot be started, so Mount treats a missing
    /// mount command like a refused one. The redirected streams keep the tool's messages out of the
    /// test output.
    /// </summary>
    static int Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    /// <summary>
    /// Standard output of the processes begun by Start, in order of arrival. The reader's thread
    /// adds while the test reads, so every access takes the lock.
    /// </summary>
    readonly List<string> lines = new();

    Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in new[] { HostProcess.Program }.Concat(args)) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            // A null marks the end of the stream and is not a line.
            if (e.Data != null) lock (lines) lines.Add(e.Data);
        };
        // Errors are read and dropped, because an unread pipe would fill up and block the host.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    int CountLines(string start)
    {
        lock (lines) return lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));
    }

    /// <summary>
    /// An exit ends the wait early, and the second count still accepts a line printed just before
    /// it.
    /// </summary>
    bool WaitForLine(Process host, string start, TimeSpan timeout) => WaitUntil(() => CountLines(start) > 0 || host.HasExited, timeout) && CountLines(start) > 0;

    static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        // The condition is tried before the clock, so one that already holds costs no sleep.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout) return false;
            Thread.Sleep(20);
        }
        return true;
    }
}

/// <summary>Host processes that mount, lock or fill a folder run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    /// <summary>
    /// xUnit matches the test class to this definition by the string, so both attributes use the
    /// constant.
    /// </summary>
    public const string Name = "Host processes";
}
