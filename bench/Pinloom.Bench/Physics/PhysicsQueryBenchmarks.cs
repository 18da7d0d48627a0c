/*
 * Times sphere casts, ray casts and sphere overlaps on the same pins in two physics worlds, the
 * engine's own and Jitter2's. Setup builds both worlds from one pin list, prepares the query sets
 * and prints how far the two sides agree before anything is timed. The benchmarks then loop over
 * those fixed sets, and the Jitter helpers translate vectors and arguments so that the agreement
 * check and the timings go through the same calls. Cleanup resets the layer names, which are
 * process-wide. The internal properties lend the prepared state to QueryLoops, which must call
 * Setup first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pinloom.Engine;
using JWorld = Jitter2.World;
using World = Pinloom.Engine.World;

namespace Pinloom.Bench.Physics;

/// <summary>
/// The thread's queries on a 500-pin board, ours against the general physics library's closest equivalents:
/// a sphere sweep and a ray cast through its dynamic tree, and a box query of its tree followed by its exact overlap test.
/// Each operation is one query; every invoke runs the whole set.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsQueryBenchmarks
{
    const int PinCount = 500;
    /// <summary>
    /// The size of both query sets and the divisor for time per query, here and in QueryLoops; a
    /// set of another length would skew the reported times.
    /// </summary>
    internal const int Queries = 256;

    World world = null!;
    PhysicsWorld physics = null!;
    JWorld jitter = null!;
    List<(Vector3 Origin, Vector3 Direction, float Length)> casts = null!;
    // The same stretches as rays, made before timing: the peer too is handed its origin and unit direction ready.
    (Ray Ray, float Length)[] rays = null!;
    List<Vector3> centres = null!;
    /// <summary>
    /// Reused from query to query, so the list's growth does not count as allocation of the timed
    /// loops.
    /// </summary>
    readonly List<Collider> overlapResults = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    SphereShape querySphere = null!;
    /// <summary>
    /// Maps a Jitter body back to its pin's index, so that a hit can be compared with the engine's
    /// collider name, "pin" plus the same index.
    /// </summary>
    readonly Dictionary<RigidBody, int> pinOfBody = new();
    int playerMask;

    [GlobalSetup]
    public void Setup()
    {
        var pins = Board.Pins(PinCount);
        casts = Board.Casts(pins, Queries);
        // Even entries lie on a pin's axis at height 1.5, inside a capsule that reaches up to 1.6,
        // so at least 128 of the 256 centres touch a pin.
        centres = Board.OverlapCentres(pins, Queries);
        rays = casts.Select(c => (new Ray(c.Origin, c.Direction), c.Length)).ToArray();

        Layers.Define(8, "Player");
        // Player is layer 8, so this is ~256: all bits set except bit 8, which leaves that layer
        // out of the queries.
        playerMask = ~(1 << (Layers.NameToLayer("Player") & 31));
        world = new World();
        physics = world.Physics;
        Board.Build(world, pins, triggers: false);
        world.Tick(0.02f);

        jitter = new JWorld();
        foreach (var p in pins)
        {
            var body = jitter.CreateRigidBody();
            // The right-hand Count is read before the entry is added, so the first body gets 0,
            // the second 1, in the order in which Board.Build numbers its pins.
            pinOfBody[body] = pinOfBody.Count;
            // Jitter's capsule length leaves out the round caps while the engine's Height includes
            // them: 1.6 - 2 * 0.08 = 1.44 gives the same solid.
            body.AddShape(new CapsuleShape(Board.PinRadius, Board.PinHeight - 2f * Board.PinRadius));
            // Jitter centres the capsule on its body, so the body is raised by 0.8, matching the
            // collider's Center offset above a pin at y = 0.
            body.Position = new JVector(p.X, Board.PinHeight / 2f, p.Z);
            body.MotionType = MotionType.Static;
        }
        jitter.Step(0.02f, false);
        // The peer at its best: its tree rebuilt for queries.
        jitter.DynamicTree.Optimize(8, 1f, false);
        querySphere = new SphereShape(Board.OverlapRadius);

        // Needs both worlds and both query sets complete, and runs outside the timed code.
        ReportAgreement();
    }

    [GlobalCleanup]
    public void Cleanup() => Layers.Reset();

    // For QueryLoops' probes of the fixed costs.
    internal PhysicsWorld Physics => physics;
    internal IReadOnlyList<(Ray Ray, float Length)> Rays => rays;
    internal IReadOnlyList<Vector3> Centres => centres;
    internal int PlayerMask => playerMask;

    /// <summary>Both sides must answer alike, or the timings mean nothing.</summary>
    void ReportAgreement()
    {
        // Tallies of matching answers; they are only printed, so a mismatch lowers a count and
        // does not stop the run.
        int castsAgree = 0, castHits = 0, raysAgree = 0, overlapsAgree = 0;
        foreach (var (o, d, len) in casts)
        {
            var ours = physics.SphereCast(o, Board.CastRadius, d, out var hit, len, playerMask);
            var theirs = JitterCast(o, d, len, out var proxy, out var lambda);
            if (ours) castHits++;
            // Two misses agree at once, and the short circuit keeps the null proxy from being
            // read. Two hits must name the same pin with distances less than 0.001 apart: 1.2000
            // and 1.2004 agree, 1.200 and 1.202 do not.
            if (ours == theirs && (!ours || (hit.Collider!.Name == $"pin{pinOfBody[((RigidBodyShape)proxy!).RigidBody]}" && MathF.Abs(hit.Distance - lambda) < 1e-3f)))
                castsAgree++;
            var ourRay = physics.Raycast(new Ray(o, d), out var rayHit, len, playerMask);
            var theirRay = JitterRay(o, d, len, out var rayProxy, out var rayLambda);
            if (ourRay == theirRay && (!ourRay || (rayHit.Collider!.Name == $"pin{pinOfBody[((RigidBodyShape)rayProxy!).RigidBody]}" && MathF.Abs(rayHit.Distance - rayLambda) < 1e-3f)))
                raysAgree++;
        }
        // Compares only how many pins were found at each centre, not which ones.
        foreach (var c in centres)
            if (physics.OverlapSphere(c, Board.OverlapRadius, overlapResults, playerMask) == JitterOverlap(c)) overlapsAgree++;
        Console.WriteLine($"// agreement: casts {castsAgree}/{casts.Count} (ours hit {castHits}), rays {raysAgree}/{casts.Count}, overlaps {overlapsAgree}/{centres.Count}");
    }

    /// <summary>
    /// The two null arguments pass no filters, and lambda is comparable with the engine's hit
    /// distance because the directions have unit length.
    /// </summary>
    bool JitterCast(Vector3 o, Vector3 d, float len, out IDynamicTreeProxy? proxy, out float lambda)
    {
        var origin = new JVector(o.X, o.Y, o.Z);
        var direction = new JVector(d.X, d.Y, d.Z);
        return jitter.DynamicTree.SweepCastSphere(Board.CastRadius, origin, direction, len, null, null, out proxy, out _, out _, out _, out lambda);
    }

    bool JitterRay(Vector3 o, Vector3 d, float len, out IDynamicTreeProxy? proxy, out float lambda)
    {
        var origin = new JVector(o.X, o.Y, o.Z);
        var direction = new JVector(d.X, d.Y, d.Z);
        // Its bound excludes a hit at exactly the length; ours includes it. The casts never land there exactly.
        return jitter.DynamicTree.RayCast(origin, direction, len, null, null, out proxy, out _, out lambda);
    }

    int JitterOverlap(Vector3 c)
    {
        var center = new JVector(c.X, c.Y, c.Z);
        var reach = new JVector(Board.OverlapRadius);
        // The cube around the sphere is only a coarse filter: its corners lie about 0.173 from the
        // centre, beyond the 0.1 radius, so the candidates still need the exact test below.
        var box = new JBoundingBox(center - reach, center + reach);
        // The tree's query appends to the list, so candidates left from the previous centre would
        // be counted again.
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        var found = 0;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape) continue;
            var body = shape.RigidBody;
            var identity = JQuaternion.Identity;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(querySphere, shape, identity, orientation, center, position)) found++;
        }
        return found;
    }

    /// <summary>
    /// Returning the tally keeps the loop's results in use, so the JIT cannot drop the queries as
    /// dead code.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("SphereCast")]
    public int OursSphereCast()
    {
        var hits = 0;
        foreach (var (o, d, len) in casts)
            if (physics.SphereCast(o, Board.CastRadius, d, out _, len, playerMask)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("SphereCast")]
    public int OursSphereCastNoAutoSync()
    {
        // Leaves transform syncing out of the queries, to show its share of the cost; the pins
        // stay put meanwhile, so the answers do not depend on it. It is switched back on
        // afterwards because the other benchmarks use the same world.
        physics.AutoSyncTransforms = false;
        var hits = 0;
        foreach (var (o, d, len) in casts)
            if (physics.SphereCast(o, Board.CastRadius, d, out _, len, playerMask)) hits++;
        physics.AutoSyncTransforms = true;
        return hits;
    }

    /// <summary>
    /// Baseline of its category, so the ratios of the other SphereCast rows are relative to this
    /// loop.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("SphereCast")]
    public int Jitter2SweepCastSphere()
    {
        var hits = 0;
        foreach (var (o, d, len) in casts)
            if (JitterCast(o, d, len, out _, out _)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("OverlapSphere")]
    public int OursOverlapSphere()
    {
        var found = 0;
        foreach (var c in centres) found += physics.OverlapSphere(c, Board.OverlapRadius, overlapResults, playerMask);
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("OverlapSphere")]
    public int OursCheckSphere()
    {
        // Adds at most one per centre, so this total can be lower than that of OursOverlapSphere,
        // which adds up the pins found.
        var found = 0;
        foreach (var c in centres)
            if (physics.CheckSphere(c, Board.OverlapRadius, playerMask)) found++;
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("OverlapSphere")]
    public int OursOverlapSphereNoAutoSync()
    {
        physics.AutoSyncTransforms = false;
        var found = 0;
        foreach (var c in centres) found += physics.OverlapSphere(c, Board.OverlapRadius, overlapResults, playerMask);
        physics.AutoSyncTransforms = true;
        return found;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("OverlapSphere")]
    public int Jitter2QueryThenOverlap()
    {
        var found = 0;
        foreach (var c in centres) found += JitterOverlap(c);
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries), BenchmarkCategory("Raycast")]
    public int OursRaycast()
    {
        var hits = 0;
        foreach (var (ray, len) in rays)
            if (physics.Raycast(ray, out _, len, playerMask)) hits++;
        return hits;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries), BenchmarkCategory("Raycast")]
    public int Jitter2RayCast()
    {
        var hits = 0;
        // JitterRay converts the vectors on each call, so that small cost is part of this timing.
        foreach (var (o, d, len) in casts)
            if (JitterRay(o, d, len, out _, out _)) hits++;
        return hits;
    }
}
