/*
 * Checks sphere casts and raycasts through a world, mostly against sphere colliders whose hits can
 * be worked out by hand. The table covers one target at a time: distance, contact point, normal,
 * and the limits where a hit turns into a miss. The single tests then cover what needs several
 * colliders or a ray: skipping one around the start, ordering by distance, and filtering by layer
 * and trigger.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class SphereCastTests
{
    static readonly float Root2 = MathF.Sqrt(2f);

    // Each case: one target sphere (centre, radius), a cast (origin, radius, direction, max distance),
    // and the expected hit (distance, point, normal) or null for no hit. Answers worked out by hand.
    public static TheoryData<string, Vector3, float, Vector3, float, Vector3, float, float?, Vector3, Vector3> Cases => new()
    {
        { "head-on", new(5, 0, 0), 0.5f, Vector3.Zero, 0.5f, Vector3.UnitX, float.PositiveInfinity, 4f, new(4.5f, 0, 0), -Vector3.UnitX },
        { "unnormalised direction", new(5, 0, 0), 0.5f, Vector3.Zero, 0.5f, new(7, 0, 0), 10f, 4f, new(4.5f, 0, 0), -Vector3.UnitX },
        { "offset", new(5, 0.6f, 0), 0.5f, Vector3.Zero, 0.5f, Vector3.UnitX, 10f, 4.2f, new(4.6f, 0.3f, 0), new(-0.8f, -0.6f, 0) },
        { "diagonal", new(3, 0, 3), 0.5f, Vector3.Zero, 0.5f, new(1, 0, 1), 10f, 3 * Root2 - 1, new Vector3(3, 0, 3) - new Vector3(0.5f) * new Vector3(1, 0, 1) / Root2, new Vector3(-1, 0, -1) / Root2 },
        { "grazing at exactly the radius sum", new(5, 1, 0), 0.5f, Vector3.Zero, 0.5f, Vector3.UnitX, 10f, 5f, new(5, 0.5f, 0), -Vector3.UnitY },
        { "grazing a thin pin", new(2, 1.5f, 0.1f), 0.08f, new(0, 1.5f, 0), 0.02f, Vector3.UnitX, 10f, 2f, new(2, 1.5f, 0.02f), -Vector3.UnitZ },
        { "passing just outside", new(5, 1.001f, 0), 0.5f, Vector3.Zero, 0.5f, Vector3.UnitX, 10f, null, default, default },
        { "target behind", new(-5, 0, 0), 0.5f, Vector3.Zero, 0.5f, Vector3.UnitX, 10f, null, default, default },
        { "start inside", new(0.2f, 0, 0), 0.5f, Vector3.Zero, 0.1f, Vector3.UnitX, 10f, null, default, default },
        { "start touching", new(1, 0, 0), 0.5f, Vector3.Zero, 0.5f, Vector3.UnitX, 10f, null, default, default },
        { "zero direction", new(1.5f, 0, 0), 0.5f, Vector3.Zero, 0.5f, Vector3.Zero, 10f, null, default, default },
        { "max distance exactly at the hit", new(5, 0, 0), 0.5f, Vector3.Zero, 0.5f, Vector3.UnitX, 4f, 4f, new(4.5f, 0, 0), -Vector3.UnitX },
        { "max distance just short", new(5, 0, 0), 0.5f, Vector3.Zero, 0.5f, Vector3.UnitX, 3.999f, null, default, default },
        { "max distance 0", new(5, 0, 0), 0.5f, new(4, 0, 0), 0.5f, Vector3.UnitX, 0f, null, default, default },
        { "ray (radius 0)", new(5, 0, 0), 0.5f, Vector3.Zero, 0f, Vector3.UnitX, 10f, 4.5f, new(4.5f, 0, 0), -Vector3.UnitX },
        { "ray grazing", new(5, 0.5f, 0), 0.5f, Vector3.Zero, 0f, Vector3.UnitX, 10f, 5f, new(5, 0, 0), -Vector3.UnitY },
    };

    /// <summary>
    /// The rows fix these rules: distances are in world units whatever the direction's length, a
    /// zero direction hits nothing, a target overlapped or just touched at the start is not
    /// reported, grazing counts as a hit, and the maximum distance is inclusive, so 4 reaches a hit
    /// at 4 and 3.999 does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Sphere_cast_against_one_sphere(string name, Vector3 target, float targetRadius, Vector3 origin, float radius, Vector3 direction,
        float maxDistance, float? distance, Vector3 point, Vector3 normal)
    {
        var f = new PhysicsFixture();
        var pin = f.Sphere(target, targetRadius, name);

        // For the offset row the radii add up to 1 and the target is 0.6 off the path, so contact
        // comes sqrt(1 - 0.36) = 0.8 before x = 5, at 4.2. The normal runs from the target's
        // centre to the cast sphere's centre, (-0.8, -0.6, 0), and the point lies 0.5 along it
        // from the target's centre: (4.6, 0.3, 0).
        var hit = f.Physics.SphereCast(origin, radius, direction, out var info, maxDistance);

        Assert.Equal(distance.HasValue, hit);
        if (distance is not { } d) return;
        Assert.Same(pin, info.Collider);
        Assert.Same(pin.Transform, info.Transform);
        PhysicsFixture.Near(d, info.Distance);
        PhysicsFixture.Near(point, info.Point);
        PhysicsFixture.Near(normal, info.Normal);
    }

    [Fact]
    public void A_collider_around_the_start_is_skipped_and_the_next_one_is_hit()
    {
        var f = new PhysicsFixture();
        f.Sphere(Vector3.Zero, 0.5f, "around");
        var far = f.Sphere(new Vector3(5, 0, 0), 0.5f, "far");

        // The start lies inside the first sphere, which must not block the cast. The far one is
        // met when the centres are 0.6 apart, at x = 4.4, which is 4.2 from the start at 0.2.
        Assert.True(f.Physics.SphereCast(new Vector3(0.2f, 0, 0), 0.1f, Vector3.UnitX, out var hit));

        Assert.Same(far, hit.Collider);
        PhysicsFixture.Near(4.2f, hit.Distance);
    }

    [Fact]
    public void The_nearest_of_several_is_reported_whatever_the_join_order()
    {
        var f = new PhysicsFixture();
        // The farthest collider joins first, so neither the nearest hit nor the order of the full
        // list can come out right by following the order of creation.
        f.Sphere(new Vector3(9, 0, 0), 0.3f, "third");
        var first = f.Sphere(new Vector3(3, 0, 0.2f), 0.3f, "first");
        f.Sphere(new Vector3(6, 0, 0), 0.3f, "second");

        Assert.True(f.Physics.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitX, out var hit));
        Assert.Same(first, hit.Collider);

        var all = f.Physics.SphereCastAll(Vector3.Zero, 0.1f, Vector3.UnitX);
        Assert.Equal(["first", "second", "third"], all.Select(h => h.Collider!.Name));
        Assert.True(all[0].Distance < all[1].Distance && all[1].Distance < all[2].Distance);
    }

    [Fact]
    public void Layer_mask_and_trigger_setting_filter_what_is_hit()
    {
        // Layer names are shared static state, not part of the fixture's world, so the finally
        // block resets them even when an assertion throws.
        Layers.Define(8, "Player");
        try
        {
            var f = new PhysicsFixture();
            f.Sphere(new Vector3(2, 0, 0), 0.3f, "player", layer: 8);
            var trigger = f.Sphere(new Vector3(4, 0, 0), 0.3f, "trigger pin", trigger: true);
            var solid = f.Sphere(new Vector3(6, 0, 0), 0.3f, "solid pin");
            // Every bit but the player's is set, so the sphere at x = 2 is passed over although it
            // is nearest.
            var notPlayer = ~(1 << Layers.NameToLayer("Player"));

            Assert.True(f.Physics.SphereCast(Vector3.Zero, 0.02f, Vector3.UnitX, out var hit, 10f, notPlayer));
            Assert.Same(trigger, hit.Collider);

            // With triggers left out, the same cast goes through the trigger at x = 4 and reaches
            // the solid one behind it.
            f.Physics.QueriesHitTriggers = false;
            Assert.True(f.Physics.SphereCast(Vector3.Zero, 0.02f, Vector3.UnitX, out hit, 10f, notPlayer));
            Assert.Same(solid, hit.Collider);

            // A mask of 0 selects no layer, so nothing can be hit.
            Assert.False(f.Physics.SphereCast(Vector3.Zero, 0.02f, Vector3.UnitX, out _, 10f, 0));
        }
        finally
        {
            Layers.Reset();
        }
    }

    [Fact]
    public void Raycast_uses_the_ray()
    {
        var f = new PhysicsFixture();
        var pin = f.Sphere(new Vector3(0, 0, 5), 1f);

        // The direction has length 3, but distance and limit are still in world units: from z = -1
        // to the sphere's near side at z = 4 is 5, so a limit of 4.99 misses.
        Assert.True(f.Physics.Raycast(new Ray(new Vector3(0, 0, -1), new Vector3(0, 0, 3)), out var hit, 10f));

        Assert.Same(pin, hit.Collider);
        PhysicsFixture.Near(5f, hit.Distance);
        PhysicsFixture.Near(new Vector3(0, 0, 4), hit.Point);
        Assert.False(f.Physics.Raycast(new Ray(new Vector3(0, 0, -1), Vector3.UnitZ), out _, 4.99f));
    }
}
