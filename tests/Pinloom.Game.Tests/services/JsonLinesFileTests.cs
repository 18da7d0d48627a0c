/*
 * Puts a named pipe where JsonLinesFile is to write and checks, through the captured log, that
 * five refused appends give one warning and that appending after the pipe is deleted gives one
 * recovery message.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Services;

public sealed class JsonLinesFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pinloom-lines-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_file_that_cannot_take_lines_is_said_once_while_it_lasts_and_once_more_when_it_takes_them_again()
    {
        var path = Path.Combine(folder, LocalAppEvents.FileName);
        // A pipe with no reader would hold the game at the first line for ever.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!) mkfifo.WaitForExit();
        var file = new JsonLinesFile(path);
        using var log = Log.Capture();

        // The appends run on a pool thread under a 30-second limit, so one that blocks on the pipe
        // fails the test instead of hanging it.
        await Task.Run(() =>
        {
            for (var i = 0; i < 5; i++) file.Append(new { kind = "event", i });
        }).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path) && e.Message.Contains("a pipe"));

        File.Delete(path);
        file.Append(new { kind = "event", i = 5 });
        file.Append(new { kind = "event", i = 6 });
        Assert.Single(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains(path) && e.Message.Contains("written again"));
        Assert.Equal(2, file.ReadAll().Count);
        // Counted again over the whole log, because the two later appends must not add a second
        // warning.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
    }
}
