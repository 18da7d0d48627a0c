/*
 * Checks when a component's lifecycle calls arrive as its object is attached, switched on or off,
 * and destroyed in a world that is ticked by hand. Make adds recorders that write into one shared
 * list, so the order across objects can be compared as well as the order within one. The
 * table-driven test also writes markers for frames and actions into that list, which ties a call
 * to the moment that caused it. Further tests cover repeated and delayed destruction, a component
 * that throws, and lookups through inactive objects.
 */
namespace Pinloom.Engine.Tests;

public class LifecycleTests
{
    readonly World world = new();
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so the list starts
    /// empty although all recorders of a case share it.
    /// </summary>
    readonly List<string> calls = new();

    /// <summary>
    /// Enabled is set before the component is added. Setting it afterwards would let an active
    /// object send Enable, and the "disabled component" scenario expects only Create at that point.
    /// </summary>
    Recorder Make(SceneObject obj, string id, bool enabled = true)
    {
        var r = new Recorder { Calls = calls, Id = id };
        r.Enabled = enabled;
        obj.AddComponent(r);
        return r;
    }

    /// <summary>
    /// Expected logs by scenario name. A plain "|" opens a ticked frame and "|name" marks an action
    /// without a tick, so entries before the first "|" come from setup alone. In "add to active
    /// object", for example, Create and Enable come while the component is added, but Start waits
    /// for the first frame.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "add to active object", ["A.Create", "A.Enable", "|", "A.Start", "A.Update", "A.Late", "|", "A.Update", "A.Late"] },
        { "add to inactive object, activate later", ["|", "|activate", "A.Create", "A.Enable", "|", "A.Start", "A.Update", "A.Late"] },
        { "disabled component", ["A.Create", "|", "|", "|enable", "A.Enable", "|", "A.Start", "A.Update", "A.Late"] },
        { "activate a parent", ["|", "|activate", "P.Create", "P.Enable", "C.Create", "C.Enable", "|", "P.Start", "C.Start", "P.Update", "C.Update", "P.Late", "C.Late"] },
        { "deactivate then destroy", ["A.Create", "A.Enable", "|", "A.Start", "A.Update", "A.Late", "|deactivate", "A.Disable", "|destroy", "|", "A.Destroy"] },
        { "destroy mid-frame", ["K.Create", "K.Enable", "V.Create", "V.Enable", "|", "K.Start", "V.Start", "K.Update", "V.Update", "K.Late", "V.Late", "V.Disable", "V.Destroy", "|", "K.Update", "K.Late"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Lifecycle_calls_come_in_order(string scenario, string[] expected)
    {
        var frames = 0;
        // Writes the marker first, so whatever the tick or the action triggers lands behind it.
        // With an action name nothing is ticked; the caller performs the action right after the
        // call.
        void Frame(string? action = null)
        {
            calls.Add("|" + (action ?? ""));
            if (action == null) { world.Tick(1f / 60f); frames++; }
        }

        switch (scenario)
        {
            case "add to active object":
            {
                var o = world.Attach(new SceneObject("o"));
                Make(o, "A");
                Frame(); Frame();
                break;
            }
            case "add to inactive object, activate later":
            {
                var o = world.Attach(new SceneObject("o"));
                o.SetActive(false);
                var a = Make(o, "A");
                Frame();
                Frame("activate"); o.SetActive(true);
                Frame();
                break;
            }
            case "disabled component":
            {
                var o = world.Attach(new SceneObject("o"));
                var a = Make(o, "A", enabled: false);
                Frame(); Frame();
                Frame("enable"); a.Enabled = true;
                Frame();
                break;
            }
            case "activate a parent":
            {
                var parent = new SceneObject("parent");
                var child = new SceneObject("child");
                child.Transform.SetParent(parent.Transform);
                Make(parent, "P");
                Make(child, "C");
                // Switched off before it is attached, so neither component gets Create yet and the
                // first frame logs only its marker. Activation then finishes Create and Enable for
                // the parent before it reaches the child.
                parent.SetActive(false);
                world.Attach(parent);
                Frame();
                Frame("activate"); parent.SetActive(true);
                Frame();
                break;
            }
            case "deactivate then destroy":
            {
                var o = world.Attach(new SceneObject("o"));
                Make(o, "A");
                Frame();
                Frame("deactivate"); o.SetActive(false);
                // Disable was already sent by the deactivation and is not repeated. Destroy only
                // queues the object: A.Destroy is expected behind the next "|", not straight after
                // "|destroy".
                Frame("destroy"); world.Destroy(o);
                Frame();
                break;
            }
            case "destroy mid-frame":
            {
                var killer = world.Attach(new SceneObject("killer"));
                var victim = world.Attach(new SceneObject("victim"));
                var k = Make(killer, "K");
                Make(victim, "V");
                // The first tick has FrameCount 1, so the victim is destroyed while that frame's
                // updates are running. It still gets its Update and Late, and its Disable and
                // Destroy follow at the end of the same frame.
                k.OnUpdateDo = r => { if (r.Time.FrameCount == 1) r.Destroy(victim); };
                Frame(); Frame();
                Assert.True(victim.IsDestroyed);
                break;
            }
        }
        Assert.Equal(expected, calls.Select(c => c == "|" ? "|" : c).ToArray());
    }

    [Fact]
    public void Destroying_twice_calls_destroy_once_and_destroyed_objects_are_not_found()
    {
        var o = world.Attach(new SceneObject("o"));
        var a = Make(o, "A");
        // Destroyed twice while still pending and once more after the tick has removed it; the
        // three requests must add up to one A.Destroy.
        world.Destroy(o);
        world.Destroy(o);
        world.Tick(0.016f);
        world.Destroy(o);
        world.Tick(0.016f);
        Assert.Single(calls, "A.Destroy");
        Assert.Null(world.FindFirst<Recorder>());
        Assert.True(a.DestroyCancellationToken.IsCancellationRequested);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_scaled_time()
    {
        var o = world.Attach(new SceneObject("o"));
        Make(o, "A");
        world.Destroy(o, 0.5f);
        world.Time.TimeScale = 0f;
        // Sixty ticks of 0.1 are 6 seconds of real time but 0 of scaled time, so the delay has not
        // moved. The next four ticks bring it to 0.4 of 0.5, and the last one to 0.51, clear of
        // any rounding at exactly 0.5.
        for (var i = 0; i < 60; i++) world.Tick(0.1f);
        Assert.False(o.IsDestroyed);
        world.Time.TimeScale = 1f;
        for (var i = 0; i < 4; i++) world.Tick(0.1f);
        Assert.False(o.IsDestroyed);
        world.Tick(0.11f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_frame_goes_on()
    {
        using var capture = Log.Capture();
        var bad = world.Attach(new SceneObject("Faulty"));
        var good = world.Attach(new SceneObject("Fine"));
        // The faulty object is attached first, so its exception comes before G's update and would
        // stop it if it escaped the call. The log must hold both the object's name and the
        // exception's message.
        Make(bad, "B").OnUpdateDo = _ => throw new InvalidOperationException("boom");
        Make(good, "G");
        world.Tick(0.016f);
        Assert.Contains("G.Update", calls);
        Assert.Contains("G.Late", calls);
        Assert.True(capture.Contains("Faulty"));
        Assert.True(capture.Contains("boom"));
    }

    [Fact]
    public void Finding_components_respects_activity_unless_asked()
    {
        var root = world.Attach(new SceneObject("root"));
        var mid = new SceneObject(world, "mid", root.Transform);
        var leaf = new SceneObject(world, "leaf", mid.Transform);
        var r1 = Make(root, "1");
        var r3 = Make(leaf, "3");
        // Switches off mid and, through it, leaf, whose own flag stays true. That is why leaf is
        // inactive in the hierarchy yet ActiveSelf below.
        mid.SetActive(false);

        Assert.Equal([r1], root.GetComponentsInChildren<Recorder>());
        Assert.Equal([r1, r3], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(r3, mid.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
        // The upward search begins at the object itself and is not stopped by inactivity: leaf
        // finds its own recorder, while mid has none and goes on to root.
        Assert.Same(r3, leaf.GetComponentInParent<Recorder>());
        Assert.Same(r1, mid.GetComponentInParent<Recorder>());
    }
}
