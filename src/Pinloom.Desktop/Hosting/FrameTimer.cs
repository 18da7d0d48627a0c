using System.Diagnostics;
using System.Globalization;

namespace Pinloom.Desktop;

/// <summary>
/// Times whole frames (update, drawing and presenting) and sums them up as a mean and a 95th percentile. It keeps the
/// first <c>capacity</c> frames and no more, so a run that goes on for hours holds no more than a benchmark's worth.
/// </summary>
public sealed class FrameTimer(int capacity = FrameTimer.DefaultCapacity)
{
    public const int DefaultCapacity = 100_000;

    readonly List<double> milliseconds = new(capacity);
    long started;

    public int Count => milliseconds.Count;

    public void Begin() => started = Stopwatch.GetTimestamp();

    public void End() => Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);

    public void Add(double frameMilliseconds)
    {
        if (milliseconds.Count < capacity) milliseconds.Add(frameMilliseconds);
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

    public string Summary(string what) => string.Create(CultureInfo.InvariantCulture,
        $"{what}: {Count} frames, mean {Mean:0.00} ms, 95th percentile {Percentile95:0.00} ms");
}
