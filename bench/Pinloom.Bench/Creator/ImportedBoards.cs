using System.Diagnostics;
using Pinloom.Engine;
using Pinloom.Tests;

namespace Pinloom.Bench;

/// <summary>
/// Imports the test suite's photo and pixel art <c>rounds</c> times in one process, the way the game does, printing
/// each build's time and collection pauses (the first round compiles the builder's copies of the game), and writes the
/// boards made into a folder: two such folders from two builds of the game must be the same to the byte. With
/// <c>warmUp</c> seconds, the builder gets ready first for that long, as while the player looks through the Create page.
/// </summary>
static class ImportedBoards
{
    public static void Run(string folder, int rounds, double warmUp = 0)
    {
        Log.WriteToStandardError = false;
        var data = Directory.CreateTempSubdirectory("pinloom-bench-boards-").FullName;
        try
        {
            string[] pictures = [Pictures.Photo(data), Pictures.PixelArt(data)];
            var boards = new MyBoards(Path.Combine(data, "boards"));
            if (warmUp > 0)
            {
                BuilderWarmUp.Start(ContentRoot.Find(), boards.WorkFolder);
                Thread.Sleep(TimeSpan.FromSeconds(warmUp));
                Console.WriteLine($"warmed up for {warmUp:0.#} s");
            }
            Directory.CreateDirectory(folder);
            for (var round = 1; round <= rounds; round++)
                foreach (var picture in pictures)
                {
                    var pauses = GC.GetTotalPauseDuration();
                    var watch = Stopwatch.StartNew();
                    var job = BoardImportJob.Start(picture, boards, ContentRoot.Find());
                    job.Wait();
                    Console.WriteLine($"round {round}, {Path.GetFileName(picture),-12} {watch.ElapsedMilliseconds,5} ms, " +
                        $"collections paused {(GC.GetTotalPauseDuration() - pauses).TotalMilliseconds:0} ms  {job.Failure}");
                    if (job.Draft is { } draft)
                        File.WriteAllText(Path.Combine(folder, Path.GetFileNameWithoutExtension(picture) + ".json"),
                            Json.Serialize(draft.Level, indent: true) + $"\n// finished by {draft.Passes} of {HumanTrial.Seeds}\n");
                }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        GC.Collect();
        Console.WriteLine($"afterwards: managed heap {GC.GetTotalMemory(true) >> 20} MB, working set {Environment.WorkingSet >> 20} MB");
    }
}
