/*
 * Checks capsules, boxes and scaled spheres against answers worked out by hand, at two levels.
 * ShapeTests goes through a world: it places colliders with the fixture and runs sphere casts and
 * overlaps on them. ShapePairTests and CapsuleCastTests build world shapes directly and call the
 * overlap and cast functions with no world, so a failure there points at the geometry and not at
 * the search for colliders.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class ShapeTests
{
    // A capsule standing at (3, 0, 0): radius 0.5, 3 tall, so its core runs from y = -1 to y = 1.
    public static TheoryData<string, Vector3, float, Vector3, float?, Vector3> CapsuleCases => new()
    {
        { "side", new(0, 0.9f, 0), 0.25f, Vector3.UnitX, 2.25f, -Vector3.UnitX },
        { "round top, from the side", new(0, 1.5f, 0), 0.25f, Vector3.UnitX, 3f - MathF.Sqrt(0.75f * 0.75f - 0.25f), new Vector3(-MathF.Sqrt(0.3125f), 0.5f, 0) / 0.75f },
        { "straight down onto the top", new(3, 5, 0), 0.25f, -Vector3.UnitY, 3.25f, Vector3.UnitY },
        { "grazing the side", new(0, 0, 0.75f), 0.25f, Vector3.UnitX, 3f, Vector3.UnitZ },
        { "passing over the top", new(0, 1.76f, 0), 0.25f, Vector3.UnitX, null, default },
    };

    [Theory]
    [MemberData(nameof(CapsuleCases))]
    public void Sphere_cast_against_a_vertical_capsule(string name, Vector3 origin, float radius, Vector3 direction, float? distance, Vector3 normal)
    {
        var f = new PhysicsFixture();
        // The cast sphere acts as a point against a capsule grown by its radius, here to 0.75. For
        // the round top, the path at y = 1.5 is 0.5 above the cap's centre at y = 1, so contact
        // comes sqrt(0.5625 - 0.25) = 0.559 before x = 3, at 2.441. A path at y = 1.76 clears the
        // grown top at 1.75.
        var capsule = f.Capsule(new Vector3(3, 0, 0), 0.5f, 3f, name);

        var hit = f.Physics.SphereCast(origin, radius, direction, out var info, 10f);

        Assert.Equal(distance.HasValue, hit);
        if (distance is not { } d) return;
        Assert.Same(capsule, info.Collider);
        PhysicsFixture.Near(d, info.Distance);
        PhysicsFixture.Near(normal, info.Normal);
        PhysicsFixture.Near(0f, capsule.WorldShape.DistanceTo(info.Point));
    }

    // A 2x2x2 box centred at (4, 0, 0): faces at x = 3, y = +-1, z = +-1.
    public static TheoryData<string, float, Vector3, float, float, Vector3, Vector3> BoxCases => new()
    {
        { "face", 0f, Vector3.Zero, 0.5f, 2.5f, new(3, 0, 0), -Vector3.UnitX },
        { "rounded edge", 0f, new(0, 1.3f, 0), 0.5f, 2.6f, new(3, 1, 0), new(-0.8f, 0.6f, 0) },
        { "rounded corner", 0f, new(0, 1.3f, 1.3f), 0.5f, 3f - MathF.Sqrt(0.07f), new(3, 1, 1), new Vector3(-MathF.Sqrt(0.07f), 0.3f, 0.3f) / 0.5f },
        { "turned 45 degrees: its edge faces the cast", 45f, Vector3.Zero, 0.5f, 4f - Root2 - 0.5f, new(4f - Root2, 0, 0), -Vector3.UnitX },
        { "ray onto a turned box", 45f, Vector3.Zero, 0f, 4f - Root2, new(4f - Root2, 0, 0), new Vector3(-1, 0, -1) / Root2 },
    };

    /// <summary>
    /// BoxCases is a property, so its rows are built when it is read and find this value set. As an
    /// initialised static field placed above this one, it would read 0 here, because static
    /// initialisers run in textual order.
    /// </summary>
    static readonly float Root2 = MathF.Sqrt(2f);

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void Sphere_cast_against_a_box(string name, float yaw, Vector3 origin, float radius, float distance, Vector3 point, Vector3 normal)
    {
        var f = new PhysicsFixture();
        // The size gives full sides, so the half extents are 1. In the rounded edge case the path
        // is 0.3 above the edge and the radius is 0.5, so contact comes sqrt(0.25 - 0.09) = 0.4
        // before x = 3, at 2.6. Turned 45 degrees, the box reaches out to x = 4 - 1.414.
        var box = f.Box(new Vector3(4, 0, 0), new Vector3(2, 2, 2), yaw, name);

        Assert.True(f.Physics.SphereCast(origin, radius, Vector3.UnitX, out var hit, 10f));

        Assert.Same(box, hit.Collider);
        PhysicsFixture.Near(distance, hit.Distance);
        PhysicsFixture.Near(point, hit.Point);
        // A ray of radius 0 lands exactly on the turned box's edge, where the normal is not
        // unique, so the check is loose. The normal of the face named in the table gives 1 and one
        // straight back along X gives 0.707; both pass the 0.7 limit.
        if (radius > 0f) PhysicsFixture.Near(normal, hit.Normal);
        else Assert.True(MathF.Abs(Vector3.Dot(hit.Normal, normal)) > 0.7f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_cast_missing_the_rounded_corner_misses_the_box()
    {
        // The path runs 0.4 beyond the corner in both Y and Z. Each offset alone is below the
        // radius of 0.5, but together they are sqrt(0.32) = 0.566, so a test against a box merely
        // enlarged by 0.5 would wrongly hit.
        var f = new PhysicsFixture();
        f.Box(new Vector3(4, 0, 0), new Vector3(2, 2, 2));

        // Inside the grown box's corner region but farther than the radius from the corner itself.
        Assert.False(f.Physics.SphereCast(new Vector3(0, 1.4f, 1.4f), 0.5f, Vector3.UnitX, out _, 10f));
    }

    public static TheoryData<string, Vector3, float, bool> OverlapCases => new()
    {
        { "sphere touching the capsule side", new(3.6f, 0.5f, 0), 0.1f, true },
        { "sphere just off the capsule side", new(3.61f, 0.5f, 0), 0.1f, false },
        { "sphere touching the capsule top", new(3, 1.6f, 0), 0.1f, true },
        { "sphere touching the box face", new(-2.1f, 0, 0), 0.1f, true },
        { "sphere off the box edge", new(-2.1f, 1.1f, 0), 0.1f, false },
        { "sphere touching the box corner", new Vector3(-2, 1, 1) + new Vector3(-1, 1, 1) * (0.1f / MathF.Sqrt(3f)), 0.1f, true },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Overlap_sphere_against_capsule_and_box(string name, Vector3 center, float radius, bool expected)
    {
        var f = new PhysicsFixture();
        f.Capsule(new Vector3(3, 0, 0), 0.5f, 3f, name);
        f.Box(new Vector3(-1, 0, 0), new Vector3(2, 2, 2));

        // The box ends at x = 0 and the capsule starts at x = 2.5, so a sphere of radius 0.1 can
        // reach only one of them.
        Assert.Equal(expected, f.Physics.OverlapSphere(center, radius).Length == 1);
    }

    [Fact]
    public void Scale_grows_radii_by_the_largest_axis_and_box_sides_per_axis()
    {
        var f = new PhysicsFixture();
        var sphere = f.Sphere(new Vector3(0, 0, 0), 0.5f);
        sphere.Transform.LocalScale = new Vector3(1, 3, 2);
        var box = f.Box(new Vector3(10, 0, 0), Vector3.One);
        box.Transform.LocalScale = new Vector3(2, 1, 4);

        // The sphere has a single radius, so it takes the largest scale: 0.5 * 3. The box scales
        // each half side by its own axis: 0.5 * (2, 1, 4). The ray from z = 5 then meets the
        // sphere after 5 - 1.5.
        PhysicsFixture.Near(1.5f, sphere.WorldShape.Radius);
        PhysicsFixture.Near(new Vector3(1, 0.5f, 2), box.WorldShape.Half);
        Assert.True(f.Physics.SphereCast(new Vector3(0, 0, 5), 0f, -Vector3.UnitZ, out var hit));
        PhysicsFixture.Near(3.5f, hit.Distance);
    }

    [Fact]
    public void A_capsule_turned_on_its_side_lies_along_its_up_axis()
    {
        var f = new PhysicsFixture();
        var capsule = f.Capsule(Vector3.Zero, 0.5f, 4f);
        // The core now runs along X from -1.5 to 1.5. A ray down at x = -1.4 therefore meets the
        // side at y = 0.5, though it would miss an upright capsule, and one at z = 0.6 passes
        // beside it.
        capsule.Transform.Rotation = MathEx.AngleAxis(90f, Vector3.UnitZ);

        Assert.True(f.Physics.SphereCast(new Vector3(-1.4f, 5, 0), 0f, -Vector3.UnitY, out var hit));
        PhysicsFixture.Near(4.5f, hit.Distance);
        Assert.False(f.Physics.SphereCast(new Vector3(0, 5, 0.6f), 0f, -Vector3.UnitY, out _));
    }
}

public class ShapePairTests
{
    static readonly float Root2 = MathF.Sqrt(2f);
    static WorldShape Capsule(float x, float z = 0f) => WorldShape.Capsule(new Vector3(x, -1, z), new Vector3(x, 1, z), 0.5f);
    /// <summary>
    /// A box of side 1. Turned 45 degrees, its edge reaches 0.707 from the centre, so at x = 0.5 +
    /// 0.707 it just touches the face at x = 0.5 of a box at 0.
    /// </summary>
    static WorldShape Box(float x, float yaw = 0f) => WorldShape.Box(new Vector3(x, 0, 0), MathEx.AngleAxis(yaw, Vector3.UnitY), new Vector3(0.5f));

    // Trigger contacts test pairs of shapes; touching counts, a hair apart does not.
    public static TheoryData<string, WorldShape, WorldShape, bool> Pairs => new()
    {
        { "capsules side by side, touching", Capsule(0), Capsule(1), true },
        { "capsules side by side, apart", Capsule(0), Capsule(1.01f), false },
        { "capsule end on a crossing capsule", WorldShape.Capsule(new Vector3(0, 2, 0), new Vector3(0, 3, 0), 0.5f), WorldShape.Capsule(new Vector3(-1, 1, 0), new Vector3(1, 1, 0), 0.5f), true },
        { "capsule touching a box face", Capsule(0), Box(1f), true },
        { "capsule off a box face", Capsule(0), Box(1.01f), false },
        { "capsule off a box edge", Capsule(0, 0.9f), Box(1f), false },
        { "boxes face to face", Box(0), Box(1f), true },
        { "boxes apart", Box(0), Box(1.01f), false },
        { "turned box, edge on a face", Box(0), Box(0.5f + Root2 / 2f, 45f), true },
        { "turned box, edge just off a face", Box(0), Box(0.51f + Root2 / 2f, 45f), false },
        { "sphere touching a turned box edge", WorldShape.Sphere(new Vector3(Root2 / 2f + 0.25f, 0, 0), 0.25f), Box(0, 45f), true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_overlap_when_they_touch(string name, WorldShape a, WorldShape b, bool expected)
    {
        Assert.True(expected == ShapeOverlap.Test(a, b), name);
        // The answer must not depend on the argument order, which matters most where the two
        // shapes are of different kinds.
        Assert.True(expected == ShapeOverlap.Test(b, a), name + " (swapped)");
    }
}

public class CapsuleCastTests
{
    /// <summary>
    /// The ends of the core are the cap centres, so the whole capsule spans y = -1.5 to 1.5. A drop
    /// from y = 4 meets it after 2.5.
    /// </summary>
    static readonly WorldShape Pin = WorldShape.Capsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f);

    // Hand-worked: the side between the ends, a cap reached past the top of the side, and paths that miss.
    public static TheoryData<string, Vector3, Vector3, float?> Paths => new()
    {
        { "side, head on", new Vector3(3, 0, 0), -Vector3.UnitX, 2.5f },
        { "top cap, along a diagonal through its centre", new Vector3(2, 3, 0), Vector3.Normalize(new Vector3(-1, -1, 0)), 2f * MathF.Sqrt(2f) - 0.5f },
        { "top cap, straight down the axis", new Vector3(0, 4, 0), -Vector3.UnitY, 2.5f },
        { "passes beside the cylinder", new Vector3(3, 0, 0.6f), -Vector3.UnitX, null },
        { "passes over the top", new Vector3(3, 1.6f, 0), -Vector3.UnitX, null },
        { "points away", new Vector3(3, 0, 0), Vector3.UnitX, null },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_point_cast_meets_the_capsule_where_the_geometry_says(string path, Vector3 from, Vector3 direction, float? distance)
    {
        var result = ShapeCast.Cast(Pin, from, direction, 0f, 10f, out var t);
        // Any result other than Hit counts as a miss, and the distance is compared only when a hit
        // is expected.
        Assert.True((distance != null) == (result == ShapeCast.Result.Hit), path);
        if (distance is { } expected) Assert.True(MathF.Abs(expected - t) < 1e-4f, $"{path}: {t} for {expected}");
    }
}
