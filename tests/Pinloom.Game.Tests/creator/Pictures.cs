/*
 * Writes small picture files into a folder the caller supplies and returns their paths, so tests
 * can import them like a player's own. The drawing methods build an unpremultiplied RGBA bitmap
 * and hand it to Save, which encodes and writes it. Pipe stands apart: it makes a file system
 * entry that has a name but no content to read.
 */
using SkiaSharp;

namespace Pinloom.Tests;

/// <summary>Picture files a player might drop on the game, drawn by the tests.</summary>
static class Pictures
{
    /// <summary>A photo of an orange on a plain, slightly grainy backdrop: soft shading, a leaf, noise everywhere.</summary>
    public static string Photo(string folder, int size = 1000, string name = "orange.jpg")
    {
        // The fixed seed gives the same grain on each run.
        var random = new Random(5);
        using var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var centre = size * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Offsets are fractions of the size, so the scene scales with it. The fruit's
                // centre sits at 0.55 of the height, as 0.5 x 1.1, and y grows downwards.
                var (dx, dy) = ((x - centre) / size, (y - centre * 1.1f) / size);
                var inFruit = dx * dx + dy * dy < 0.33f * 0.33f;
                var (lx, ly) = ((x - size * 0.58f) / size, (y - size * 0.2f) / size);
                // An ellipse with half-axes of about 0.14 and 0.06 of the size, the square roots
                // of 0.02 and 0.004. It is tested before the fruit below, so the leaf lies on top.
                var inLeaf = lx * lx / 0.02f + ly * ly / 0.004f < 1f;
                // Darkens towards the lower right only: dx = dy = 0.2 gives 0.9, while a negative
                // sum stays at 1.
                var shade = 1f - 0.25f * MathF.Max(0f, dx + dy);
                var (r, g, b) = inLeaf ? (90f, 170f, 80f) : inFruit ? (240f * shade, 150f * shade, 60f * shade) : (238f, 236f, 230f);
                // One value from -5 to 5 shared by the three channels, so the grain alters
                // brightness and hardly touches hue.
                var n = (float)(random.NextDouble() - 0.5) * 10f;
                bitmap.SetPixel(x, y, new SKColor(Byte(r + n), Byte(g + n), Byte(b + n)));
            }
        return Save(bitmap, folder, name, SKEncodedImageFormat.Jpeg);
    }

    /// <summary>Pixel art, each art pixel drawn 4 x 4, in colours near but not on the thread palette, on transparency.</summary>
    public static string PixelArt(string folder, string name = "mushroom.png")
    {
        string[] art =
        [
            "......RRRRRR......",
            "....RRRRRRRRRR....",
            "...RRWWRRRRWWRR...",
            "..RRRWWRRRRWWRRR..",
            ".RRRRRRRRRRRRRRRR.",
            ".RRRRRRRRRRRRRRRR.",
            "RRRRRRRRRRRRRRRRRR",
            "RRRRRRRRRRRRRRRRRR",
            "......CCCCCC......",
            "......CCCCCC......",
            "......CCCCCC......",
            ".....CCCCCCCC.....",
            ".....CCCCCCCC.....",
            ".....CCCCCCCC.....",
        ];
        const int Scale = 4;
        using var bitmap = new SKBitmap(art[0].Length * Scale, art.Length * Scale, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Integer division repeats each character over 4 x 4 pixels, so 18 x 14 characters become
        // 72 x 56 pixels. Each row of art must be as long as the first.
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                bitmap.SetPixel(x, y, art[y / Scale][x / Scale] switch
                {
                    'R' => new SKColor(230, 60, 60),
                    'W' => new SKColor(250, 250, 250),
                    'C' => new SKColor(240, 220, 180),
                    _ => SKColors.Transparent,
                });
        return Save(bitmap, folder, name, SKEncodedImageFormat.Png);
    }

    /// <summary>One colour all over.</summary>
    public static string Plain(string folder, int width, int height, SKColor color, string name)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bitmap.Erase(color);
        return Save(bitmap, folder, name, SKEncodedImageFormat.Png);
    }

    /// <summary>
    /// The folder must exist already, and a file of the same name is overwritten. The quality of 90
    /// matters to JPEG; PNG stays lossless.
    /// </summary>
    public static string Save(SKBitmap bitmap, string folder, string name, SKEncodedImageFormat format)
    {
        var path = Path.Combine(folder, name);
        using var data = bitmap.Encode(format, 90);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    static byte Byte(float v) => (byte)Math.Clamp(v, 0f, 255f);

    /// <summary>A named pipe with a picture's name: opening it to read waits for a writer, and none comes.</summary>
    public static string Pipe(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        // Needs the mkfifo command, so this works on Unix-like systems only. The exit code can be
        // read only once the process has ended, hence the wait.
        using var make = System.Diagnostics.Process.Start("mkfifo", path);
        make.WaitForExit();
        if (make.ExitCode != 0) throw new IOException($"mkfifo {path} failed");
        return path;
    }
}
