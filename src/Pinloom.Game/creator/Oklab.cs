/*
 * Turns sRGB bytes into Oklab by undoing the gamma, mixing the channels into three cone responses,
 * taking cube roots and mixing again; alpha is ignored.
 */
using Pinloom.Engine;

namespace Pinloom;

/// <summary>A colour in the Oklab space, where distances follow how different two colours look.</summary>
public readonly record struct Oklab(float L, float A, float B)
{
    public static Oklab From(Color32 c) => From(c.R, c.G, c.B);

    public static Oklab From(byte r, byte g, byte b)
    {
        var (lr, lg, lb) = (Linear(r), Linear(g), Linear(b));
        var l = MathF.Cbrt(0.4122214708f * lr + 0.5363325363f * lg + 0.0514459929f * lb);
        var m = MathF.Cbrt(0.2119034982f * lr + 0.6806995451f * lg + 0.1073969566f * lb);
        var s = MathF.Cbrt(0.0883024619f * lr + 0.2817188376f * lg + 0.6299787005f * lb);
        return new Oklab(
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    /// <summary>
    /// Stays squared to spare the root, so compare it only with other squares. A weight below 1
    /// makes lightness count less than hue and chroma.
    /// </summary>
    public float DistanceSquared(Oklab o, float lightnessWeight = 1f) =>
        lightnessWeight * (L - o.L) * (L - o.L) + (A - o.A) * (A - o.A) + (B - o.B) * (B - o.B);

    static float Linear(byte v)
    {
        var c = v / 255f;
        // Dark values take the straight part of the curve: 10 gives 0.0392 and is divided, 11
        // gives 0.0431 and is raised.
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
