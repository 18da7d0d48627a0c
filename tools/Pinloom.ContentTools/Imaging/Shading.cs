/*
 * Supplies paints for Canvas.Fill that make flat shapes look round. Sphere and Cylinder turn a
 * pixel position into a surface normal, and Lit turns that normal into a colour from ambient,
 * diffuse and highlight terms.
 */
namespace Pinloom.ContentTools.Imaging;

/// <summary>Simple lighting for drawn objects: light from the upper left, in front of the picture.</summary>
public static class Shading
{
    /// <summary>
    /// Points towards the light; y grows downwards, so negative y is up, and positive z faces the
    /// viewer.
    /// </summary>
    private static readonly (float X, float Y, float Z) light = Normalize(-0.45f, -0.6f, 0.66f);
    /// <summary>
    /// Halfway between the light and a viewer at (0, 0, 1). It reads light, so it must stay
    /// declared after it.
    /// </summary>
    private static readonly (float X, float Y, float Z) half = Normalize(light.X, light.Y, light.Z + 1);

    /// <summary>A paint for a lit sphere of the given centre and radius.</summary>
    public static Func<float, float, ColorF> Sphere(float cx, float cy, float r, ColorF color, float shine = 0.8f, float gloss = 40, float ambient = 0.55f) =>
        (x, y) =>
        {
            // Clamped because soft edges also paint pixel centres slightly outside the radius.
            var nx = Math.Clamp((x - cx) / r, -1, 1);
            var ny = Math.Clamp((y - cy) / r, -1, 1);
            var nz = MathF.Sqrt(Math.Clamp(1 - nx * nx - ny * ny, 0, 1));
            return Lit(color, nx, ny, nz, shine, gloss, ambient);
        };

    /// <summary>A paint for a vertical cylinder between left and right.</summary>
    public static Func<float, float, ColorF> Cylinder(float left, float right, ColorF color, float shine = 0.6f, float gloss = 20, float ambient = 0.55f) =>
        (x, _) =>
        {
            // Maps left to -1, the middle to 0 and right to 1.
            var nx = Math.Clamp((x - left) / (right - left) * 2 - 1, -1, 1);
            var nz = MathF.Sqrt(Math.Clamp(1 - nx * nx, 0, 1));
            return Lit(color, nx, -0.15f, nz, shine, gloss, ambient);
        };

    public static ColorF Lit(ColorF color, float nx, float ny, float nz, float shine, float gloss, float ambient)
    {
        var diffuse = MathF.Max(0, nx * light.X + ny * light.Y + nz * light.Z);
        var highlight = MathF.Pow(MathF.Max(0, nx * half.X + ny * half.Y + nz * half.Z), gloss) * shine;
        // With ambient 0.55, the factor runs from 0.55 unlit to 1.1125 facing the light; Scale
        // clamps the excess.
        var lit = color.Scale(ambient + (1 - ambient) * 1.25f * diffuse);
        return new ColorF(
            Math.Clamp(lit.R + highlight, 0, 1),
            Math.Clamp(lit.G + highlight, 0, 1),
            Math.Clamp(lit.B + highlight, 0, 1),
            color.A);
    }

    private static (float X, float Y, float Z) Normalize(float x, float y, float z)
    {
        var l = MathF.Sqrt(x * x + y * y + z * z);
        return (x / l, y / l, z / l);
    }
}
