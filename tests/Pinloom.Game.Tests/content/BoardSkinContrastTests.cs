/*
 * Measures how far the shipped board skins lie from the thread colours. Each skin's texture is
 * averaged and tinted into one flat colour by Mean, then Lab.Distance compares that with each
 * entry of GameManager.AvailableColors. A second test pins the distance function itself to known
 * values, so that the threshold means something. The shared Resources root has to be set before
 * the catalogue and textures are loaded.
 */
using Pinloom.Engine;

namespace Pinloom.Tests;

/// <summary>Every thread colour stays clearly visible on every shipped board surface.</summary>
public class BoardSkinContrastTests
{
    /// <summary>CIELAB distance (1976) below which two flat colours start to read as one at a glance.</summary>
    const double ClearlyVisible = 12;

    [Fact]
    public void Every_thread_colour_stands_apart_from_every_board_surface()
    {
        Resources.Reset();
        Resources.Root = ContentRoot.Find();
        var skins = BoardSkinCatalogue.Load("Catalogues/BoardSkins").skins;
        Assert.True(skins.Length >= 8);
        Assert.Equal(0, skins[0].price);

        // Weak pairs are gathered rather than asserted one by one, so a failure lists them
        // together with their distances.
        var weakest = new List<string>();
        foreach (var skin in skins)
        {
            var texture = Resources.Load<Texture2D>(skin.texture);
            Assert.NotNull(texture);
            var surface = Mean(texture!, skin.tint);
            foreach (var thread in GameManager.AvailableColors)
            {
                var distance = Lab.Distance(surface, thread);
                if (distance < ClearlyVisible) weakest.Add($"{skin.texture} vs {thread}: {distance:0.0}");
            }
        }

        // Reset comes before the assertion, so weak pairs do not leave the shared root set for
        // later tests.
        Resources.Reset();
        Assert.Empty(weakest);
    }

    [Fact]
    public void The_distance_tells_near_colours_from_far_ones()
    {
        var yellow = GameManager.AvailableColors[(int)Colors.Yellow];
        Assert.Equal(0, Lab.Distance(yellow, yellow), 6);
        Assert.InRange(Lab.Distance(new Color32(250, 250, 250, 255), new Color32(255, 255, 255, 255)), 0, 3);
        // Black has L 0 and white L 100, both with a and b near 0, so the distance comes out near
        // 100.
        Assert.InRange(Lab.Distance(new Color32(0, 0, 0, 255), new Color32(255, 255, 255, 255)), 99, 101);
    }

    /// <summary>
    /// Averages each channel over the pixels, ignoring alpha, then scales it by the tint. A mean
    /// red of 200 under a tint of 0.5 gives 100; the cast drops fractions.
    /// </summary>
    static Color32 Mean(Texture2D texture, Color tint)
    {
        double r = 0, g = 0, b = 0;
        foreach (var p in texture.Pixels)
        {
            r += p.R;
            g += p.G;
            b += p.B;
        }

        var n = texture.Pixels.Length;
        return new Color32((byte)(r / n * tint.R), (byte)(g / n * tint.G), (byte)(b / n * tint.B), 255);
    }

    static class Lab
    {
        public static double Distance(Color32 a, Color32 b)
        {
            var (l1, a1, b1) = From(a);
            var (l2, a2, b2) = From(b);
            return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
        }

        /// <summary>
        /// Goes from sRGB bytes to linear light, then to XYZ divided by the D65 white point, then
        /// to CIELAB. Distances are only meaningful with the steps in this order.
        /// </summary>
        static (double L, double A, double B) From(Color32 c)
        {
            double Linear(byte v)
            {
                var s = v / 255.0;
                return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
            }

            // The cube root gives way to a straight line near black. Both branches give 6/29 at
            // the threshold, so there is no jump between them.
            double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
            var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
            var x = F((0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047);
            var y = F(0.2126 * r + 0.7152 * g + 0.0722 * b);
            var z = F((0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883);
            return (116 * y - 16, 500 * (x - y), 200 * (y - z));
        }
    }
}
