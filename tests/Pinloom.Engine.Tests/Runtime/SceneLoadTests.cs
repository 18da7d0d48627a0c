/*
 * Checks that a background scene load can be held back before it takes effect, and that an object
 * marked to be kept outlives the scene change. Two small scenes are registered as builder
 * callbacks, and their Marker components add their labels to a list when created, which shows what
 * came to life and in which order.
 */
namespace Pinloom.Engine.Tests;

public class SceneLoadTests
{
    sealed class Marker : Component
    {
        /// <summary>
        /// Static, so it outlives a world and has to be cleared before use.
        /// </summary>
        public static readonly List<string> Created = new();
        public string label = "";
        protected override void OnCreate() => Created.Add(label);
    }

    [Fact]
    public void A_background_load_waits_for_permission_and_kept_objects_survive()
    {
        Marker.Created.Clear();
        var world = new World();
        world.RegisterScene("Boot", s =>
        {
            // The label is set in the initializer because OnCreate reads it.
            s.Add("loader").AddComponent(new Marker { label = "loader" });
            s.Add("keeper").AddComponent(new Marker { label = "keeper" });
        });
        world.RegisterScene("Game", s =>
        {
            s.Add("first").AddComponent(new Marker { label = "first" });
            s.Add("second").AddComponent(new Marker { label = "second" });
        });
        // Takes effect at once: the next lines read the scene's roots without a tick.
        world.LoadScene("Boot");
        var keeper = world.ActiveScene.Roots.Single(r => r.Name == "keeper");
        var loader = world.ActiveScene.Roots.Single(r => r.Name == "loader");
        world.KeepAcrossLoads(keeper);

        var load = world.LoadSceneAsync("Game");
        // Must be set before the first tick, or the load could complete during the loop.
        load.AllowActivation = false;
        for (var i = 0; i < 30; i++) world.Tick(0.1f);
        // A held load stops at 0.9 however many frames pass, with the old scene still active and
        // no Game marker created.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Boot", world.ActiveScene.Name);
        Assert.Equal(["loader", "keeper"], Marker.Created);

        load.AllowActivation = true;
        world.Tick(0.1f);
        Assert.True(load.IsDone);
        Assert.Equal("Game", world.ActiveScene.Name);
        // "keeper" is listed once, so the kept object was carried over and not created again.
        Assert.Equal(["loader", "keeper", "first", "second"], Marker.Created);
        Assert.True(loader.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Contains(keeper, world.RootObjects);
    }
}
