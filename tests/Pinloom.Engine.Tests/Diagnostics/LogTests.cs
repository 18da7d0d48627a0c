/*
 * Tests the static Log through its three outputs: captures in memory, standard error and a log
 * file. Log and Console.Error belong to the whole process, so what a test redirects or switches
 * off is put back in a finally block. Dispose closes the log file before the temporary folder
 * goes. File contents are mostly read back after CloseFile, and WithStandardError collects what an
 * action prints.
 */
namespace Pinloom.Engine.Tests;

public sealed class LogTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        // Also covers a test that fails between opening the file and closing it.
        Log.CloseFile();
        folder.Dispose();
    }

    [Fact]
    public void A_capture_sees_what_is_written_while_it_is_open_with_the_level()
    {
        Log.Info("before");
        using var outer = Log.Capture();
        Log.Info("loading Heart");
        using (var inner = Log.Capture())
        {
            Log.Warning("slow frame");
            // The inner capture holds only what was logged while it was open, and it takes nothing
            // away from the outer one, which lists all three levels below.
            Assert.Equal([new LogEntry(LogLevel.Warning, "slow frame")], inner.Entries);
        }
        Log.Error("Failed to Initialize the Facebook SDK");

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], outer.Entries.Select(e => e.Level));
        Assert.True(outer.Contains("Heart"));
        Assert.True(outer.Contains(LogLevel.Error, "Facebook"));
        // Level and text have to match in the same entry: an Info entry exists and "Facebook" was
        // logged, but as an Error.
        Assert.False(outer.Contains(LogLevel.Info, "Facebook"));
        Assert.False(outer.Contains("before"));
    }

    [Fact]
    public void An_exception_is_an_error_that_says_where_and_what()
    {
        using var capture = Log.Capture();
        Log.Exception(new InvalidOperationException("boom"), "routine on 'Pin'");

        var entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        // Built from the place passed in, the exception's short type name and its message.
        Assert.Equal("Exception in routine on 'Pin': InvalidOperationException: boom", entry.Message);
        Assert.IsType<InvalidOperationException>(entry.Exception);
    }

    [Fact]
    public void Standard_error_gets_one_line_per_entry_with_its_level()
    {
        var previous = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        try
        {
            Log.Warning("first\nsecond");
            Log.Exception(Thrown(), "a timed call");
        }
        finally
        {
            Console.SetError(previous);
        }
        var lines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The line break inside the warning becomes " | ", and the exception's stack is left out,
        // so two entries give exactly two lines.
        Assert.Equal(["[warning] first | second", "[error] Exception in a timed call: FormatException: bad number"], lines);
    }

    [Fact]
    public void The_file_is_appended_to_line_by_line_and_keeps_the_stack_of_an_exception()
    {
        var path = folder["logs/pinloom.log"];
        // Existing content shows that opening the log appends instead of truncating.
        File.WriteAllText(folder.Write("logs/pinloom.log", ""), "earlier run\n");
        Log.OpenFile(path);
        Log.Info("started");
        // Read while the log is still open: an entry must reach the file at once, and the file
        // must allow other readers.
        Assert.EndsWith("[info] started", File.ReadAllLines(path)[^1]);
        Log.Exception(Thrown(), "a timed call");
        Log.CloseFile();
        Log.Info("not in the file");

        var lines = File.ReadAllLines(path);
        Assert.Equal("earlier run", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[info\] started$", lines[1]);
        Assert.EndsWith("[error] Exception in a timed call: FormatException: bad number", lines[2]);
        // The stack follows its entry as indented lines, here from index 3 on. Finding Thrown in
        // it shows that it is the exception's own stack.
        Assert.Contains(lines.Skip(3), l => l.StartsWith("    at ", StringComparison.Ordinal) && l.Contains(nameof(Thrown)));
        Assert.DoesNotContain(lines, l => l.Contains("not in the file"));
    }

    [Fact]
    public void A_full_disk_drops_the_file_with_one_line_on_standard_error_and_logging_goes_on()
    {
        // Every write to /dev/full fails as on a full disk.
        if (!File.Exists("/dev/full")) return;
        var errors = WithStandardError(() =>
        {
            // Opening succeeds; it is the writing that fails.
            Assert.True(Log.OpenFile("/dev/full"));
            using var capture = Log.Capture();
            Log.Info("first");
            Log.Warning("second");
            Assert.Equal(2, capture.Entries.Count);
        });
        Assert.Null(Log.FilePath);
        // Two entries were logged but only one complaint appears, because the first failure drops
        // the file and FilePath becomes null.
        Assert.Single(errors, l => l.StartsWith("[error] Log file /dev/full stopped:", StringComparison.Ordinal));
        Assert.Equal(["[info] first", "[warning] second"], errors.Where(l => !l.Contains("Log file")));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_left_out_with_one_line()
    {
        var errors = WithStandardError(() =>
        {
            // A folder cannot be opened as a file, which makes the failure certain.
            Assert.False(Log.OpenFile(folder.Path));
            Log.Info("plays on");
        });
        Assert.Null(Log.FilePath);
        // The complaint and the "plays on" entry.
        Assert.Equal(2, errors.Length);
        Assert.StartsWith($"[error] Log file {folder.Path} cannot be written:", errors[0]);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_log_file_is_left_out_with_one_line_instead_of_waiting_for_a_reader()
    {
        var pipe = folder["pinloom.log"];
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)!) mkfifo.WaitForExit();
        string[] errors = [];
        // Opening a pipe for writing normally blocks until someone reads from it. Doing it on a
        // worker with a time limit turns such a hang into a failed test instead of a stalled run.
        var opening = Task.Run(() => errors = WithStandardError(() => Assert.False(Log.OpenFile(pipe))));
        await opening.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.StartsWith($"[error] Log file {pipe} cannot be written: it is not a regular file (a pipe)", Assert.Single(errors));
    }

    [Fact]
    public void Control_characters_from_a_file_name_are_escaped_so_an_entry_stays_one_plain_line()
    {
        // NUL and escape come out as visible text, while U+2028, a line separator, is treated like
        // a line break and becomes " | ".
        var errors = WithStandardError(() => Log.Warning("Could not read \"a\0b\u001b[31mc\u2028d.png\""));
        Assert.Equal(["[warning] Could not read \"a\\0b\\u001b[31mc | d.png\""], errors);
    }

    /// <summary>
    /// Runs the action with standard error redirected and returns the non-empty lines. The previous
    /// writer is restored even when an assertion inside the action throws.
    /// </summary>
    static string[] WithStandardError(Action action)
    {
        var previous = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        try
        {
            action();
        }
        finally
        {
            Console.SetError(previous);
        }
        return errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Workers_logging_at_once_lose_and_mix_nothing()
    {
        var path = folder["threads.log"];
        Log.OpenFile(path);
        using var capture = Log.Capture();
        // Keeps thousands of lines out of the test output; the capture and the file still receive
        // them.
        Log.WriteToStandardError = false;
        try
        {
            Parallel.For(0, 8, worker =>
            {
                for (var i = 0; i < 250; i++) Log.Info($"worker {worker} entry {i}");
            });
        }
        finally
        {
            Log.WriteToStandardError = true;
        }
        Log.CloseFile();

        // 8 workers times 250 entries.
        Assert.Equal(2000, capture.Entries.Count);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"Z \[info\] worker \d entry \d+$", l));
        // The text after the level is unique to a worker and entry number, so 2000 distinct texts
        // in 2000 lines mean that none was lost, repeated or mixed with another.
        Assert.Equal(2000, lines.Select(l => l[(l.IndexOf(']') + 1)..]).Distinct().Count());
    }

    /// <summary>
    /// Really throws and catches, because an exception that was only constructed has no stack trace
    /// to log.
    /// </summary>
    static Exception Thrown()
    {
        try
        {
            throw new FormatException("bad number");
        }
        catch (FormatException e)
        {
            return e;
        }
    }
}
