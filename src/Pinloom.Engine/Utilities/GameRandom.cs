using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// The shared random generator (xoshiro128**): the same seed gives the same sequence on every machine and runtime.
/// Main thread only.
/// </summary>
public static class GameRandom
{
    const float MaxFraction = (1 << 24) - 1;

    static uint s0, s1, s2, s3;

    static GameRandom() => Seed(Environment.TickCount);

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed)
    {
        // splitmix32 spreads any seed, zero included, over the whole state.
        var x = (uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        // Lemire's multiply-and-reject: uniform without the bias of a modulo.
        var product = (ulong)Next() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)Next() * span;
                low = (uint)product;
            }
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>A number between the two bounds, both of them reachable; the bounds may come in either order.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Between(minInclusive, maxInclusive, Value);

    /// <summary>A number from 0 to 1, both included (24 bits of resolution).</summary>
    public static float Value => Fraction(Next());

    // The top 24 bits over 2^24 - 1: every result is an exact float and both 0 and 1 occur.
    internal static float Fraction(uint bits) => (bits >> 8) / MaxFraction;

    // Rounding can land min + (max - min) * t just past a bound, or just short of max at t = 1.
    internal static float Between(float a, float b, float t)
    {
        if (t >= 1f) return b;
        return Math.Clamp(a + (b - a) * t, Math.Min(a, b), Math.Max(a, b));
    }

    /// <summary>A point uniformly inside the sphere of radius 1 (its surface included).</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point uniformly inside the circle of radius 1 (its edge included).</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    static uint Next()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    static uint SplitMix(ref uint x)
    {
        var z = x += 0x9E3779B9;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
