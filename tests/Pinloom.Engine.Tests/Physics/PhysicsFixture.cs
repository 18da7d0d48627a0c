/*
 * Builds small physics scenes for tests and checks their numbers. Each instance owns its own
 * world; a shape helper makes a scene object there, places it, adds the collider and returns it,
 * so the test can query Physics straight away or adjust the collider first. The Near checks are
 * static and need no world.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

/// <summary>A world with helpers to drop colliders into it.</summary>
class PhysicsFixture
{
    public readonly World World = new();

    public PhysicsWorld Physics => World.Physics;

    public SphereCollider Sphere(Vector3 at, float radius, string name = "sphere", bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(World, name) { Layer = layer };
        o.Transform.Position = at;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public CapsuleCollider Capsule(Vector3 at, float radius, float height, string name = "capsule")
    {
        var o = new SceneObject(World, name);
        o.Transform.Position = at;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    public BoxCollider Box(Vector3 at, Vector3 size, float yawDegrees = 0f, string name = "box")
    {
        var o = new SceneObject(World, name);
        o.Transform.Position = at;
        o.Transform.Rotation = MathEx.AngleAxis(yawDegrees, Vector3.UnitY);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The bound is absolute and inclusive. A NaN on either side makes the comparison false, so the
    /// check fails instead of passing unnoticed.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
