/*
 * Checks how a body moves its scene object when the world ticks: by a requested move, by its
 * velocities and by gravity. Each test builds its own world and ticks it in steps of 0.02. A move
 * is only requested before the step and carried out by it, so the transform is read after the
 * tick.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class RigidbodyTests
{
    /// <summary>
    /// Records what a component sees inside the physics update, right after asking for a move: the
    /// old position, and no collider yet at the target.
    /// </summary>
    sealed class Mover : Component
    {
        public Vector3 Target;
        public Vector3 SeenAfterMove;
        public Collider[] FoundAfterMove = [];

        protected override void OnPhysicsUpdate()
        {
            GetComponent<Rigidbody>()!.MovePosition(Target);
            SeenAfterMove = Transform.Position;
            FoundAfterMove = World.Physics.OverlapSphere(Target, 0.01f);
        }
    }

    [Fact]
    public void A_requested_move_shows_only_after_the_step()
    {
        var world = new World();
        var body = new SceneObject(world, "end");
        body.AddComponent<SphereCollider>().Radius = 0.1f;
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var mover = body.AddComponent<Mover>();
        mover.Target = new Vector3(3, 0, 0);

        world.Tick(0.02f);

        Assert.Equal(Vector3.Zero, mover.SeenAfterMove);
        Assert.Empty(mover.FoundAfterMove);
        Assert.Equal(new Vector3(3, 0, 0), body.Transform.Position);
        Assert.Single(world.Physics.OverlapSphere(new Vector3(3, 0, 0), 0.01f));
    }

    [Fact]
    public void Velocities_are_integrated_each_step_unless_kinematic_or_zeroed()
    {
        var world = new World();
        var o = new SceneObject(world, "drifter");
        var body = o.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(1, 0, 0);
        // Pi radians a second over 50 steps of 0.02 is half a turn, so forward ends at -Z, while
        // the position gains 1 unit along X.
        body.AngularVelocity = new Vector3(0, MathF.PI, 0);

        for (var i = 0; i < 50; i++) world.Tick(0.02f);

        PhysicsFixture.Near(new Vector3(1, 0, 0), o.Transform.Position);
        PhysicsFixture.Near(new Vector3(0, 0, -1), o.Transform.Forward);

        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        world.Tick(0.02f);
        PhysicsFixture.Near(new Vector3(1, 0, 0), o.Transform.Position);

        body.IsKinematic = true;
        body.Velocity = new Vector3(5, 0, 0);
        world.Tick(0.02f);
        PhysicsFixture.Near(new Vector3(1, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void Gravity_acts_only_when_asked_for()
    {
        var world = new World();
        var o = new SceneObject(world, "ball");
        var body = o.AddComponent<Rigidbody>();
        world.Tick(0.02f);
        Assert.Equal(Vector3.Zero, o.Transform.Position);

        body.UseGravity = true;
        world.Tick(0.02f);
        // Velocity is updated before position: the step first makes the speed -9.81 * 0.02, then
        // moves the ball by that speed times 0.02, about -0.0039. Position first would leave it at
        // 0.
        PhysicsFixture.Near(new Vector3(0, -9.81f * 0.02f * 0.02f, 0), o.Transform.Position, 1e-6f);
    }

    [Fact]
    public void A_disabled_body_drops_its_pending_move()
    {
        var world = new World();
        var o = new SceneObject(world, "end");
        var body = o.AddComponent<Rigidbody>();
        body.MovePosition(new Vector3(2, 0, 0));
        Assert.Equal(new Vector3(2, 0, 0), body.Position);

        // Switching the body off discards the request, and switching it on again does not bring it
        // back.
        body.Enabled = false;
        body.Enabled = true;
        world.Tick(0.02f);

        Assert.Equal(Vector3.Zero, o.Transform.Position);
    }
}
