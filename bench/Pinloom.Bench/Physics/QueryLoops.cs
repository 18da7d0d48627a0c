/*
 * Times the loops of PhysicsQueryBenchmarks by hand with a stopwatch, without BenchmarkDotNet's
 * runner. Run does the setup and cleanup that the runner would otherwise do, lists the loops with
 * a few extra probes, and passes them to Best, which returns nanoseconds per query. Count wraps
 * the probes into loops of the same shape.
 */
using System.Diagnostics;
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Bench.Physics;

/// <summary>
/// The best of 40 timings of each query benchmark's loop, both sides in one process, and probes of our fixed costs:
/// best cases, which a busy machine disturbs far less than BenchmarkDotNet's means.
/// </summary>
static class QueryLoops
{
    const int Rounds = 40;
    const int LoopsPerRound = 200;

    public static void Run()
    {
        var bench = new PhysicsQueryBenchmarks();
        bench.Setup();
        var physics = bench.Physics;
        var mask = bench.PlayerMask;
        var loops = new (string Name, Func<int> Loop)[]
        {
            ("SphereCast", bench.OursSphereCast), ("Jitter2 sweep", bench.Jitter2SweepCastSphere),
            ("Raycast", bench.OursRaycast), ("Jitter2 ray", bench.Jitter2RayCast),
            ("OverlapSphere", bench.OursOverlapSphere), ("CheckSphere", bench.OursCheckSphere), ("Jitter2 overlap", bench.Jitter2QueryThenOverlap),
            ("ray over the board, missing the grid", () => Count(bench.Rays, r => physics.Raycast(new Ray(r.Ray.Origin + new Vector3(0, 5, 0), r.Ray.Direction), out _, r.Length, mask))),
            ("ray of 0.001", () => Count(bench.Rays, r => physics.Raycast(r.Ray, out _, 0.001f, mask))),
            ("overlap outside every cell", () => Count(bench.Centres, c => physics.CheckSphere(c + new Vector3(0, 50, 0), Board.OverlapRadius, mask))),
        };
        // The first pass runs all the loops unprinted, so that code is compiled and caches are
        // filled before the second pass prints its figures.
        for (var pass = 0; pass < 2; pass++)
            foreach (var (name, loop) in loops)
                if (pass == 1) Console.WriteLine($"{name}: {Best(loop):F1} ns a query");
                else Best(loop);
        bench.Cleanup();
    }

    /// <summary>
    /// Calls a delegate per item, so the probes' figures include that call as well as the query.
    /// </summary>
    static int Count<T>(IReadOnlyList<T> items, Func<T, bool> query)
    {
        var n = 0;
        for (var i = 0; i < items.Count; i++)
            if (query(items[i])) n++;
        return n;
    }

    static double Best(Func<int> loop)
    {
        var best = double.MaxValue;
        for (var r = 0; r < Rounds; r++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < LoopsPerRound; i++) loop();
            // One round makes 200 * 256 = 51,200 queries, so a round of 5.12 ms comes out as 100
            // ns a query.
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / (LoopsPerRound * (double)PhysicsQueryBenchmarks.Queries));
        }
        return best;
    }
}
