using Pinloom.ContentTools.Imaging;
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Sprites;

/// <summary>The application icon: a thread heart wound round pins on a soft gradient.</summary>
public static class AppIcon
{
    public static SpriteDefinition Definition { get; } = new("AppIcon", "application and window icon, 256x256", Draw);

    private static Canvas Draw()
    {
        const int size = 256;
        var c = new Canvas(size, size);
        var top = ColorF.Hex("#A493F7");
        var bottom = ColorF.Hex("#F4A3C0");
        c.Fill(Rect(0, 0, size, size, 56), (x, y) => top.Lerp(bottom, Math.Clamp((x * 0.35f + y) / (size * 1.35f), 0, 1)));
        c.Fill(Rect(30, 30, 226, 226, 40), ColorF.Hex("#FFF8F2"));

        var pins = HeartPoints(128, 126, 5.4f, 16);
        var thread = ColorF.Hex("#F06A82");
        var end = ((pins[15].X + pins[0].X) / 2 + 4, (pins[15].Y + pins[0].Y) / 2 + 10);
        var path = pins.Take(16).Append(end).ToArray();
        c.Shadow(Translate(Stroke(5, path), 2, 4), ColorF.Black.WithAlpha(0.18f), 3);
        c.Fill(Stroke(5, path), thread);
        c.Fill(Circle(end.Item1, end.Item2, 10), Shading.Sphere(end.Item1, end.Item2, 10, thread));
        foreach (var (x, y) in pins)
        {
            c.Fill(Circle(x + 1.5f, y + 3, 8), ColorF.Black.WithAlpha(0.22f));
            c.Fill(Circle(x, y, 8), Shading.Sphere(x, y, 8, ColorF.Hex("#B9B4CC"), 0.9f, 30));
        }

        return c;
    }

    /// <summary>Points spaced evenly by length along a heart curve, starting at the notch and going clockwise.</summary>
    private static (float X, float Y)[] HeartPoints(float cx, float cy, float scale, int count)
    {
        const int steps = 2000;
        var curve = new (float X, float Y)[steps + 1];
        var along = new float[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i * 2 * MathF.PI / steps;
            var s = MathF.Sin(t);
            var x = 16 * s * s * s;
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            curve[i] = (cx + x * scale, cy - y * scale);
            along[i] = i == 0 ? 0 : along[i - 1] + Length(curve[i].X - curve[i - 1].X, curve[i].Y - curve[i - 1].Y);
        }

        var points = new (float X, float Y)[count];
        var j = 0;
        for (var k = 0; k < count; k++)
        {
            var target = along[steps] * k / count;
            while (along[j] < target)
            {
                j++;
            }

            points[k] = curve[j];
        }

        return points;
    }
}
