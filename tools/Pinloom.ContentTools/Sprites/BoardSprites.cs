/*
 * Computes board surfaces pixel by pixel and makes two sprites from each: the full texture and a
 * shop icon. Every entry in All pairs a name with a function that turns a pixel position into a
 * colour. Sprites wraps these functions in definitions, with Texture calling them across the whole
 * canvas and Preview showing them inside a framed miniature. Colour depends only on position and
 * fixed numbers, so repeated runs match.
 */
using Pinloom.ContentTools.Imaging;
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Sprites;

/// <summary>Tileable board surfaces for the boards tab of the shop, and their shop icons.</summary>
public static class BoardSprites
{
    private const int size = 128;

    /// <summary>
    /// The name becomes part of both sprite paths, so renaming an entry renames its files. The
    /// functions are called with coordinates from 0 to 127.
    /// </summary>
    public static IReadOnlyList<(string Name, string Look, Func<int, int, ColorF> Texel)> All { get; } =
    [
        ("Plain", "the plain sanded board the game starts with", Plain),
        ("Wood", "light wooden planks", Wood),
        ("Cork", "speckled cork", Cork),
        ("Felt", "soft sage felt", Felt),
        ("Paper", "warm drawing paper", Paper),
        ("Linen", "natural woven linen", Linen),
        ("Slate", "dark blue-grey slate", Slate),
        ("Velvet", "plum velvet with a soft sheen", Velvet),
        ("Marble", "white marble with grey veins", Marble),
    ];

    public static IEnumerable<SpriteDefinition> Sprites()
    {
        foreach (var board in All)
        {
            // The lambda captures this iteration's own board, so drawing can wait until after the
            // loop has moved on.
            yield return new($"Boards/{board.Name}", $"{board.Look}: {size}x{size}, tiles in both directions", () => Texture(board.Texel));
        }

        foreach (var board in All)
        {
            yield return new($"Skins/Board{board.Name}", $"shop icon of the {board.Name.ToLowerInvariant()} board", () => Preview(board.Texel));
        }
    }

    private static Canvas Texture(Func<int, int, ColorF> texel)
    {
        var c = new Canvas(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                c[x, y] = texel(x, y);
            }
        }

        return c;
    }

    private static Canvas Preview(Func<int, int, ColorF> texel)
    {
        var c = new Canvas(size, size);
        var frame = Rect(10, 12, 118, 116, 16);
        c.Shadow(Translate(frame, 2, 5), ColorF.Black.WithAlpha(0.3f), 4);
        c.Fill(frame, ColorF.Hex("#FFFFFF"));
        // Doubling the coordinates shows the pattern at half size, and the remainder wraps them
        // into the texture: x = 70 reads column 12.
        c.Fill(Rect(16, 18, 112, 110, 11), (x, y) => texel((int)x * 2 % size, (int)y * 2 % size));
        var pins = new (float X, float Y)[] { (40, 82), (64, 44), (88, 82) };
        // The first pin is repeated at the end to close the triangle.
        c.Fill(Stroke(2.6f, pins[0], pins[1], pins[2], pins[0]), Palette.Color('R'));
        foreach (var (x, y) in pins)
        {
            c.Fill(Circle(x + 1, y + 2, 5.5f), ColorF.Black.WithAlpha(0.25f));
            c.Fill(Circle(x, y, 5.5f), Shading.Sphere(x, y, 5.5f, ColorF.Hex("#C3C7D3")));
        }

        return c;
    }

    private static ColorF Plain(int x, int y) => ColorF.Hex("#EDCCA3");

    private static ColorF Wood(int x, int y)
    {
        const int plank = 32;
        // Four planks of 32 fill the 128-pixel height exactly, so no plank is cut at the tile's
        // edge.
        var row = y / plank;
        // Shifts each plank's grain sideways, by 0, 53, 106 and 31 pixels, so neighbouring planks
        // do not line up.
        var offset = row * 53 % size;
        var u = (x + offset) % size;
        var grain = Noise.Value(u / 32f, y / 4f, size / 32, size / 4, 3 + row);
        var stripes = 0.5f + 0.5f * MathF.Sin((y % plank) * 0.9f + grain * 6);
        var tone = 0.9f + 0.06f * stripes + 0.05f * Noise.Fractal(x, y, size, 8, 3, 5);
        var seamV = y % plank;
        // The first pixel row of a plank is a dark gap and the second a softer shadow.
        var seam = seamV == 0 ? 0.78f : seamV == 1 ? 0.93f : 1f;
        // Joints come every 64 pixels, which divides the tile width, so they repeat cleanly. They
        // fall at x 0 and 64 in the first plank, 58 and 122 in the second.
        var jointX = (x + offset + row * 17) % 64;
        var joint = jointX == 0 ? 0.85f : 1f;
        return ColorF.Hex("#E8C89C").Scale(tone * seam * joint);
    }

    private static ColorF Cork(int x, int y)
    {
        var coarse = Noise.Fractal(x, y, size, 16, 3, 21);
        var grain = Rng.Hash(x, y, 23);
        var tone = 0.86f + 0.16f * coarse;
        // Sparse single pixels are darkened by a fifth or lightened by 8 percent, which gives the
        // speckle on top of the coarse mottling.
        if (grain > 0.93f)
        {
            tone *= 0.8f;
        }
        else if (grain < 0.05f)
        {
            tone *= 1.08f;
        }

        return ColorF.Hex("#B48456").Scale(tone);
    }

    private static ColorF Felt(int x, int y)
    {
        var fibres = Noise.Fractal(x, y, size, 32, 2, 31);
        var soft = Noise.Fractal(x, y, size, 4, 2, 37);
        return ColorF.Hex("#A9C9B6").Scale(0.92f + 0.08f * fibres + 0.05f * soft);
    }

    private static ColorF Paper(int x, int y)
    {
        var mottle = Noise.Fractal(x, y, size, 8, 3, 41);
        var fibre = Rng.Hash(x, y, 43) > 0.97f ? 0.97f : 1f;
        return ColorF.Hex("#F7F1E6").Scale((0.965f + 0.035f * mottle) * fibre);
    }

    private static ColorF Linen(int x, int y)
    {
        // Alternate warp and weft threads, each with its own slubs, as in a plain weave.
        var warp = x % 2 == y % 2;
        // A warp thread's hash ignores y and a weft thread's ignores x, so each thread keeps one
        // shade along its whole length.
        var slub = warp ? Rng.Hash(x / 2, 0, 51) : Rng.Hash(0, y / 2, 53);
        var cloth = Noise.Fractal(x, y, size, 8, 2, 57);
        return ColorF.Hex("#D9D0BE").Scale(0.9f + 0.06f * slub + 0.05f * cloth + (warp ? 0.02f : 0f));
    }

    private static ColorF Slate(int x, int y)
    {
        // Halving x and doubling y stretches the noise into flat layers; the doubled y is wrapped,
        // so row 100 samples at 72.
        var layers = Noise.Fractal(x * 0.5f, y * 2f % size, size, 8, 3, 61);
        var grit = Rng.Hash(x, y, 63);
        var tone = 0.86f + 0.2f * layers + (grit > 0.96f ? 0.08f : 0f);
        return ColorF.Hex("#4B5563").Scale(tone);
    }

    private static ColorF Velvet(int x, int y)
    {
        // Light catches the pile in broad diagonal bands, as on brushed velvet.
        var sheen = 0.5f + 0.5f * MathF.Sin((x - y) * MathF.PI * 2 / size + Noise.Fractal(x, y, size, 4, 2, 71) * 2);
        var pile = Rng.Hash(x, y, 73);
        return ColorF.Hex("#5E2F4E").Scale(0.86f + 0.18f * sheen + 0.04f * pile);
    }

    private static ColorF Marble(int x, int y)
    {
        var warp = Noise.Fractal(x, y, size, 2, 3, 81);
        var vein = MathF.Abs(MathF.Sin((x + y) * MathF.PI / size * 2 + warp * 4));
        // Crossing the tile adds 3π in x or 6π in y; the absolute value hides the sign change of
        // the odd multiple, so these veins also join up.
        var fine = MathF.Abs(MathF.Sin((x - 2 * y) * MathF.PI / size * 3 + Noise.Fractal(x, y, size, 4, 2, 85) * 5));
        var stone = ColorF.Hex("#ECE8E2").Scale(0.97f + 0.03f * Noise.Fractal(x, y, size, 16, 2, 83));
        var grey = ColorF.Hex("#A7A6AE");
        // Veins run where a sine nears zero, fading linearly to nothing at the threshold. A main
        // vein value of 0.035 gives t = 0.5, or 37.5 percent grey after the final factor; fine
        // veins reach at most half strength. Taking the larger keeps crossings from adding up.
        var t = MathF.Max(vein < 0.07f ? 1 - vein / 0.07f : 0f, fine < 0.04f ? 0.5f * (1 - fine / 0.04f) : 0f);
        return stone.Lerp(grey, t * 0.75f);
    }
}
