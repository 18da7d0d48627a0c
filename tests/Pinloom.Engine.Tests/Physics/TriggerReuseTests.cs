/*
 * Plays one fixed sequence in which a trigger is switched off, moved, switched on, and then meets
 * a second set of pins after the first was destroyed. The pins stand 0.6 apart and are touched
 * within 0.18 + 0.08 = 0.26, so the end touches one at a time. The order of steps is the point of
 * the test.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

/// <summary>A trigger switched off and on again while boards of colliders come and go, as the thread end does between levels.</summary>
public class TriggerReuseTests
{
    sealed class Enters : Component
    {
        public readonly List<string> seen = new();
        protected override void OnTriggerEnter(Collider other) => seen.Add(other.Name);
    }

    [Fact]
    public void A_re_enabled_trigger_moved_by_its_body_enters_colliders_that_replaced_destroyed_ones()
    {
        var world = new World();
        SceneObject Pin(string name, float x)
        {
            var pin = new SceneObject(world, name);
            pin.Transform.Position = new Vector3(x, 0f, 0f);
            pin.AddComponent(new CapsuleCollider { Radius = 0.08f, Height = 2.2f, Center = new Vector3(0f, 1.1f, 0f) });
            return pin;
        }
        var end = new SceneObject(world, "end");
        end.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var body = end.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var trigger = (SphereCollider)end.AddComponent(new SphereCollider { Radius = 0.18f, IsTrigger = true });
        var enters = (Enters)end.AddComponent(new Enters());

        var first = Enumerable.Range(0, 6).Select(i => Pin($"old{i}", i * 0.6f)).ToList();
        world.Tick(0.02f);
        Assert.Equal(["old0"], enters.seen);
        trigger.Enabled = false;                 // anchored
        // The end is moved while its trigger is off, to x = 1.2, where old2 stands.
        body.MovePosition(new Vector3(1.2f, 1.5f, 0f));
        world.Tick(0.02f);
        trigger.Enabled = true;                  // a colour change while touching old2
        world.Tick(0.02f);
        trigger.Enabled = false;

        foreach (var pin in first) world.Destroy(pin);
        world.Tick(0.02f);
        var second = Enumerable.Range(0, 6).Select(i => Pin($"new{i}", 3f + i * 0.6f)).ToList();
        end.Transform.Position = new Vector3(2f, 1.5f, 0f);
        body.MovePosition(new Vector3(2f, 1.5f, 0f));
        trigger.Enabled = true;
        // Drops the enters from the first set, so only the new pins can satisfy the last check.
        enters.seen.Clear();

        // From x = 2 the end must pass 3 - 0.26 = 2.74 to touch new0, about 37 steps of 0.02. The
        // loop allows 60 and stops at the first enter, well before new1 at 3.6 is in reach.
        for (var i = 0; i < 60; i++)
        {
            body.MovePosition(end.Transform.Position + new Vector3(0.02f, 0f, 0f));
            world.Tick(0.02f);
            if (enters.seen.Count > 0) break;
        }

        Assert.Equal(["new0"], enters.seen);
    }
}
