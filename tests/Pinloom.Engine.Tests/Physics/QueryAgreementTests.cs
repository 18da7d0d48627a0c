using System.Numerics;

namespace Pinloom.Engine.Tests;

/// <summary>
/// The grid's queries against the plain answer, each collider's own shape tested one by one, on crowded cells of
/// spheres, capsules at all angles and boxes, near the origin and far from it, before and after colliders are moved,
/// turned, resized and removed by code.
/// </summary>
public class QueryAgreementTests
{
    public static TheoryData<string, float, float> Boards => new()
    {
        { "near the origin, cells of 1", 0f, 1f },
        { "near the origin, cells of 0.5", 0f, 0.5f },
        { "a thousand units out", 1000f, 1f },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Overlaps_agree_with_each_shape_tested_on_its_own(string name, float offset, float cellSize)
    {
        var (f, colliders, random) = Crowd(offset, cellSize, seed: name.Length);
        CheckOverlaps(f, colliders, random, offset);

        // Moved a little (most stay in their cells), turned, resized, and a few removed from the middle of their cells.
        foreach (var c in colliders.Where((_, i) => i % 3 == 0))
            c.Transform.Position += new Vector3(0.05f, -0.03f, 0.02f);
        foreach (var c in colliders.OfType<CapsuleCollider>().Where((_, i) => i % 2 == 0))
            c.Transform.Rotation = MathEx.AngleAxis(70f, Vector3.Normalize(new Vector3(1, 0, 1)));
        foreach (var c in colliders.OfType<SphereCollider>().Where((_, i) => i % 2 == 1)) c.Radius *= 1.5f;
        foreach (var c in colliders.Where((_, i) => i % 7 == 3).ToList())
        {
            c.Enabled = false;
            colliders.Remove(c);
        }
        CheckOverlaps(f, colliders, random, offset);
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void Casts_short_and_long_agree_with_each_shape_cast_on_its_own(string name, float offset, float cellSize)
    {
        var (f, colliders, random) = Crowd(offset, cellSize, seed: name.Length + 1);
        for (var i = 0; i < 400; i++)
        {
            var origin = Point(random, offset, 2.5f);
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.4f, random.NextSingle() - 0.5f));
            // A quarter of them run along a grid line or a cell border.
            if (i % 4 == 0) (origin.Y, direction) = (MathF.Round(origin.Y), Vector3.Normalize(direction with { Y = 0f }));
            var radius = i % 3 == 0 ? 0f : random.NextSingle() * 0.1f;
            // Short ones stay within a few cells and are tested cell by cell; long ones are walked.
            var length = i % 2 == 0 ? random.NextSingle() * 1.5f : 2f + random.NextSingle() * 6f;

            var expected = new List<(float T, Collider C)>();
            foreach (var c in colliders)
                if (ShapeCast.Cast(c.WorldShape, origin, direction, radius, length, out var t) == ShapeCast.Result.Hit)
                    expected.Add((t, c));
            var all = f.Physics.SphereCastAll(origin, radius, direction, length);
            Assert.Equal(expected.Select(e => e.C).ToHashSet(), all.Select(h => h.Collider!).ToHashSet());
            Assert.Equal(expected.Count > 0, f.Physics.SphereCast(origin, radius, direction, out var hit, length));
            if (expected.Count == 0) continue;

            var nearest = expected.Min(e => e.T);
            PhysicsFixture.Near(nearest, hit.Distance, 1e-5f);
            Assert.Contains(hit.Collider!, expected.Where(e => e.T == nearest).Select(e => e.C));
            // The contact: on the shape, the normal unit length and pointing back at the sphere's centre.
            var center = origin + direction * hit.Distance;
            PhysicsFixture.Near(hit.Collider!.ClosestPoint(center), hit.Point);
            PhysicsFixture.Near(1f, hit.Normal.Length(), 1e-5f);
            if (hit.Collider is not BoxCollider) PhysicsFixture.Near(radius, Vector3.Dot(center - hit.Point, hit.Normal), 1e-4f);
        }
    }

    static void CheckOverlaps(PhysicsFixture f, List<Collider> colliders, Random random, float offset)
    {
        for (var i = 0; i < 600; i++)
        {
            var center = Point(random, offset, 2.5f);
            var target = colliders[random.Next(colliders.Count)];
            // Most radii put the chosen collider right at the edge of reach, just inside or just outside it.
            var edge = target.WorldShape.DistanceTo(center) - Geometry.Touch;
            var radius = (i % 4) switch
            {
                0 => random.NextSingle() * 1.5f,
                1 => edge,
                2 => MathF.BitDecrement(edge),
                _ => edge * (1f + (random.NextSingle() - 0.5f) * 1e-5f),
            };
            if (!(radius >= 0f)) continue;
            var expected = colliders.Where(c => c.WorldShape.DistanceTo(center) <= radius + Geometry.Touch).ToList();
            Assert.Equal(expected, f.Physics.OverlapSphere(center, radius));
            Assert.Equal(expected.Count > 0, f.Physics.CheckSphere(center, radius));
        }
    }

    /// <summary>About a hundred colliders of every kind packed into a 5 x 2 x 5 block, several to a cell, in a fixed order.</summary>
    static (PhysicsFixture, List<Collider>, Random) Crowd(float offset, float cellSize, int seed)
    {
        var f = new PhysicsFixture();
        f.Physics.CellSize = cellSize;
        var random = new Random(seed);
        var colliders = new List<Collider>();
        for (var i = 0; i < 100; i++)
        {
            var at = Point(random, offset, 2.5f);
            var size = 0.05f + random.NextSingle() * 0.25f;
            switch (i % 3)
            {
                case 0:
                    colliders.Add(f.Sphere(at, size, $"sphere{i}"));
                    break;
                case 1:
                    var capsule = f.Capsule(at, size * 0.5f, size * 4f, $"capsule{i}");
                    capsule.Transform.Rotation = MathEx.AngleAxis(random.NextSingle() * 360f, Vector3.Normalize(new Vector3(random.NextSingle(), 1, random.NextSingle())));
                    colliders.Add(capsule);
                    break;
                default:
                    colliders.Add(f.Box(at, new Vector3(size, size * 2f, size), random.NextSingle() * 90f, $"box{i}"));
                    break;
            }
        }
        return (f, colliders, random);
    }

    static Vector3 Point(Random random, float offset, float half) =>
        new(offset + (random.NextSingle() * 2f - 1f) * half, random.NextSingle() * 2f, offset + (random.NextSingle() * 2f - 1f) * half);
}
