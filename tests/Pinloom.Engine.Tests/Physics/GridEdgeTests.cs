using System.Numerics;

namespace Pinloom.Engine.Tests;

/// <summary>Queries where the grid's cells meet: borders, lines along them, spheres wider than a cell, entries re-filed.</summary>
public class GridEdgeTests
{
    [Fact]
    public void A_collider_on_a_cell_corner_is_found_once_from_every_side()
    {
        // Centred where eight cells meet, so it is listed in all eight.
        var f = new PhysicsFixture();
        var pin = f.Sphere(new Vector3(1, 1, 1), 0.2f, "corner");

        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, Vector3.Normalize(new Vector3(1, -1, 1)) })
        {
            var hits = f.Physics.SphereCastAll(new Vector3(1, 1, 1) + side * 3f, 0.05f, -side);
            Assert.Equal([pin], hits.Select(h => h.Collider));
            PhysicsFixture.Near(2.75f, hits[0].Distance);
            Assert.Equal([pin], f.Physics.OverlapSphere(new Vector3(1, 1, 1) + side * 0.24f, 0.05f));
        }
        // A hit exactly on the border between two cells, from a sphere that touches it there.
        Assert.True(f.Physics.Raycast(new Ray(new Vector3(-2, 1, 1), Vector3.UnitX), out var hit));
        PhysicsFixture.Near(new Vector3(0.8f, 1, 1), hit.Point);
        Assert.Equal([pin], f.Physics.OverlapSphere(new Vector3(0.5f, 1, 1), 0.3f));
    }

    [Fact]
    public void A_ray_along_a_grid_line_finds_what_lies_on_it_in_order()
    {
        // The ray runs where four cells meet; pins on the line, and pins just off it on different sides.
        var f = new PhysicsFixture();
        var on = Enumerable.Range(0, 4).Select(i => f.Sphere(new Vector3(0.5f + 2 * i, 1, 1), 0.1f, $"on{i}")).ToList();
        var beside = new[] { new Vector3(1.5f, 1.15f, 1), new Vector3(2.5f, 1, 0.85f), new Vector3(3.5f, 0.9f, 1.1f) }
            .Select((p, i) => f.Sphere(p, 0.1f, $"beside{i}")).ToList();

        var rays = f.Physics.SphereCastAll(new Vector3(-1, 1, 1), 0f, Vector3.UnitX);
        Assert.Equal(on.Cast<Collider>(), rays.Select(h => h.Collider));
        Assert.True(f.Physics.Raycast(new Ray(new Vector3(-1, 1, 1), Vector3.UnitX), out var first));
        Assert.Same(on[0], first.Collider);
        PhysicsFixture.Near(1.4f, first.Distance);

        // Grown by 0.06, the cast also reaches the pins just off the line.
        var casts = f.Physics.SphereCastAll(new Vector3(-1, 1, 1), 0.06f, Vector3.UnitX).Select(h => h.Collider!.Name);
        Assert.Equal(["on0", "beside0", "on1", "beside1", "beside2", "on2", "on3"], casts);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_sphere_wider_than_a_cell_finds_exactly_what_it_reaches(float cellSize)
    {
        var f = new PhysicsFixture();
        f.Physics.CellSize = cellSize;
        var pins = new List<Collider>();
        for (var x = -6; x <= 6; x++)
            for (var z = -6; z <= 6; z++)
                pins.Add(x % 2 == 0 ? f.Sphere(new Vector3(x * 0.45f, 0.3f, z * 0.45f), 0.08f, $"s{x},{z}")
                    : f.Capsule(new Vector3(x * 0.45f, 0, z * 0.45f), 0.08f, 1.6f, $"c{x},{z}"));

        foreach (var (center, radius) in new[] { (Vector3.Zero, 1.7f), (new Vector3(0.45f, 1.5f, -0.9f), 1.05f), (new Vector3(2.5f, 0.2f, 2.5f), 2.3f) })
        {
            var expected = pins.Where(c => c.WorldShape.DistanceTo(center) <= radius + Geometry.Touch).ToList();
            Assert.Equal(expected, f.Physics.OverlapSphere(center, radius));
            Assert.True(f.Physics.CheckSphere(center, radius));
        }
    }

    [Fact]
    public void Colliders_re_filed_by_moves_keep_their_join_order_and_their_new_places()
    {
        // All in one cell; the first to join leaves it and comes back, so it is listed last there but still joined first.
        var f = new PhysicsFixture();
        var b = f.Sphere(new Vector3(0.2f, 0.5f, 0.5f), 0.05f, "b");
        var a = f.Sphere(new Vector3(0.5f, 0.5f, 0.5f), 0.05f, "a");
        var c = f.Sphere(new Vector3(0.8f, 0.5f, 0.5f), 0.05f, "c");
        b.Transform.Position = new Vector3(5.2f, 0.5f, 0.5f);
        Assert.Equal([a, c], f.Physics.OverlapSphere(new Vector3(0.5f, 0.5f, 0.5f), 0.4f));
        b.Transform.Position = new Vector3(0.3f, 0.5f, 0.5f);

        Assert.Equal([b, a, c], f.Physics.OverlapSphere(new Vector3(0.5f, 0.5f, 0.5f), 0.4f));
        Assert.Empty(f.Physics.OverlapSphere(new Vector3(5.2f, 0.5f, 0.5f), 0.1f));
        // Moved a little within its cell: only its bounds change.
        a.Transform.Position = new Vector3(0.5f, 0.7f, 0.5f);
        Assert.False(f.Physics.Raycast(new Ray(new Vector3(0.5f, 0.5f, -1), Vector3.UnitZ), out _));
        Assert.True(f.Physics.Raycast(new Ray(new Vector3(0.5f, 0.7f, -1), Vector3.UnitZ), out var hit));
        Assert.Same(a, hit.Collider);
        Assert.True(f.Physics.SphereCast(new Vector3(-1, 0.5f, 0.5f), 0.02f, Vector3.UnitX, out hit));
        Assert.Same(b, hit.Collider);
    }
}
