/*
 * Checks that the queries of PhysicsWorld keep up with colliders that are moved, reshaped,
 * switched off, destroyed or copied. The tests typically query once before the change, so that the
 * collider is already known at its old place, and then require the new place to answer and often
 * the old one to stay silent. Finds is the small probe used for this. The randomised test instead
 * compares the world's answers with a plain loop over the colliders, done by CheckCast and
 * CheckOverlap.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class BroadphaseTests
{
    /// <summary>
    /// The probe reaches only 0.05, so a collider counts as found only when its surface comes that
    /// close to the point. A move must therefore be longer than the collider's radius plus 0.05 for
    /// the old place to answer no.
    /// </summary>
    static bool Finds(PhysicsWorld physics, Collider c, Vector3 at) => physics.OverlapSphere(at, 0.05f).Contains(c);

    [Fact]
    public void A_collider_moved_by_code_is_found_where_it_went()
    {
        var f = new PhysicsFixture();
        var pin = f.Sphere(new Vector3(0.5f, 0, 0.5f), 0.1f);
        Assert.True(Finds(f.Physics, pin, new Vector3(0.5f, 0, 0.5f)));

        pin.Transform.Position = new Vector3(7.5f, 0, -3.5f);

        Assert.False(Finds(f.Physics, pin, new Vector3(0.5f, 0, 0.5f)));
        Assert.True(Finds(f.Physics, pin, new Vector3(7.5f, 0, -3.5f)));
        // A cast must find the new place too, not just an overlap: it starts 3.5 away and runs
        // along -Z into the pin.
        Assert.True(f.Physics.SphereCast(new Vector3(7.5f, 0, 0), 0.05f, -Vector3.UnitZ, out var hit));
        Assert.Same(pin, hit.Collider);
    }

    [Fact]
    public void Moving_rescaling_or_reparenting_an_ancestor_moves_the_collider()
    {
        var f = new PhysicsFixture();
        var board = new SceneObject(f.World, "board");
        var pinObject = new SceneObject(f.World, "pin", board.Transform);
        pinObject.Transform.LocalPosition = new Vector3(1, 0, 0);
        var pin = pinObject.AddComponent<SphereCollider>();
        pin.Radius = 0.1f;
        Assert.True(Finds(f.Physics, pin, new Vector3(1, 0, 0)));

        board.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(Finds(f.Physics, pin, new Vector3(1, 0, 5)));

        // The scale acts on the pin's local offset and on its radius: (1, 0, 0) × 3 from the board
        // at (0, 0, 5) gives (3, 0, 5), and 0.1 × 3 gives 0.3.
        board.Transform.LocalScale = new Vector3(3);
        Assert.True(Finds(f.Physics, pin, new Vector3(3, 0, 5)));
        Assert.Equal(0.3f, pin.WorldShape.Radius, 5);

        var other = new SceneObject(f.World, "other");
        other.Transform.Position = new Vector3(-10, 0, 0);
        // With keepWorld false the local offset (1, 0, 0) is kept, so the pin jumps to -10 + 1 =
        // -9 and loses the board's scale.
        pinObject.Transform.SetParent(other.Transform, keepWorld: false);
        Assert.True(Finds(f.Physics, pin, new Vector3(-9, 0, 0)));

        // The former parent moves as well and must no longer carry the pin; only the new parent's
        // move counts, -20 + 1 = -19.
        board.Transform.Position = Vector3.Zero;
        other.Transform.Position = new Vector3(-20, 0, 0);
        Assert.True(Finds(f.Physics, pin, new Vector3(-19, 0, 0)));
    }

    // The physics hears of pose writes as they happen: every kind of write must be heard.
    public static TheoryData<string, Action<Transform, Transform>> PoseWrites => new()
    {
        { "parent's local rotation", (board, _) => board.LocalRotation = MathEx.AngleAxis(90f, Vector3.UnitY) },
        { "parent's Euler angles", (board, _) => board.LocalEulerAngles = new Vector3(0f, 90f, 0f) },
        { "parent's world rotation", (board, _) => board.Rotation = MathEx.AngleAxis(90f, Vector3.UnitY) },
        { "pin's world position", (_, pin) => pin.Position = new Vector3(0, 0, -1) },
        { "pin re-parented to the root, keeping its place, then moved", (_, pin) =>
            {
                // Keeping its place leaves the pin at (1, 0, 0). Without a parent its local
                // position is its world position, so the next write puts it at (0, 0, -1).
                pin.SetParent(null, keepWorld: true);
                pin.LocalPosition = new Vector3(0, 0, -1);
            } },
    };

    /// <summary>
    /// Each write must bring the pin from (1, 0, 0) to (0, 0, -1), which is also where a turn of 90
    /// degrees about Y takes it. A new case has to end at that same point. The write's name is
    /// passed to the assertions as their message, so a failure tells which case broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(PoseWrites))]
    public void Every_kind_of_pose_write_moves_the_collider(string write, Action<Transform, Transform> move)
    {
        var f = new PhysicsFixture();
        var board = new SceneObject(f.World, "board");
        var pinObject = new SceneObject(f.World, "pin", board.Transform);
        pinObject.Transform.LocalPosition = new Vector3(1, 0, 0);
        var pin = pinObject.AddComponent<SphereCollider>();
        pin.Radius = 0.1f;
        Assert.True(Finds(f.Physics, pin, new Vector3(1, 0, 0)), write);

        move(board.Transform, pinObject.Transform);

        Assert.False(Finds(f.Physics, pin, new Vector3(1, 0, 0)), write);
        Assert.True(Finds(f.Physics, pin, new Vector3(0, 0, -1)), write);
    }

    [Fact]
    public void Disabled_deactivated_and_destroyed_colliders_leave_the_queries()
    {
        var f = new PhysicsFixture();
        var disabled = f.Sphere(new Vector3(1, 0, 0), 0.2f, "disabled");
        var deactivated = f.Sphere(new Vector3(2, 0, 0), 0.2f, "deactivated");
        var destroyed = f.Sphere(new Vector3(3, 0, 0), 0.2f, "destroyed");
        var kept = f.Sphere(new Vector3(4, 0, 0), 0.2f, "kept");

        disabled.Enabled = false;
        deactivated.Object.SetActive(false);
        f.World.Destroy(destroyed.Object);
        // Destroy is checked only after a tick; the test makes no claim about the moment before
        // it.
        f.World.Tick(0.001f);

        // The cast runs along X through all four places, so a collider left behind would show up
        // in the list.
        Assert.Equal([kept], f.Physics.SphereCastAll(Vector3.Zero, 0.1f, Vector3.UnitX).Select(h => h.Collider));
        Assert.Equal(1, f.Physics.ColliderCount);

        disabled.Enabled = true;
        deactivated.Object.SetActive(true);
        // The order is by distance, x = 1, 2, 4. Order of joining would put "kept" first, since
        // the other two have just rejoined.
        Assert.Equal(["disabled", "deactivated", "kept"], f.Physics.SphereCastAll(Vector3.Zero, 0.1f, Vector3.UnitX).Select(h => h.Collider!.Name));
    }

    [Fact]
    public void Changing_a_shape_in_code_is_seen_by_the_next_query()
    {
        var f = new PhysicsFixture();
        var pin = f.Sphere(new Vector3(2, 0, 0), 0.1f);
        Assert.Empty(f.Physics.OverlapSphere(Vector3.Zero, 1f));

        // The near side moves from 2 - 0.1 = 1.9 to 2 - 1.5 = 0.5, inside the query's radius of 1,
        // though the transform has not changed.
        pin.Radius = 1.5f;
        Assert.Single(f.Physics.OverlapSphere(Vector3.Zero, 1f));

        // The centre is an offset from the object at x = 2, so the sphere now sits at 7 and its
        // near side at 5.5, out of reach again.
        pin.Center = new Vector3(5, 0, 0);
        Assert.Empty(f.Physics.OverlapSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void Without_auto_sync_moves_are_seen_at_the_next_step_or_sync()
    {
        var f = new PhysicsFixture();
        f.Physics.AutoSyncTransforms = false;
        var pin = f.Sphere(new Vector3(1, 0, 0), 0.1f);
        pin.Transform.Position = new Vector3(5, 0, 0);

        // Until a sync the query still answers for the old place, although the transform already
        // holds the new one.
        Assert.True(Finds(f.Physics, pin, new Vector3(1, 0, 0)));
        f.Physics.SyncTransforms();
        Assert.True(Finds(f.Physics, pin, new Vector3(5, 0, 0)));

        pin.Transform.Position = new Vector3(9, 0, 0);
        // No SyncTransforms call this time: the tick alone must take in the move.
        f.World.Tick(0.02f);
        Assert.True(Finds(f.Physics, pin, new Vector3(9, 0, 0)));
    }

    [Fact]
    public void A_copied_object_gets_its_own_collider()
    {
        var f = new PhysicsFixture();
        // The template is made without a world, so its collider must not be counted; only the
        // instances join.
        var template = new SceneObject("pin template");
        template.AddComponent<SphereCollider>().Radius = 0.1f;
        Assert.Equal(0, f.Physics.ColliderCount);

        var a = f.World.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        var b = f.World.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity);

        Assert.Equal(2, f.Physics.ColliderCount);
        // Single also fails if the other instance's collider, one unit away, is returned too.
        Assert.Same(b.GetComponent<Collider>(), f.Physics.OverlapSphere(new Vector3(2, 0, 0), 0.05f).Single());
        Assert.NotSame(a.GetComponent<Collider>(), b.GetComponent<Collider>());
    }

    /// <summary>Random boards, moves and removals: the grid must agree with testing every collider.</summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 2)]
    [InlineData(2.5f, 3)]
    public void Grid_answers_match_testing_every_collider(float cellSize, int seed)
    {
        var f = new PhysicsFixture();
        f.Physics.CellSize = cellSize;
        // A fixed seed repeats the same boards and queries on every run, so a failure can be
        // reproduced. Adding or reordering calls to random changes all that follows.
        var random = new Random(seed);
        Vector3 Anywhere() => new(random.NextSingle() * 12 - 6, random.NextSingle() * 3, random.NextSingle() * 12 - 6);
        var colliders = new List<Collider>();
        for (var i = 0; i < 240; i++)
        {
            Collider c = (i % 3) switch
            {
                0 => f.Sphere(Anywhere(), 0.05f + random.NextSingle() * 0.4f, $"s{i}"),
                1 => f.Capsule(Anywhere(), 0.05f + random.NextSingle() * 0.3f, random.NextSingle() * 2f, $"c{i}"),
                _ => f.Box(Anywhere(), new Vector3(0.1f) + new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()), random.NextSingle() * 90f, $"b{i}"),
            };
            colliders.Add(c);
        }
        // Far larger than any cell size tested. It goes into the list as well, since the plain
        // loop knows only the colliders listed there.
        colliders.Add(f.Box(new Vector3(0, -0.5f, 0), new Vector3(100, 0.2f, 100), name: "floor"));

        // The second and third rounds query a grid whose entries were moved and switched by the
        // rounds before.
        for (var round = 0; round < 3; round++)
        {
            for (var q = 0; q < 150; q++)
            {
                // Stretches the start points to 9 units from the middle while the pieces are
                // placed within 6, so some queries begin outside the field.
                var origin = Anywhere() * 1.5f;
                var direction = new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.5f, random.NextSingle() - 0.5f);
                // Every fourth cast is a plain ray of radius 0, and every fifth has no length
                // limit.
                var radius = q % 4 == 0 ? 0f : random.NextSingle() * 0.3f;
                var maxDistance = q % 5 == 0 ? float.PositiveInfinity : random.NextSingle() * 15f;
                CheckCast(f.Physics, colliders, origin, radius, direction, maxDistance);
                CheckOverlap(f.Physics, colliders, origin, random.NextSingle() * 2f);
            }
            // Move some, switch some off, bring some back.
            foreach (var c in colliders.Where((_, i) => i % 7 == round)) c.Transform.Position = Anywhere();
            foreach (var c in colliders.Where((_, i) => i % 11 == round)) c.Enabled = !c.Enabled;
        }
    }

    /// <summary>
    /// Finds the nearest hit by casting against each registered collider in turn, then requires
    /// SphereCast to agree on whether there is a hit, on the collider and on the distance. The
    /// direction comes in at any length: the loop normalises its own copy, while the world gets the
    /// raw one.
    /// </summary>
    static void CheckCast(PhysicsWorld physics, List<Collider> colliders, Vector3 o, float r, Vector3 dir, float max)
    {
        var d = Vector3.Normalize(dir);
        var bestT = float.PositiveInfinity;
        var expected = new HashSet<Collider>();
        foreach (var c in colliders.Where(c => c.IsRegistered))
        {
            if (ShapeCast.Cast(c.WorldShape, o, d, r, max, out var t) != ShapeCast.Result.Hit) continue;
            // Distances within 1e-5 count as a tie, and any tied collider is accepted. Hits at 2,
            // 1.5 and 1.500004 leave the last two in the set: 1.5 clears the 2, and 1.500004 joins
            // it. Both comparisons need the old best distance, so it is updated last.
            if (t < bestT - 1e-5f) expected.Clear();
            if (t <= bestT + 1e-5f) expected.Add(c);
            bestT = MathF.Min(bestT, t);
        }
        var hit = physics.SphereCast(o, r, dir, out var info, max);
        Assert.Equal(expected.Count > 0, hit);
        if (!hit) return;
        Assert.Contains(info.Collider!, expected);
        Assert.Equal(Math.Min(bestT, max), info.Distance, 4);
    }

    /// <summary>
    /// Compares count and membership but not order. Geometry.Touch widens the reach, so that shapes
    /// which just touch count here as they do in the query.
    /// </summary>
    static void CheckOverlap(PhysicsWorld physics, List<Collider> colliders, Vector3 center, float radius)
    {
        var expected = colliders.Where(c => c.IsRegistered && c.WorldShape.DistanceTo(center) <= radius + Geometry.Touch).ToHashSet();
        var actual = physics.OverlapSphere(center, radius);
        Assert.Equal(expected.Count, actual.Length);
        Assert.All(actual, c => Assert.Contains(c, expected));
    }

    [Fact]
    public void A_crowded_cell_answers_for_every_entry_after_removals_and_moves_inside_it()
    {
        // Twenty entries in one cell fill three blocks of eight; removals shift the later ones down across blocks.
        var f = new PhysicsFixture();
        // Neighbours are 0.045 apart with a radius of 0.01, so the probes of 0.005 below can reach
        // only the pin they aim at.
        var pins = Enumerable.Range(0, 20).Select(i => f.Sphere(new Vector3(0.05f + 0.045f * i, 0.5f, 0.5f), 0.01f, $"pin{i}")).ToList();
        // Takes one pin from the third block, then the last and the first of the first block, so
        // that entries have to shift across block borders.
        foreach (var i in new[] { 17, 7, 0 }) pins[i].Enabled = false;
        f.Physics.SyncTransforms();
        pins[12].Transform.Position = new Vector3(0.56f, 0.9f, 0.5f);

        for (var i = 0; i < pins.Count; i++)
        {
            // Disabled pins are asked about too: their places must answer with nothing, not with a
            // neighbour moved into their slot.
            var at = pins[i].Transform.Position;
            var enabled = pins[i].Enabled;
            Assert.Equal(enabled ? [pins[i]] : [], f.Physics.OverlapSphere(at, 0.005f));
            // Starts 0.3 in front of the pin, so an enabled pin is met after 0.3 - 0.01 - 0.005 =
            // 0.285, well within the length of 1.
            var cast = f.Physics.SphereCast(at - new Vector3(0, 0, 0.3f), 0.005f, Vector3.UnitZ, out var hit, 1f);
            Assert.Equal(enabled, cast);
            if (enabled) Assert.Same(pins[i], hit.Collider);
        }
    }
}
