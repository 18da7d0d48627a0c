using System.Numerics;
using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom.Tests;

/// <summary>A human-style go keeps the threads it laid as drawn, so the likeness of an actual finish can be measured.</summary>
public class FinishedThreadsTests
{
    static readonly string Content = ContentRoot.Find();

    static GameContent Catalogues()
    {
        Resources.Reset();
        Resources.Root = Content;
        using (Log.Capture()) return GameContent.Load();
    }

    [Fact]
    public void A_person_s_finished_heart_is_one_closed_loop_from_a_pin_that_looks_like_the_heart_as_its_route_does()
    {
        var catalogues = Catalogues();
        var level = Json.Deserialize<LevelTemplate>(File.ReadAllText(Path.Combine(Content, "Levels", "Heart.json")))!;
        var picture = PictureGrid.Read(Path.Combine(Content, level.picture + ".png"), GameManager.AvailableColors);

        var result = HumanTrial.Play(Content, "Heart", 1, catalogues);

        var thread = Assert.Single(result.Threads);
        Assert.Contains(level.pins, p => Vector2.Distance(new(p.x, p.z), thread.Line[0]) < 0.01f);
        Assert.NotNull(ThreadFit.ClosedLoop(thread.Line));
        var finished = ThreadFit.LikenessOfThreads(picture, level.pictureWidth, [((int)thread.Color, thread.Line)]).Board;
        Assert.InRange(finished, ThreadFit.LikenessOfRoutes(picture, level).Board - 0.1f, 1f);
    }

    [Fact]
    public void A_thread_that_began_on_a_pin_off_the_outline_is_started_again_and_the_board_finished()
    {
        var catalogues = Catalogues();

        // The second person at the gift catches a pin of the next part on the way to an outline; kept, that thread
        // unwound a corner and left a pin bare.
        var result = HumanTrial.Play(Content, "Gift", 2, catalogues);

        Assert.True(result.FreshStarts > 0, "no thread was started again");
        Assert.True(result.Passed, $"finished {result.Finished}, score {result.Score}, {result.Bare} pins bare");
    }
}
