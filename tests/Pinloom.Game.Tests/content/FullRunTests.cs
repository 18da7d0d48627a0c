using Pinloom.Engine;
using Pinloom.Engine.Testing;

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
        var folder = Directory.CreateTempSubdirectory("pinloom-fullrun-").FullName;
        GameEvents.Dispose();
        SDKInitializer.ResetStatics();
        Resources.Reset();
        Screen.SetSize(1080, 1920);
        var world = new World();
        var boot = GameBoot.Start(world, new GameBootOptions { DataFolder = folder, SkipBoot = true, Seed = 7 });
        var report = new StringWriter();
        try
        {
            var run = (AutoplayRun)world.Attach(new SceneObject("Autoplay")).AddComponent(new AutoplayRun
            {
                levels = AutoplayRun.AllLevels(boot.Content.Levels),
                output = report,
            });

            Assert.True(new Harness(world).StepUntil(() => run.IsFinished, 400_000), report.ToString());
            Assert.True(run.Solved == run.Played, report.ToString());
        }
        finally
        {
            boot.Dispose();
            GameEvents.Dispose();
            SDKInitializer.ResetStatics();
            Haptics.Use(SilentHaptics.Instance);
            Preferences.Use(new MemoryPreferenceStore());
            Resources.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }
}
