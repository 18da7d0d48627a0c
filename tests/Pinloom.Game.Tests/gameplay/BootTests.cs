/*
 * Runs the splash scene with a wait of three seconds and checks its label, its progress bar and
 * the change to the game scene. Both scenes are registered before the first is loaded, and the
 * game scene is a bare marker, so only the change itself is tested.
 */
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests;

public class BootTests
{
    [Fact]
    public void The_splash_shows_the_name_and_fills_its_bar_then_the_game_scene_comes_in_after_the_wait()
    {
        Screen.SetSize(1080, 1920);
        var world = new World();
        var harness = new Harness(world);
        world.RegisterScene(GameScene.Name, scene => scene.Add("Marker"));
        world.RegisterScene(BootScene.Name, scene => BootScene.Build(scene, 3f));
        world.LoadScene(BootScene.Name);

        harness.StepSeconds(1f);
        Assert.Contains(world.FindAll<Label>(), l => l.Text == "Pinloom");
        var bar = world.FindFirst<SplashProgress>()!;
        var third = bar.fill.AnchorMax.X;
        // One second of three should fill about 0.33 of the bar; the range leaves room for frame
        // steps.
        Assert.InRange(third, 0.25f, 0.4f);

        // Five seconds at time scale 0 exceed the whole wait, yet must not count towards it.
        world.Time.TimeScale = 0f;
        harness.StepSeconds(5f);
        Assert.Equal(BootScene.Name, world.ActiveScene.Name);

        world.Time.TimeScale = 1f;
        // 1 + 1.9 = 2.9 seconds is just short of the wait, and the further 0.2 passes it.
        harness.StepSeconds(1.9f);
        Assert.Equal(BootScene.Name, world.ActiveScene.Name);
        Assert.True(bar.fill.AnchorMax.X > third);
        harness.StepSeconds(0.2f);
        Assert.Equal(GameScene.Name, world.ActiveScene.Name);
    }
}
