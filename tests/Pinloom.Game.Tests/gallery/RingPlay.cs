using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Gallery;

/// <summary>
/// A ring board in two colours played by a scripted finger: round part of the ring, back a little (so corners
/// unwind), a colour change, then on round. The game keeps its files in a folder of its own.
/// </summary>
sealed class RingPlay : IDisposable
{
    readonly TestContent content = new();

    public RingPlay()
    {
        var red = GameManager.AvailableColors[(int)Colors.Red];
        var green = GameManager.AvailableColors[(int)Colors.Green];
        content.Picture("Duo", 16, (x, _) => x < 8 ? red : green);
        content.Level("Ring", TestContent.Ring("Duo", Colors.Red));
        content.Level("Loop", TestContent.Ring("Duo", Colors.Red));
        Folder = Directory.CreateTempSubdirectory("pinloom-gallery-").FullName;
    }

    public string Folder { get; }
    public string Root => content.Root;

    /// <summary>The game on the Ring onboarding board; with a page, a page holding the Loop board follows it.</summary>
    public TestGame Start(bool withPage = false)
    {
        var levels = new LevelsConfig { obLevel = TestContent.Ref("Ring") };
        if (withPage) levels.levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Loop")] }];
        var game = new TestGame(content, levels,
            options: new GameSceneOptions { LoadSounds = false, DataFolder = Folder });
        game.Harness.Step(3);
        return game;
    }

    public static ThreadRecorder Recorder(TestGame game) => game.World.FindFirst<ThreadRecorder>()!;

    public static List<Vector3> Path(TestGame game) =>
        BotPath.For(game.Level!.routes[0].pins.Select(p => p.Transform.Position).ToList(), closed: true, BoardFactory.ThreadHeight);

    /// <summary>Lays the first part of the thread: ten corners in red, two of them unwound again, then five more in green.</summary>
    public static Finger PlayFirstPart(TestGame game)
    {
        var finger = new Finger(game);
        var path = Path(game);
        finger.Press();
        finger.LeadAlong(path.Take(12));
        finger.LeadAlong([path[9], path[8]]);
        GameEvents.Publish(new GameEvents.ColorChange(Colors.Green));
        game.Harness.Step();
        // The new thread anchors on the next pin the end runs over.
        var anchor = game.Level!.pins.Select(p => p.Transform.Position).MinBy(p => Vector3.Distance(p, path[8]));
        finger.LeadTo(anchor);
        finger.LeadAlong(path.Skip(9).Take(5));
        return finger;
    }

    /// <summary>Every thread on the board as its renderer draws it, oldest first.</summary>
    public static List<(Colors Color, List<Vector2> Corners)> Drawn(TestGame game, bool inPlay)
    {
        var holder = game.Rope.renderersHolder.Transform;
        var threads = new List<(Colors, List<Vector2>)>();
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var line = holder.GetChild(i).Object.GetComponent<LineRenderer>()!;
            // The thread being laid ends at the thread end, which is no corner.
            var count = inPlay && line == game.Rope.lineRenderer ? line.PositionCount - 1 : line.PositionCount;
            var corners = Enumerable.Range(0, Math.Max(0, count)).Select(k => new Vector2(line.GetPosition(k).X, line.GetPosition(k).Z)).ToList();
            threads.Add((ColorOf(line), corners));
        }
        return threads;
    }

    static Colors ColorOf(LineRenderer line)
    {
        var c = (Color32)line.StartColor;
        return (Colors)GameManager.AvailableColors.ToList().IndexOf(c);
    }

    public static void AssertSameThreads(List<(Colors Color, List<Vector2> Corners)> expected, IReadOnlyList<LaidThread> actual)
    {
        Assert.Equal(expected.Select(t => t.Color), actual.Select(t => t.Color));
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Corners.Count, actual[i].Corners.Count);
            for (var k = 0; k < expected[i].Corners.Count; k++)
                Assert.True(Vector2.Distance(expected[i].Corners[k], actual[i].Corners[k]) < 0.001f, $"thread {i} corner {k}: {expected[i].Corners[k]} vs {actual[i].Corners[k]}");
        }
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
