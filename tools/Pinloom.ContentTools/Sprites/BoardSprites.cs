using Pinloom.ContentTools.Imaging;
using static Pinloom.ContentTools.Imaging.Sdf;

namespace Pinloom.ContentTools.Sprites;

/// <summary>Tileable board surfaces for the boards tab of the shop, and their shop icons.</summary>
public static class BoardSprites
{
    private const int size = 128;

    public static IReadOnlyList<(string Name, string Look, Func<int, int, ColorF> Texel)> All { get; } =
    [
        ("Wood", "light wooden planks", Wood),
        ("Cork", "speckled cork", Cork),
        ("Felt", "soft sage felt", Felt),
        ("Paper", "warm drawing paper", Paper),
    ];

    public static IEnumerable<SpriteDefinition> Sprites()
    {
        foreach (var board in All)
        {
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
        c.Fill(Rect(16, 18, 112, 110, 11), (x, y) => texel((int)x * 2 % size, (int)y * 2 % size));
        var pins = new (float X, float Y)[] { (40, 82), (64, 44), (88, 82) };
        c.Fill(Stroke(2.6f, pins[0], pins[1], pins[2], pins[0]), Palette.Color('R'));
        foreach (var (x, y) in pins)
        {
            c.Fill(Circle(x + 1, y + 2, 5.5f), ColorF.Black.WithAlpha(0.25f));
            c.Fill(Circle(x, y, 5.5f), Shading.Sphere(x, y, 5.5f, ColorF.Hex("#C3C7D3")));
        }

        return c;
    }

    private static ColorF Wood(int x, int y)
    {
        const int plank = 32;
        var row = y / plank;
        var offset = row * 53 % size;
        var u = (x + offset) % size;
        var grain = Noise.Value(u / 32f, y / 4f, size / 32, size / 4, 3 + row);
        var stripes = 0.5f + 0.5f * MathF.Sin((y % plank) * 0.9f + grain * 6);
        var tone = 0.9f + 0.06f * stripes + 0.05f * Noise.Fractal(x, y, size, 8, 3, 5);
        var seamV = y % plank;
        var seam = seamV == 0 ? 0.78f : seamV == 1 ? 0.93f : 1f;
        var jointX = (x + offset + row * 17) % 64;
        var joint = jointX == 0 ? 0.85f : 1f;
        return ColorF.Hex("#E8C89C").Scale(tone * seam * joint);
    }

    private static ColorF Cork(int x, int y)
    {
        var coarse = Noise.Fractal(x, y, size, 16, 3, 21);
        var grain = Rng.Hash(x, y, 23);
        var tone = 0.86f + 0.16f * coarse;
        if (grain > 0.93f)
        {
            tone *= 0.8f;
        }
        else if (grain < 0.05f)
        {
            tone *= 1.08f;
        }

        return ColorF.Hex("#D8AE7A").Scale(tone);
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
}
