using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Pinloom.Engine;
using Pinloom.Tests;

namespace Pinloom.Bench;

/// <summary>
/// A board from a 1000 x 1000 photo: the whole import (decode, map, lay out, the fitting and judging goes in the
/// sandbox), and the picture's part alone. Each build runs the way the game runs it, on a worker thread, polled every
/// frame (16 ms) for its progress; the distinct values the bar showed are printed at the end.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class BoardImportBenchmarks
{
    string data = null!;
    string photo = null!;
    MyBoards boards = null!;
    readonly List<int> barSteps = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        data = Directory.CreateTempSubdirectory("pinloom-bench-import-").FullName;
        photo = Pictures.Photo(data);
        boards = new MyBoards(Path.Combine(data, "boards"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (barSteps.Count > 0) Console.WriteLine($"// progress bar: {string.Join(", ", barSteps)} distinct positions per build");
        Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public BoardDraft? BuildFromPhoto()
    {
        var job = BoardImportJob.Start(photo, boards, ContentRoot.Find());
        var seen = new HashSet<float>();
        while (!job.IsFinished)
        {
            seen.Add(job.Progress);
            Thread.Sleep(16);
        }
        barSteps.Add(seen.Count);
        return job.Draft ?? throw new InvalidOperationException(job.Failure);
    }

    [Benchmark]
    public byte[] PictureOnly() => BoardPicture.Png(PaletteGrid.From("Photo", PictureDecoder.Read(photo)));
}
