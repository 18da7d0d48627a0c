/*
 * Fixes the rules of the sphere overlap queries: touching counts, results come in join order, the
 * mask and trigger settings exclude colliders, and size does not matter. OverlapSphere is tested
 * against known answers first. The last two tests then use it as the reference for Overlaps and
 * CheckSphere, asking both with the same arguments, so a change to what counts as an overlap has
 * to be made in all three.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class OverlapSphereTests
{
    /// <summary>
    /// The sphere at x = 1.5 with radius 0.5 has its near side at exactly 1. A query of radius 1
    /// from the origin touches it, and one of 0.999 must miss, so any tolerance has to stay below
    /// 0.001.
    /// </summary>
    public static TheoryData<string, float, bool> Reach => new()
    {
        { "exactly touching", 1f, true },
        { "just short", 0.999f, false },
        { "overlapping", 1.2f, true },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void Touching_counts(string name, float radius, bool found)
    {
        var f = new PhysicsFixture();
        f.Sphere(new Vector3(1.5f, 0, 0), 0.5f, name);

        Assert.Equal(found, f.Physics.OverlapSphere(Vector3.Zero, radius).Length == 1);
    }

    [Fact]
    public void Results_come_in_join_order_and_a_rejoined_collider_goes_last()
    {
        var f = new PhysicsFixture();
        // Spread over several cells, joined in an order unrelated to position.
        var b = f.Sphere(new Vector3(1.6f, 0, -0.7f), 0.1f, "b");
        var a = f.Sphere(new Vector3(-1.2f, 0, 0.4f), 0.1f, "a");
        var c = f.Sphere(new Vector3(0.1f, 0, 1.5f), 0.1f, "c");
        // By distance the order would be a (1.26), c (1.50), b (1.75), so this result can only
        // come from the order of joining.
        Assert.Equal([b, a, c], f.Physics.OverlapSphere(Vector3.Zero, 2f));

        // Switching off and on again without a query in between must still count as leaving and
        // joining anew.
        b.Enabled = false;
        b.Enabled = true;

        Assert.Equal([a, c, b], f.Physics.OverlapSphere(Vector3.Zero, 2f));
    }

    [Fact]
    public void The_list_variant_clears_the_list_and_honours_the_mask()
    {
        var f = new PhysicsFixture();
        var pin = f.Sphere(new Vector3(0.5f, 0, 0), 0.1f, "pin");
        f.Sphere(new Vector3(-0.5f, 0, 0), 0.1f, "on layer 3", layer: 3);
        // Starts with three stale entries, which would remain in the results if the list were not
        // cleared.
        var results = new List<Collider> { pin, pin, pin };

        // The mask has every bit set except bit 3, so the collider on layer 3 is left out.
        var count = f.Physics.OverlapSphere(Vector3.Zero, 1f, results, ~(1 << 3));

        Assert.Equal(1, count);
        Assert.Equal([pin], results);
        Assert.Equal(2, f.Physics.OverlapSphere(Vector3.Zero, 1f, results));
    }

    [Fact]
    public void A_query_far_larger_than_the_grid_still_finds_everything()
    {
        var f = new PhysicsFixture();
        f.Sphere(new Vector3(-40, 0, 0), 0.1f);
        f.Sphere(new Vector3(40, 0, 0), 0.1f);
        f.Box(new Vector3(0, -1, 0), new Vector3(2000, 1, 2000), name: "floor");

        Assert.Equal(3, f.Physics.OverlapSphere(Vector3.Zero, 1000f).Length);
        // The spheres lie 40 units to either side, so the ray straight down can meet only the
        // floor.
        Assert.True(f.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Equal("floor", hit.Collider!.Name);
    }

    // The single-collider test must say exactly what the full query says, whatever excludes a collider.
    public static TheoryData<string, Action<PhysicsWorld, SphereCollider>, Vector3, float, int> OneColliderCases => new()
    {
        { "touching", (_, _) => { }, Vector3.Zero, 1f, Layers.AllMask },
        { "just short", (_, _) => { }, Vector3.Zero, 0.999f, Layers.AllMask },
        { "moved by code since the last query", (_, c) => c.Transform.Position = new Vector3(5f, 0, 0), new Vector3(5f, 0, 0), 0.1f, Layers.AllMask },
        { "masked out", (_, _) => { }, Vector3.Zero, 2f, ~(1 << 3) },
        { "disabled", (_, c) => c.Enabled = false, Vector3.Zero, 2f, Layers.AllMask },
        { "a trigger while queries skip triggers", (p, c) => { c.IsTrigger = true; p.QueriesHitTriggers = false; }, Vector3.Zero, 2f, Layers.AllMask },
        { "a negative radius", (_, _) => { }, new Vector3(1.5f, 0, 0), -1f, Layers.AllMask },
    };

    /// <summary>
    /// Neither side has a fixed expected answer; the two queries only have to agree after the
    /// change. The second sphere sits at the mirrored place, so the full query may well return
    /// something other than the pin, which is why it is searched for the pin and not just counted.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneColliderCases))]
    public void Asking_about_one_collider_agrees_with_the_full_query(string name, Action<PhysicsWorld, SphereCollider> change, Vector3 center, float radius, int mask)
    {
        var f = new PhysicsFixture();
        var pin = f.Sphere(new Vector3(1.5f, 0, 0), 0.5f, name, layer: 3);
        f.Sphere(new Vector3(-1.5f, 0, 0), 0.5f, "other");
        // Asks once before the change, so that the collider is already known at its old place when
        // a case moves or disables it.
        Assert.True(f.Physics.Overlaps(pin, new Vector3(1.5f, 0, 0), 0.1f));

        change(f.Physics, pin);

        Assert.Equal(f.Physics.OverlapSphere(center, radius, mask).Contains(pin), f.Physics.Overlaps(pin, center, radius, mask));
    }

    [Fact]
    public void Asking_whether_anything_is_there_agrees_with_the_full_query()
    {
        var f = new PhysicsFixture();
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 20f - 10f);
            // The cast gives the switch a common type for its three arms. Triggers arise only
            // among the spheres, at i = 0, 21 and 42.
            var c = (i % 3) switch
            {
                0 => (Collider)f.Sphere(at, 0.2f, layer: i % 4, trigger: i % 7 == 0),
                1 => f.Capsule(at, 0.1f, 1f),
                _ => f.Box(at, new Vector3(0.3f, 0.5f, 0.3f), yawDegrees: i * 11f),
            };
            // Moves every fifth collider after it has joined, so that some entries have been filed
            // anew.
            if (i % 5 == 0) c.Transform.Position += Vector3.UnitX * 0.5f;
        }
        // Larger than the grid's cells can hold: kept beside them.
        f.Box(new Vector3(30f, -1f, 0f), new Vector3(40f, 1f, 40f), name: "floor");

        var asked = 0;
        foreach (var hitTriggers in new[] { true, false })
        {
            f.Physics.QueriesHitTriggers = hitTriggers;
            for (var q = 0; q < 400; q++)
            {
                // Covers x from -12 to 32: the field of small colliders, the empty gaps in it and
                // part of the floor.
                var center = new Vector3(random.NextSingle() * 44f - 12f, random.NextSingle() * 2f - 1.2f, random.NextSingle() * 24f - 12f);
                // A radius of 100 reaches everything, -1 tests a negative radius, and the rest are
                // small enough to miss often. At q = 0 both conditions hold and 100 wins.
                var radius = q % 50 == 0 ? 100f : q % 17 == 0 ? -1f : random.NextSingle() * 0.8f;
                var mask = q % 3 == 0 ? ~(1 << 2) : Layers.AllMask;
                var expected = f.Physics.OverlapSphere(center, radius, mask).Length > 0;
                Assert.True(expected == f.Physics.CheckSphere(center, radius, mask), $"at {center}, radius {radius}, mask {mask}");
                if (expected) asked++;
            }
        }
        // Of the 800 queries at least 100 must find something and at least 100 nothing; otherwise
        // the agreement above would prove little.
        Assert.InRange(asked, 100, 700);
        Assert.False(new PhysicsFixture().Physics.CheckSphere(Vector3.Zero, 5f));
    }
}
