using System.Numerics;

namespace Pinloom.Desktop;

/// <summary>
/// Where the demo board's 400 pins stand and how its threads run, on the board plane (x across, z up the screen):
/// three rings strung as stars, rays and slaloms, a heart, and a frame of pins along the edge. No two pins stand
/// closer than <see cref="MinimumSpacing"/>, so their heads never touch.
/// </summary>
static class DemoLayout
{
    public const float BoardWidth = 8.4f;
    public const float BoardDepth = 12.4f;
    public const int PinCount = 400;

    public static readonly Vector2 RingCentre = new(0f, 2.3f);
    public const float BigRadius = 3.3f;
    public const float MiddleRadius = 2.3f;
    public const float SmallRadius = 1.25f;
    public const float MinimumSpacing = 0.2f;
    public static readonly Vector2 HeartCentre = new(0f, -3.1f);

    public const int BigRingPins = 90, MiddleRingPins = 64, SmallRingPins = 31, HeartPins = 47;

    /// <summary>Gaps between frame pins along the short and the long sides, so that a pin stands in every corner.</summary>
    const int ShortSideGaps = 33, LongSideGaps = 51;
    public const int FramePins = 2 * (ShortSideGaps + LongSideGaps);

    /// <summary>Every pin, in groups: big ring, middle ring, small ring, heart, frame.</summary>
    public static List<Vector2> Pins()
    {
        var pins = new List<Vector2>(PinCount);
        pins.AddRange(Ring(RingCentre, BigRadius, BigRingPins));
        pins.AddRange(Ring(RingCentre, MiddleRadius, MiddleRingPins, phase: 0.5f));
        pins.AddRange(Ring(RingCentre, SmallRadius, SmallRingPins, phase: 0.5f));
        pins.AddRange(Heart(HeartPins));
        pins.AddRange(Frame(FramePins));
        return pins;
    }

    /// <summary>The threads as point lists on the board plane: 2000 points together.</summary>
    public static List<List<Vector2>> Threads()
    {
        var big = Ring(RingCentre, BigRadius + 0.07f, BigRingPins).ToList();
        var middle = Ring(RingCentre, MiddleRadius + 0.07f, MiddleRingPins, phase: 0.5f).ToList();
        var small = Ring(RingCentre, SmallRadius + 0.07f, SmallRingPins, phase: 0.5f).ToList();
        return
        [
            StringArt(big, step: 37, points: 180),
            Slalom(RingCentre, BigRadius, BigRingPins, laps: 2, phase: 0f),
            Sun(middle, Ring(RingCentre, SmallRadius - 0.07f, SmallRingPins, phase: 0.5f).ToList(), points: 240),
            StringArt(small, step: 13, points: 140),
            Slalom(RingCentre, MiddleRadius, MiddleRingPins, laps: 4, phase: 0.5f).Take(200).ToList(),
            HeartLace(400),
            FrameZigzag(330, inside: true),
            FrameZigzag(330, inside: false),
        ];
    }

    public static IEnumerable<Vector2> Ring(Vector2 centre, float radius, int count, float phase = 0f)
    {
        for (var i = 0; i < count; i++)
        {
            var a = (i + phase) * MathF.Tau / count;
            yield return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    /// <summary>From pin to pin round a ring, jumping a fixed number of pins each time: the straight stretches draw an envelope.</summary>
    static List<Vector2> StringArt(IEnumerable<Vector2> ring, int step, int points, int start = 0)
    {
        var pins = ring.ToList();
        var path = new List<Vector2>(points);
        for (var i = 0; i < points; i++) path.Add(pins[(start + i * step) % pins.Count]);
        return path;
    }

    /// <summary>Round a ring of pins passing them inside and outside in turn.</summary>
    static List<Vector2> Slalom(Vector2 centre, float radius, int pins, int laps, float phase)
    {
        var path = new List<Vector2>(pins * laps);
        for (var i = 0; i < pins * laps; i++)
        {
            var a = (i + phase) * MathF.Tau / pins;
            var r = radius + ((i + i / pins) % 2 == 0 ? 0.11f : -0.11f);
            path.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return path;
    }

    /// <summary>Back and forth between the big ring and the small one: rays of a sun.</summary>
    static List<Vector2> Sun(List<Vector2> outer, List<Vector2> inner, int points)
    {
        var path = new List<Vector2>(points);
        for (var i = 0; path.Count < points; i++)
        {
            path.Add(outer[i % outer.Count]);
            path.Add(inner[i * inner.Count / outer.Count % inner.Count]);
        }
        return path;
    }

    static readonly float[] heartLengths = HeartLengths();

    static Vector2 HeartCurve(float t) => new(
        19f * MathF.Pow(MathF.Sin(t), 3),
        13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t));

    static float[] HeartLengths()
    {
        var lengths = new float[1025];
        for (var i = 1; i < lengths.Length; i++)
            lengths[i] = lengths[i - 1] + Vector2.Distance(HeartCurve((i - 1) * MathF.Tau / 1024), HeartCurve(i * MathF.Tau / 1024));
        return lengths;
    }

    /// <summary>The point a fraction of the way round the heart's outline, measured along it (so pins stand evenly).</summary>
    static Vector2 HeartPoint(float fraction, float scale)
    {
        fraction -= MathF.Floor(fraction);
        var target = fraction * heartLengths[^1];
        var i = Array.BinarySearch(heartLengths, target);
        if (i < 0) i = Math.Max(1, ~i);
        i = Math.Clamp(i, 1, heartLengths.Length - 1);
        var within = (target - heartLengths[i - 1]) / Math.Max(1e-6f, heartLengths[i] - heartLengths[i - 1]);
        var t = (i - 1 + within) * MathF.Tau / 1024;
        return HeartCentre + HeartCurve(t) * scale;
    }

    /// <summary>Where the heart's pin number i stands along its outline; the sharp dip at the top is left free, where two pins would touch.</summary>
    static float HeartFraction(int i) => 0.04f + 0.92f * (i % HeartPins) / (HeartPins - 1);

    static IEnumerable<Vector2> Heart(int count)
    {
        for (var i = 0; i < count; i++) yield return HeartPoint(HeartFraction(i), 0.125f);
    }

    /// <summary>Three times round the heart just outside its pins, then laced across it.</summary>
    static List<Vector2> HeartLace(int points)
    {
        var path = new List<Vector2>(points);
        for (var i = 0; i < 3 * HeartPins && path.Count < points; i++) path.Add(HeartPoint(HeartFraction(i), 0.131f));
        for (var i = 0; path.Count < points; i++) path.Add(HeartPoint(HeartFraction(i * 29), 0.119f));
        return path;
    }

    static IEnumerable<Vector2> Frame(int count)
    {
        float hx = BoardWidth / 2f - 0.35f, hz = BoardDepth / 2f - 0.35f;
        var corners = new[] { new Vector2(-hx, -hz), new Vector2(hx, -hz), new Vector2(hx, hz), new Vector2(-hx, hz) };
        for (var side = 0; side < 4; side++)
        {
            var gaps = side % 2 == 0 ? ShortSideGaps : LongSideGaps;
            for (var j = 0; j < gaps; j++) yield return Vector2.Lerp(corners[side], corners[(side + 1) % 4], j / (float)gaps);
        }
    }

    static Vector2 AlongFrame(float d, float hx, float hz)
    {
        if (d < 2 * hx) return new Vector2(-hx + d, -hz);
        d -= 2 * hx;
        if (d < 2 * hz) return new Vector2(hx, -hz + d);
        d -= 2 * hz;
        if (d < 2 * hx) return new Vector2(hx - d, hz);
        d -= 2 * hx;
        return new Vector2(-hx, hz - d);
    }

    /// <summary>Round the frame weaving in and out between neighbouring pins, on its inner or outer side.</summary>
    static List<Vector2> FrameZigzag(int points, bool inside)
    {
        float hx = BoardWidth / 2f - 0.35f, hz = BoardDepth / 2f - 0.35f;
        var perimeter = 4f * (hx + hz);
        var path = new List<Vector2>(points);
        for (var i = 0; i < points; i++)
        {
            var p = AlongFrame(i * perimeter / points, hx, hz);
            var inward = -Vector2.Normalize(new Vector2(MathF.Abs(p.X) >= hx - 1e-3f ? p.X : 0f, MathF.Abs(p.Y) >= hz - 1e-3f ? p.Y : 0f));
            var wave = i % 2 == 0 ? 0.12f : 0.02f;
            path.Add(p + inward * (inside ? wave : -wave));
        }
        return path;
    }
}
