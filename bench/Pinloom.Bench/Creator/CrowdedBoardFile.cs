using System.Diagnostics;
using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom.Bench;

/// <summary>
/// Writes a shared board file whose pins all stand at one spot, takes it in as a player would, and prints the file's
/// size, what the import said and the process's peak resident memory: a file like it must be turned away cheaply.
/// </summary>
static class CrowdedBoardFile
{
    public static void Run(int pins)
    {
        Log.WriteToStandardError = false;
        var data = Directory.CreateTempSubdirectory("pinloom-bench-crowded-").FullName;
        try
        {
            var file = Path.Combine(data, "crowded" + MyBoards.FileExtension);
            File.WriteAllText(file, Json.Serialize(Shared(pins)));
            var watch = Stopwatch.StartNew();
            string outcome;
            try
            {
                outcome = "saved as " + new MyBoards(Path.Combine(data, "boards")).Import(file);
            }
            catch (ImportProblem problem)
            {
                outcome = "refused: " + problem.Message;
            }
            Console.WriteLine($"{pins:N0} pins, {new FileInfo(file).Length / 1024:N0} KB: {watch.ElapsedMilliseconds} ms, peak resident {PeakResidentMegabytes()} MB; {outcome}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static MyBoards.SharedBoard Shared(int pins)
    {
        var disc = PictureGrid.Of("Disc", 16, 16, Enumerable.Range(0, 256)
            .Select(i => (i % 16 - 7.5f) * (i % 16 - 7.5f) + (i / 16 - 7.5f) * (i / 16 - 7.5f) < 49 ? (int)Colors.Red : -1).ToArray());
        var level = new LevelTemplate
        {
            levelName = "Crowded",
            picture = "Pictures/Crowded",
            ropeStart = [0f, -5f],
            pins = Enumerable.Range(0, pins).Select(_ => new LevelTemplate.PinTemplate { x = 1f, z = 1f, colors = [(byte)Colors.Red] }).ToArray(),
            routes = [new LevelTemplate.RouteTemplate { color = (byte)Colors.Red, pins = [0, 1] }],
        };
        return new MyBoards.SharedBoard { name = "Crowded", level = level, picture = Convert.ToBase64String(BoardPicture.Png(disc)) };
    }

    /// <summary>VmHWM from /proc/self/status: the most resident memory the process has had.</summary>
    static long PeakResidentMegabytes()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
    }
}
