using System.Diagnostics;
using System.Globalization;

namespace Pinloom.Desktop;

/// <summary>
/// Times whole frames (update, drawing and presenting) and sums them up: mean, 95th and 99th percentiles, the longest
/// frame, the frames over a 60 Hz budget, and the collections and allocation between the first timed frame and the
/// last. It keeps the first <c>capacity</c> frames and no more, so a run that goes on for hours holds no more than a
/// benchmark's worth. Frames that load a level (place a new board and draw it the first time) are marked, and the
/// figures of the other frames are given too.
/// </summary>
public sealed class FrameTimer(int capacity = FrameTimer.DefaultCapacity)
{
    public const int DefaultCapacity = 100_000;

    /// <summary>A frame longer than this (a 60 Hz refresh, rounded) misses the display's refresh.</summary>
    public const double BudgetMilliseconds = 16.7;

    readonly List<double> milliseconds = new(capacity);
    readonly List<bool> loading = new(capacity);
    readonly List<long> allocated = new(capacity);
    long allocatedAtBegin;
    int loads;
    long started;
    HeapCounts? first;
    HeapCounts last;

    public int Count => milliseconds.Count;

    public void Begin()
    {
        first ??= HeapCounts.Now();
        allocatedAtBegin = GC.GetTotalAllocatedBytes(precise: true);
        started = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the frame begun; <paramref name="levelLoad"/> marks it as one that loaded a level.</summary>
    public void End(bool levelLoad = false)
    {
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (milliseconds.Count < capacity) last = HeapCounts.Now();
        Add(elapsed, levelLoad, last.AllocatedBytes - allocatedAtBegin);
    }

    public void Add(double frameMilliseconds, bool levelLoad = false, long allocatedBytes = 0)
    {
        if (milliseconds.Count >= capacity) return;
        allocated.Add(allocatedBytes);
        // Consecutive load frames are one load.
        if (levelLoad && (loading.Count == 0 || !loading[^1])) loads++;
        milliseconds.Add(frameMilliseconds);
        loading.Add(levelLoad);
    }

    public double Mean => milliseconds.Count == 0 ? 0 : milliseconds.Average();

    /// <summary>The smallest frame time that at least 95% of the frames stay within (nearest rank).</summary>
    public double Percentile95 => Percentile(0.95);

    public double Percentile(double fraction)
    {
        if (milliseconds.Count == 0) return 0;
        var sorted = milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public double Max => milliseconds.Count == 0 ? 0 : milliseconds.Max();

    /// <summary>Frames longer than <see cref="BudgetMilliseconds"/>.</summary>
    public int OverBudget => milliseconds.Count(m => m > BudgetMilliseconds);

    /// <summary>Collections and bytes allocated from the first timed frame's start to the last one's end.</summary>
    public HeapCounts Heap => first is { } from ? last - from : default;

    /// <summary>Bytes allocated (by every thread) while the frames ran, summed frame by frame.</summary>
    public long AllocatedInFrames => allocated.Sum();

    /// <summary>Frames in which anything was allocated.</summary>
    public int FramesAllocating => allocated.Count(b => b > 0);

    /// <summary>The frames that did not load a level.</summary>
    public FrameTimer OutsideLevelLoads()
    {
        var outside = new FrameTimer(capacity);
        for (var i = 0; i < milliseconds.Count; i++)
            if (!loading[i]) outside.Add(milliseconds[i], allocatedBytes: allocated[i]);
        return outside;
    }

    public string Summary(string what)
    {
        var heap = Heap;
        var summary = string.Create(CultureInfo.InvariantCulture,
            $"{what}: {Count} frames, mean {Mean:0.00} ms, 95th percentile {Percentile95:0.00} ms, 99th percentile {Percentile(0.99):0.00} ms, " +
            $"max {Max:0.00} ms, {OverBudget} over {BudgetMilliseconds:0.0} ms; collections {heap.Gen0}/{heap.Gen1}/{heap.Gen2} (gen 0/1/2), " +
            $"{heap.AllocatedBytes / 1e6:0.0} MB allocated");
        if (loads == 0) return summary;
        var outside = OutsideLevelLoads();
        var longest = milliseconds.IndexOf(Max);
        return summary + string.Create(CultureInfo.InvariantCulture,
            $"; outside {loads} level load{(loads == 1 ? "" : "s")} ({Count - outside.Count} frames): {outside.Count} frames, " +
            $"95th percentile {outside.Percentile95:0.00} ms, 99th percentile {outside.Percentile(0.99):0.00} ms, max {outside.Max:0.00} ms, " +
            $"{outside.OverBudget} over {BudgetMilliseconds:0.0} ms, {outside.AllocatedInFrames / 1e6:0.0} MB allocated in {outside.FramesAllocating} of them; the longest frame is frame {longest + 1}, {(loading[longest] ? "a level load" : "outside level loads")}");
    }
}

/// <summary>The process's collections by generation (each counting those of the generations above it too) and the bytes it allocated.</summary>
public readonly record struct HeapCounts(int Gen0, int Gen1, int Gen2, long AllocatedBytes)
{
    public static HeapCounts Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalAllocatedBytes(precise: true));

    public static HeapCounts operator -(HeapCounts a, HeapCounts b) =>
        new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2, a.AllocatedBytes - b.AllocatedBytes);
}
