using System.Diagnostics;
using Pinloom.Engine;

namespace Pinloom.Tests;

public sealed class BoardImportTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("pinloom-import-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData("photo")]
    [InlineData("pixel art")]
    public void A_picture_becomes_a_board_people_and_the_bot_finish(string kind)
    {
        var file = kind == "photo" ? Pictures.Photo(data) : Pictures.PixelArt(data);
        var boards = new MyBoards(Path.Combine(data, "boards"));
        var watch = Stopwatch.StartNew();
        var job = BoardImportJob.Start(file, boards, ContentRoot.Find());
        job.Wait();
        Console.WriteLine($"{kind}: {watch.Elapsed.TotalSeconds:0.0} s, {job.Failure}");
        Assert.Null(job.Failure);
        Assert.True(job.Draft!.Passes >= HumanTrial.RequiredFinishes);
    }
}
