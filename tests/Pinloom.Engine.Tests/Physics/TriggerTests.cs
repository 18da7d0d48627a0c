/*
 * Checks when trigger enters are reported, to whom and in what order, by ticking a small world and
 * comparing a list of strings. End builds a kinematic trigger sphere that slides along x and Pin
 * builds an upright capsule, trigger or solid; both log into one shared list, which therefore
 * keeps the order across objects. A sphere and a pin touch when their axes come within 0.1 + 0.08
 * = 0.18, and the distances in the tests are chosen around that number. The order of the Pin and
 * End calls matters, because the object that joined the world first hears first.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class TriggerTests
{
    const float Step = 0.02f;

    /// <summary>Writes "object&lt;-other" for every trigger enter it gets, into a shared list.</summary>
    sealed class EnterLog : Component
    {
        public List<string> Log = new();
        public Action<Collider>? OnEnter;

        protected override void OnTriggerEnter(Collider other)
        {
            // Logged before the callback runs, so the entry is there even when OnEnter disables
            // the collider.
            Log.Add($"{Name}<-{other.Name}");
            OnEnter?.Invoke(other);
        }
    }

    /// <summary>Moves its rigid body a fixed distance along x in every physics step, like the thread end following a finger.</summary>
    sealed class Slider : Component
    {
        public float Speed;
        /// <summary>
        /// Null unless a test sets it, which keeps "step" and "update" out of the lists that look
        /// at contacts alone.
        /// </summary>
        public List<string>? Log;

        protected override void OnPhysicsUpdate()
        {
            Log?.Add("step");
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(Transform.Position + new Vector3(Speed * Time.DeltaTime, 0, 0));
        }

        protected override void OnUpdate() => Log?.Add("update");
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so neither the world nor the log
    /// carries over.
    /// </summary>
    readonly World world = new();
    readonly List<string> log = new();

    SceneObject End(Vector3 at, float speed)
    {
        var end = new SceneObject(world, "end");
        end.Transform.Position = at;
        var trigger = end.AddComponent<SphereCollider>();
        trigger.Radius = 0.1f;
        trigger.IsTrigger = true;
        end.AddComponent<Rigidbody>().IsKinematic = true;
        end.AddComponent(new EnterLog { Log = log });
        end.AddComponent(new Slider { Speed = speed });
        return end;
    }

    SceneObject Pin(string name, Vector3 at, bool trigger = true)
    {
        var pin = new SceneObject(world, name) { Tag = "Point" };
        pin.Transform.Position = at;
        var c = pin.AddComponent<CapsuleCollider>();
        c.Radius = 0.08f;
        c.Height = 3.2f;
        c.IsTrigger = trigger;
        pin.AddComponent(new EnterLog { Log = log });
        return pin;
    }

    void Run(float seconds)
    {
        // Rounded before the cast, because a float quotient just under a whole number would lose a
        // tick; 6 / 0.02 gives 300.
        for (var i = 0; i < (int)MathF.Round(seconds / Step); i++) world.Tick(Step);
    }

    [Fact]
    public void Sliding_across_a_row_of_pins_enters_each_once_and_coming_back_enters_again()
    {
        for (var i = 0; i < 5; i++) Pin($"pin{i}", new Vector3(i + 1, 0, 0), trigger: i % 2 == 0);
        var end = End(new Vector3(0, 1.5f, 0), speed: 1f);

        // At 0.02 per step the 0.36 wide contact zone of a pin takes about 18 steps to cross. The
        // end passes at height 1.5, still within the capsule's half height of 1.6.
        Run(6f);

        // Each pin stays in contact for about ten steps, yet enters once; non-trigger pins count against the trigger end.
        // The side that joined first (the pin) hears first.
        Assert.Equal(["pin0<-end", "end<-pin0", "pin1<-end", "end<-pin1", "pin2<-end", "end<-pin2", "pin3<-end", "end<-pin3", "pin4<-end", "end<-pin4"], log);

        log.Clear();
        end.GetComponent<Slider>()!.Speed = -1f;
        // Travels from about x = 6 back to 4.5, which crosses pin4 at 5 but stops short of 4.18,
        // where pin3 would be touched.
        Run(1.5f);
        Assert.Equal(["pin4<-end", "end<-pin4"], log);
    }

    [Fact]
    public void Enters_come_after_the_step_calls_and_before_the_frame_calls()
    {
        Pin("pin", new Vector3(0.3f, 0, 0));
        // Moves 0.1 per step, so the gap to the pin is 0.2 after the first step and 0.1 after the
        // second; only the second is below 0.18.
        var end = End(Vector3.Zero, speed: 5f);
        end.GetComponent<Slider>()!.Log = log;

        world.Tick(Step);
        world.Tick(Step);

        // The move asked for in the second step reaches the pin in that same step.
        Assert.Equal(["step", "update", "step", "pin<-end", "end<-pin", "update"], log);
    }

    [Fact]
    public void Colliders_on_one_object_never_pair_and_two_solids_never_report()
    {
        var both = new SceneObject(world, "both");
        both.AddComponent<SphereCollider>().IsTrigger = true;
        both.AddComponent<BoxCollider>();
        both.AddComponent(new EnterLog { Log = log });
        var solid = Pin("solid", new Vector3(5, 0, 0), trigger: false);
        // With radii of 0.08 the capsules overlap at 0.1 apart, so the empty log is not due to
        // distance.
        var other = Pin("other solid", new Vector3(5.1f, 0, 0), trigger: false);

        Run(0.1f);

        Assert.Empty(log);
        Assert.NotNull(solid);
        Assert.NotNull(other);
    }

    [Fact]
    public void A_pin_placed_under_a_resting_trigger_is_entered_at_the_next_step()
    {
        // The end joins before the pin here, so it hears first.
        End(Vector3.Zero, speed: 0f);
        Run(0.1f);

        Pin("late pin", new Vector3(0.1f, 0, 0));
        Assert.Empty(log);
        world.Tick(Step);

        Assert.Equal(["end<-late pin", "late pin<-end"], log);
    }

    [Fact]
    public void Disabling_the_trigger_in_its_enter_stops_its_other_enters_of_that_step()
    {
        Pin("left", new Vector3(-0.12f, 0, 0));
        // Both pins lie within 0.18 of the origin, yet 0.24 apart they do not touch each other,
        // which would add entries of their own.
        Pin("right", new Vector3(0.12f, 0, 0));
        var end = End(new Vector3(0, 0, 3), speed: 0f);
        var trigger = end.GetComponent<SphereCollider>()!;
        // Runs inside the enter from the left pin, before the pair with the right pin has been
        // reported.
        end.GetComponent<EnterLog>()!.OnEnter = _ => trigger.Enabled = false;
        Run(0.1f);

        end.Transform.Position = Vector3.Zero;
        world.Tick(Step);
        Assert.Equal(["left<-end", "end<-left"], log);

        // Re-enabled on top of both pins: both are new contacts again.
        log.Clear();
        end.GetComponent<EnterLog>()!.OnEnter = null;
        trigger.Enabled = true;
        world.Tick(Step);
        Assert.Equal(["left<-end", "end<-left", "right<-end", "end<-right"], log);
    }

    [Fact]
    public void Disabled_components_get_no_enter_and_a_destroyed_pin_can_be_entered_by_its_replacement()
    {
        var pin = Pin("pin", new Vector3(0.1f, 0, 0));
        pin.GetComponent<EnterLog>()!.Enabled = false;
        End(Vector3.Zero, speed: 0f);
        world.Tick(Step);
        Assert.Equal(["end<-pin"], log);

        log.Clear();
        world.Destroy(pin);
        world.Tick(Step);
        Pin("replacement", new Vector3(0.1f, 0, 0));
        world.Tick(Step);
        Assert.Equal(["end<-replacement", "replacement<-end"], log);
    }
}
