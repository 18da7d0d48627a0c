/*
 * Turns each thread pattern into two sprites: a flat strip and a shop preview. Both call the same
 * paint function with a position along the thread in pixels and a position across it from -1 to 1.
 * The strip gets these straight from the pixel grid, while the preview finds them by locating the
 * nearest point on a sampled curve. Only the preview applies a tint.
 */
using Pinloom.ContentTools.Imaging;
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Sprites;

/// <summary>Per thread skin: a tileable strip for the thread itself and a shop preview of a thread between two pins.</summary>
public static class ThreadSprites
{
    private const int stripHeight = 32;

    public static IEnumerable<SpriteDefinition> All()
    {
        foreach (var skin in ThreadPatterns.All)
        {
            yield return new($"Threads/{skin.Name}", $"{skin.Look}: {ThreadPatterns.Length}x{stripHeight} strip, tiles along x, white-based (tinted by the thread colour)", () => Strip(skin.Paint));
        }

        // A second pass over the skins puts all the strips ahead of the previews in the output.
        foreach (var skin in ThreadPatterns.All)
        {
            yield return new($"Skins/Thread{skin.Name}", $"shop icon of the {skin.Name.ToLowerInvariant()} thread skin ({skin.Look})", () => Preview(skin.Paint, skin.PreviewTint));
        }
    }

    private static Canvas Strip(Func<float, float, ColorF> paint)
    {
        var c = new Canvas(ThreadPatterns.Length, stripHeight);
        for (var y = 0; y < stripHeight; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                // Samples pixel centres, so the 32 rows run from -0.96875 to 0.96875 and stay
                // symmetric about the middle.
                var v = (y + 0.5f) / stripHeight * 2 - 1;
                c[x, y] = paint(x + 0.5f, v);
            }
        }

        return c;
    }

    private static Canvas Preview(Func<float, float, ColorF> paint, ColorF tint)
    {
        const float halfWidth = 10;
        // With 400 samples, neighbours are less than a pixel apart, so the nearest sample can
        // stand in for the nearest point on the curve.
        var curve = Sample((22, 100), (30, 20), (98, 108), (106, 28), 400);
        var c = new Canvas(128, 128);
        // A shape here is a signed distance, negative inside. Looking up x - 3, y - 5 moves the
        // shadow 3 px right and 5 px down.
        c.Shadow((x, y) => Nearest(curve, x - 3, y - 5).Distance - halfWidth, ColorF.Black.WithAlpha(0.22f), 3);
        foreach (var (x, y, _) in new[] { curve[0], curve[^1] })
        {
            PinHead(c, x, y);
        }

        for (var py = 0; py < c.Height; py++)
        {
            for (var px = 0; px < c.Width; px++)
            {
                var (distance, along, side) = Nearest(curve, px + 0.5f, py + 0.5f);
                // Gives a soft edge one pixel wide: distance 9.5 is fully covered, 10 is half
                // covered and 10.5 is not covered.
                var coverage = Math.Clamp(halfWidth + 0.5f - distance, 0, 1);
                if (coverage <= 0)
                {
                    continue;
                }

                // Distance 5 on the negative side gives -0.5. The clamp matters in the soft edge,
                // where distance can exceed halfWidth.
                var look = paint(along, Math.Clamp(side * distance / halfWidth, -1, 1));
                // The tint multiplies the colour channels and leaves alpha alone, so translucent
                // patterns stay translucent.
                c.Blend(px, py, new ColorF(look.R * tint.R, look.G * tint.G, look.B * tint.B, look.A), coverage);
            }
        }

        return c;
    }

    private static void PinHead(Canvas c, float x, float y)
    {
        c.Fill(Circle(x, y, 8.5f), ColorF.Hex("#8E86A6"));
        c.Fill(Circle(x - 2, y - 2, 3), ColorF.White.WithAlpha(0.7f));
    }

    /// <summary>Points along a cubic curve with their running length.</summary>
    private static (float X, float Y, float Along)[] Sample((float X, float Y) a, (float X, float Y) b, (float X, float Y) c, (float X, float Y) d, int count)
    {
        var points = new (float X, float Y, float Along)[count];
        var along = 0f;
        for (var i = 0; i < count; i++)
        {
            // Includes both end points, so count must be at least 2.
            var t = i / (count - 1f);
            var m = 1 - t;
            var x = m * m * m * a.X + 3 * m * m * t * b.X + 3 * m * t * t * c.X + t * t * t * d.X;
            var y = m * m * m * a.Y + 3 * m * m * t * b.Y + 3 * m * t * t * c.Y + t * t * t * d.Y;
            if (i > 0)
            {
                // Adds up the straight steps between samples, which gives the pattern a position
                // in pixels rather than in t.
                along += Length(x - points[i - 1].X, y - points[i - 1].Y);
            }

            points[i] = (x, y, along);
        }

        return points;
    }

    /// <summary>Distance to the sampled curve, the running length there, and which side (+1 or -1) the point lies on.</summary>
    private static (float Distance, float Along, float Side) Nearest((float X, float Y, float Along)[] curve, float x, float y)
    {
        // Scans for the smallest squared distance and takes the root once at the end. The curve
        // must not be empty; on a tie the earlier sample wins.
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < curve.Length; i++)
        {
            var dx = x - curve[i].X;
            var dy = y - curve[i].Y;
            var d = dx * dx + dy * dy;
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }

        // The tangent spans the neighbours on both sides, limited to the array at the ends.
        var next = Math.Min(best + 1, curve.Length - 1);
        var prev = Math.Max(best - 1, 0);
        var tx = curve[next].X - curve[prev].X;
        var ty = curve[next].Y - curve[prev].Y;
        // For a thread running right, a point below it gives a positive cross product and side +1,
        // matching the strip's lower half. Zero also counts as +1.
        var cross = tx * (y - curve[best].Y) - ty * (x - curve[best].X);
        return (MathF.Sqrt(bestD), curve[best].Along, cross >= 0 ? 1 : -1);
    }
}
