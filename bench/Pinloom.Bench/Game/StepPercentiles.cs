using System.Diagnostics;

namespace Pinloom.Bench;

/// <summary>
/// Times each game step of <see cref="ThreadStepBenchmarks"/> on its own, so the slow steps (the ones that unwind)
/// show in the tail: BenchmarkDotNet averages many steps per measurement and hides them.
/// </summary>
static class StepPercentiles
{
    public static void Run(int steps)
    {
        var bench = new ThreadStepBenchmarks();
        bench.Setup();
        for (var i = 0; i < 20_000; i++) bench.TickOneStep();
        var times = new double[steps];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            bench.TickOneStep();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        double At(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
        Console.WriteLine($"Game steps: {steps}, mean {times.Average():F1} µs, p50 {At(0.5):F1} µs, p99 {At(0.99):F1} µs, p99.9 {At(0.999):F1} µs, max {times[^1]:F1} µs, {allocated} B allocated");
    }
}
