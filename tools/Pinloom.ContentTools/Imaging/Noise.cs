namespace Pinloom.ContentTools.Imaging;

/// <summary>Tileable value noise: the lattice wraps at the period so textures repeat without seams.</summary>
public static class Noise
{
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        float At(int ix, int iy) => Rng.Hash(Mod(ix, periodX), Mod(iy, periodY), seed);
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    /// <summary>Octaves of value noise over a texture of the given size, with a base cell count per side.</summary>
    public static float Fractal(float px, float py, int size, int cells, int octaves, int seed)
    {
        var sum = 0f;
        var amp = 0.5f;
        var norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            var c = cells << o;
            sum += amp * Value(px / size * c, py / size * c, c, c, seed + o * 131);
            norm += amp;
            amp *= 0.5f;
        }

        return sum / norm;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
