/*
 * Attaches an ExportRun to a running game, steps the game until the run finishes, then checks the
 * PNG and GIF named after the level. An unknown level must instead end with a problem text and no
 * files.
 */
using SkiaSharp;

namespace Pinloom.Tests.Gallery;

public class ExportRunTests : IDisposable
{
    readonly RingPlay ring = new();
    readonly string output = Directory.CreateTempSubdirectory("pinloom-export-").FullName;

    [Theory]
    [InlineData("Ring", null)]
    // A page's level on a profile that has not finished onboarding: the export must still find it by name.
    [InlineData("Loop", null)]
    [InlineData("Nowhere", "there is no level named 'Nowhere'")]
    public void The_bot_plays_the_named_level_and_its_board_and_time_lapse_are_written_by_name(string level, string? problem)
    {
        using var game = ring.Start(withPage: true);
        var run = (ExportRun)game.World.Attach(new Pinloom.Engine.SceneObject("Export")).AddComponent(new ExportRun { level = level, outputFolder = output });

        // The step limit turns a run that never finishes into a failed test instead of a hang. A
        // failed run must also reach IsFinished.
        Assert.True(game.Harness.StepUntil(() => run.IsFinished, 20_000));

        Assert.Equal(problem, run.Problem);
        if (problem != null)
        {
            Assert.Empty(Directory.GetFiles(output));
            return;
        }
        using var png = SKBitmap.Decode(Path.Combine(output, level + ".png"));
        Assert.Equal(1080, png.Width);
        using var gif = SKCodec.Create(Path.Combine(output, level + ".gif"));
        // The GIF is checked by width and frame count alone; its content is covered by the export
        // tests.
        Assert.Equal((480, PostExport.AnimationFrames), (gif.Info.Width, gif.FrameCount));
    }

    public void Dispose()
    {
        ring.Dispose();
        Directory.Delete(output, recursive: true);
    }
}
