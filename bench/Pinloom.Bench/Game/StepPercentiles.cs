using System.Diagnostics;

namespace Pinloom.Bench;

/// <summary>
/// Times each game step of <see cref="ThreadStepBenchmarks"/> on its own, so the slow steps show in the tail:
/// BenchmarkDotNet averages many steps per measurement and hides them. The steps are also told apart by what the
/// thread did in them (let a corner go, took one, neither, or was put back to its length first).
/// </summary>
static class StepPercentiles
{
    static readonly string[] Kinds = ["neither", "unwound", "wound", "reset"];

    public static void Run(int steps)
    {
        var bench = new ThreadStepBenchmarks();
        bench.Setup();
        for (var i = 0; i < 20_000; i++) bench.TickOneStep();
        var times = new double[steps];
        var kinds = new int[steps];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            var before = bench.Corners;
            var reset = bench.WillReset;
            var start = Stopwatch.GetTimestamp();
            bench.TickOneStep();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            var after = bench.Corners;
            kinds[i] = reset ? 3 : after < before ? 1 : after > before ? 2 : 0;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        var all = times.Order().ToArray();
        Console.WriteLine($"Game steps: {steps}, mean {all.Average():F1} µs, p50 {At(all, 0.5):F1} µs, p99 {At(all, 0.99):F1} µs, p99.9 {At(all, 0.999):F1} µs, max {all[^1]:F1} µs, {allocated} B allocated");
        for (var k = 0; k < Kinds.Length; k++)
        {
            var some = times.Where((_, i) => kinds[i] == k).Order().ToArray();
            if (some.Length > 0)
                Console.WriteLine($"  {Kinds[k],-8} {some.Length,6} steps, mean {some.Average():F1} µs, p50 {At(some, 0.5):F1} µs, p99 {At(some, 0.99):F1} µs, max {some[^1]:F1} µs");
        }
    }

    static double At(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
