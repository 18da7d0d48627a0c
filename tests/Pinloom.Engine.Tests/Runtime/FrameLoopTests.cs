/*
 * Checks how World.Tick turns frame time into fixed physics steps of 0.02, and how pointer edges
 * and the time scale pass through that. A StepProbe records the frame number and both pointer
 * edges in every step, so the tests can count steps and see which of them saw a press or release.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class FrameLoopTests
{
    sealed class StepProbe : Component
    {
        public readonly List<(int Frame, bool Pressed, bool Released)> steps = new();

        protected override void OnPhysicsUpdate() =>
            steps.Add((Time.FrameCount, Input.PointerPressed, Input.PointerReleased));
    }

    /// <summary>
    /// Time left over from a frame is carried on, so at 0.01 every second frame has a step. A delta
    /// of 1.0 would need 50 steps, but a frame runs at most 5.
    /// </summary>
    [Theory]
    [InlineData(0.01f, new[] { 0, 1, 0, 1, 0, 1 })]
    [InlineData(0.02f, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(0.06f, new[] { 3, 3, 3, 3, 3, 3 })]
    [InlineData(1.0f, new[] { 5, 5, 5, 5, 5, 5 })] // capped: a stall does not spiral
    public void Physics_steps_follow_scaled_time_on_a_fixed_step(float delta, int[] expected)
    {
        var world = new World();
        var probe = (StepProbe)world.Attach(new SceneObject("p")).AddComponent(new StepProbe());
        var counts = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            world.Tick(delta);
            counts.Add(world.StepsThisFrame);
        }
        Assert.Equal(expected, counts);
        Assert.Equal(expected.Sum(), probe.steps.Count);
    }

    [Theory]
    [InlineData(0.01f)] // the press lands in a frame without a step
    [InlineData(0.02f)]
    [InlineData(0.06f)] // three steps in the frame of the press
    public void Each_press_and_release_is_seen_by_exactly_one_physics_step(float delta)
    {
        var world = new World();
        var probe = (StepProbe)world.Attach(new SceneObject("p")).AddComponent(new StepProbe());
        world.Tick(delta);
        world.Tick(delta); // even frame count so 0.01 lands the press in a step-less frame

        world.Input.SetPointer(new Vector2(5, 5), true);
        // The third tick. At 0.01 it has no step, so the press must be kept until the step in
        // frame 4; at 0.06 it has three steps, of which one may see the press.
        world.Tick(delta);
        world.Tick(delta);
        world.Tick(delta);
        world.Input.SetPointer(new Vector2(5, 5), false);
        for (var i = 0; i < 4; i++) world.Tick(delta);

        Assert.Equal(1, probe.steps.Count(s => s.Pressed));
        Assert.Equal(1, probe.steps.Count(s => s.Released));
        var press = probe.steps.First(s => s.Pressed);
        // Frames count from 1, so a press set after two ticks cannot show before frame 3.
        Assert.True(press.Frame >= 3);
    }

    [Fact]
    public void A_click_within_one_frame_reaches_one_step_with_both_edges()
    {
        var world = new World();
        var probe = (StepProbe)world.Attach(new SceneObject("p")).AddComponent(new StepProbe());
        world.Tick(0.01f);
        world.Input.QueueClick(new Vector2(1, 1));
        // Together with the tick before it this makes up 0.02, so the one step runs here and must
        // see press and release together.
        world.Tick(0.01f);
        world.Tick(0.01f);
        Assert.Single(probe.steps, s => s.Pressed && s.Released);
        Assert.False(world.Input.PointerPressed);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_scaled_time_but_not_unscaled_time()
    {
        var world = new World();
        var probe = (StepProbe)world.Attach(new SceneObject("p")).AddComponent(new StepProbe());
        world.Time.TimeScale = 0f;
        for (var i = 0; i < 10; i++) world.Tick(0.05f);
        Assert.Empty(probe.steps);
        Assert.Equal(0f, world.Time.Now);
        Assert.Equal(0.5f, world.Time.UnscaledNow, 3);
        world.Time.TimeScale = 2f;
        world.Tick(0.05f);
        // 0.05 at double speed is 0.1, or five steps. The ten frames at scale zero left nothing
        // behind that would add to them.
        Assert.Equal(5, world.StepsThisFrame);
        Assert.Equal(0.1f, world.Time.Now, 4);
    }
}
