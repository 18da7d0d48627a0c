/*
 * Draws the icon at any requested size from one 256-pixel layout. Draw scales the layout, paints
 * the background and panel, gets the pin positions from HeartPoints, and then layers shadow,
 * thread, loose end and pins. The pins come last so that they cover the thread where it bends.
 */
using Pinloom.ContentTools.Imaging;
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Sprites;

/// <summary>The application icon: a thread heart wound round pins on a soft gradient.</summary>
public static class AppIcon
{
    public static SpriteDefinition Definition { get; } = new("AppIcon", "application and window icon, 256x256", () => Draw(256));

    /// <summary>
    /// The icon drawn at a square size (laid out at 256 and scaled); below 64 pixels half the pins and a bolder
    /// thread keep the heart readable.
    /// </summary>
    public static Canvas Draw(int size)
    {
        // Lengths are multiplied by k, so 128 * k is the middle at any size.
        var k = size / 256f;
        var small = size < 64;
        var c = new Canvas(size, size);
        var top = ColorF.Hex("#A493F7");
        var bottom = ColorF.Hex("#F4A3C0");
        c.Fill(Rect(0, 0, size, size, 56 * k), (x, y) => top.Lerp(bottom, Math.Clamp((x * 0.35f + y) / (size * 1.35f), 0, 1)));
        c.Fill(Rect(30 * k, 30 * k, 226 * k, 226 * k, 40 * k), ColorF.Hex("#FFF8F2"));

        var count = small ? 8 : 16;
        var pins = HeartPoints(128 * k, 126 * k, 5.4f * k, count);
        var thread = ColorF.Hex("#F06A82");
        // The minimums stop lines from fading out at tiny sizes: at 16 pixels, 8 * k is only 0.5,
        // so 1.1 is used.
        var width = small ? MathF.Max(8 * k, 1.1f) : 5 * k;
        var pinRadius = small ? MathF.Max(11 * k, 1.4f) : 8 * k;
        var endRadius = small ? MathF.Max(14 * k, 1.8f) : 10 * k;
        var last = pins[count - 1];
        // The thread ends near the midpoint between the last and first pins, nudged right and
        // down, so the heart stays visibly open.
        var end = ((last.X + pins[0].X) / 2 + 4 * k, (last.Y + pins[0].Y) / 2 + 10 * k);
        var path = pins.Append(end).ToArray();
        c.Shadow(Translate(Stroke(width, path), 2 * k, 4 * k), ColorF.Black.WithAlpha(0.18f), MathF.Max(3 * k, 0.5f));
        c.Fill(Stroke(width, path), thread);
        c.Fill(Circle(end.Item1, end.Item2, endRadius), Shading.Sphere(end.Item1, end.Item2, endRadius, thread));
        foreach (var (x, y) in pins)
        {
            c.Fill(Circle(x + 1.5f * k, y + 3 * k, pinRadius), ColorF.Black.WithAlpha(0.22f));
            c.Fill(Circle(x, y, pinRadius), Shading.Sphere(x, y, pinRadius, ColorF.Hex("#B9B4CC"), 0.9f, 30));
        }

        return c;
    }

    /// <summary>Points spaced evenly by length along a heart curve, starting at the notch and going clockwise.</summary>
    private static (float X, float Y)[] HeartPoints(float cx, float cy, float scale, int count)
    {
        // Equal steps of t are not equal distances along the heart, so the curve is sampled finely
        // and its running length recorded.
        const int steps = 2000;
        var curve = new (float X, float Y)[steps + 1];
        var along = new float[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i * 2 * MathF.PI / steps;
            var s = MathF.Sin(t);
            var x = 16 * s * s * s;
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // Subtracting y turns the upward curve into downward canvas coordinates; without it
            // the heart would stand on its head.
            curve[i] = (cx + x * scale, cy - y * scale);
            along[i] = i == 0 ? 0 : along[i - 1] + Length(curve[i].X - curve[i - 1].X, curve[i].Y - curve[i - 1].Y);
        }

        var points = new (float X, float Y)[count];
        var j = 0;
        for (var k = 0; k < count; k++)
        {
            // Dividing by count rather than count - 1 keeps the last point off the start, where
            // the closed curve ends. With 16 pins, k = 8 asks for half the length, the lower tip.
            var target = along[steps] * k / count;
            // Targets only grow, so j never has to go back, and they stay below the full length,
            // so it stops inside the array.
            while (along[j] < target)
            {
                j++;
            }

            points[k] = curve[j];
        }

        return points;
    }
}
