using BenchmarkDotNet.Attributes;

namespace Pinloom.Bench;

/// <summary>The share button's work on the shipped level with the most pins, as the bot finishes it: the PNG and the GIF.</summary>
[MemoryDiagnoser]
public class ExportBenchmarks
{
    ThreadRecording recording = null!;
    BoardLook look = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var largest = new ShippedGame().LargestLevel;
        (recording, look) = BotRecordings.Play(levels => AutoplayRun.AllLevels(levels).Where(x => levels.GetLevel(x.Group, x.Level).Name == largest)).Single();
    }

    [Benchmark]
    public byte[] Png() => PostExport.Picture(look, recording, null);

    [Benchmark]
    public byte[] Gif() => PostExport.Animation(look, recording);
}
