namespace Pinloom.Tests;

/// <summary>
/// The shipped catalogue played through in one run, as the host's autoplay plays it: each level starts where the one
/// before left the game (the thread end, the physics steps' timing, the services' adverts), not from a fresh start.
/// </summary>
[Collection(Services.ServicesCollection.Name)]
public class FullRunTests
{
    [Fact]
    public void The_bot_finishes_every_shipped_level_played_one_after_another()
    {
        using var game = new ShippedBoot();
        var report = new StringWriter();
        var run = (AutoplayRun)game.World.Attach(new Pinloom.Engine.SceneObject("Autoplay")).AddComponent(new AutoplayRun
        {
            levels = AutoplayRun.AllLevels(game.Boot.Content.Levels),
            output = report,
        });

        Assert.True(game.Harness.StepUntil(() => run.IsFinished, 400_000), report.ToString());
        Assert.True(run.Solved == run.Played, report.ToString());
    }
}
