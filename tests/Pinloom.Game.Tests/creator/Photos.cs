using SkiaSharp;

namespace Pinloom.Tests;

/// <summary>
/// Photos of the kinds players pick, drawn in code with a camera's grain: each says what a board made of it should
/// keep. The import's tests use them and the bench's <c>photos</c> command measures them.
/// </summary>
static class Photos
{
    public static readonly (string Name, Func<SKBitmap> Draw)[] All =
    [
        ("circuit", CircuitBoard),
        ("face", Face),
        ("landscape", Landscape),
        ("noise", Noise),
        ("fog", Fog),
        ("meadow", Meadow),
    ];

    /// <summary>A green circuit board, 720 x 477: traces a little lighter than the board, black chips with pale legs, gold pads.</summary>
    public static SKBitmap CircuitBoard()
    {
        var bitmap = Blank(720, 477);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(22, 92, 48));
        using var trace = new SKPaint { Color = new SKColor(58, 150, 74), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 34, StrokeCap = SKStrokeCap.Round };
        foreach (var points in new[]
        {
            new[] { (0f, 80f), (260f, 80f), (330f, 150f), (720f, 150f) },
            new[] { (0f, 400f), (180f, 400f), (260f, 320f), (480f, 320f), (560f, 400f), (720f, 400f) },
            new[] { (120f, 0f), (120f, 250f), (200f, 330f) },
            new[] { (620f, 0f), (620f, 477f) },
        })
            for (var i = 1; i < points.Length; i++) canvas.DrawLine(points[i - 1].Item1, points[i - 1].Item2, points[i].Item1, points[i].Item2, trace);
        using var gold = new SKPaint { Color = new SKColor(214, 170, 70), IsAntialias = true };
        foreach (var (x, y) in new[] { (120f, 250f), (480f, 320f), (620f, 60f), (260f, 80f) }) canvas.DrawCircle(x, y, 30, gold);
        using var chip = new SKPaint { Color = new SKColor(24, 24, 28), IsAntialias = true };
        using var leg = new SKPaint { Color = new SKColor(200, 200, 205) };
        foreach (var (x, y, w, h) in new[] { (330f, 190f, 170f, 100f), (170f, 120f, 80f, 80f) })
        {
            for (var lx = x + 12; lx < x + w - 8; lx += 22)
            {
                canvas.DrawRect(lx, y - 14, 9, 14, leg);
                canvas.DrawRect(lx, y + h, 9, 14, leg);
            }
            canvas.DrawRoundRect(x, y, w, h, 6, 6, chip);
        }
        return Grain(bitmap, 9, seed: 1);
    }

    /// <summary>A face, 640 x 480: a warm oval on a muted wall, dark hair above it, eyes and a mouth, soft light from the left.</summary>
    public static SKBitmap Face()
    {
        var bitmap = Blank(640, 480);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(120, 130, 140));
        using var hair = new SKPaint { Color = new SKColor(50, 34, 26), IsAntialias = true };
        canvas.DrawOval(320, 190, 150, 150, hair);
        using var skin = new SKPaint { IsAntialias = true };
        skin.Shader = SKShader.CreateLinearGradient(new SKPoint(190, 0), new SKPoint(450, 0), [new SKColor(236, 190, 160), new SKColor(196, 146, 116)], SKShaderTileMode.Clamp);
        canvas.DrawOval(320, 260, 120, 160, skin);
        using var dark = new SKPaint { Color = new SKColor(40, 30, 30), IsAntialias = true };
        canvas.DrawOval(275, 235, 18, 12, dark);
        canvas.DrawOval(365, 235, 18, 12, dark);
        using var lips = new SKPaint { Color = new SKColor(170, 70, 70), IsAntialias = true };
        canvas.DrawOval(320, 340, 45, 16, lips);
        return Grain(bitmap, 8, seed: 2);
    }

    /// <summary>A landscape, 800 x 533: sky fading to haze at a hilly horizon, green fields, a dark tree.</summary>
    public static SKBitmap Landscape()
    {
        var bitmap = Blank(800, 533);
        using var canvas = new SKCanvas(bitmap);
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 300), [new SKColor(70, 130, 210), new SKColor(190, 215, 235)], SKShaderTileMode.Clamp) };
        canvas.DrawRect(0, 0, 800, 533, sky);
        using var ground = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 260), new SKPoint(0, 533), [new SKColor(110, 160, 70), new SKColor(60, 110, 40)], SKShaderTileMode.Clamp) };
        for (var x = 0; x < 800; x++)
        {
            var top = 300 - 40 * MathF.Sin(x / 130f);
            canvas.DrawRect(x, top, 1, 533 - top, ground);
        }
        using var trunk = new SKPaint { Color = new SKColor(80, 56, 36) };
        canvas.DrawRect(585, 300, 30, 120, trunk);
        using var crown = new SKPaint { Color = new SKColor(34, 70, 30), IsAntialias = true };
        canvas.DrawCircle(600, 260, 80, crown);
        return Grain(bitmap, 8, seed: 3);
    }

    /// <summary>Colour noise, 400 x 300: nothing to keep.</summary>
    public static SKBitmap Noise()
    {
        var bitmap = Blank(400, 300);
        var random = new Random(4);
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        return bitmap;
    }

    /// <summary>Fog, 600 x 400: a pale grey all over, a little darker at the corners (the lens), and grain.</summary>
    public static SKBitmap Fog()
    {
        var bitmap = Blank(600, 400);
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                var (dx, dy) = ((x - 300f) / 300f, (y - 200f) / 200f);
                var v = (byte)(215 - 30 * (dx * dx + dy * dy) / 2);
                bitmap.SetPixel(x, y, new SKColor(v, v, (byte)(v + 4)));
            }
        return Grain(bitmap, 6, seed: 5);
    }

    /// <summary>A meadow, 800 x 600: grass all over, and far off in its upper right a red flower with a yellow heart.</summary>
    public static SKBitmap Meadow()
    {
        var bitmap = Blank(800, 600);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(88, 138, 62));
        using var petal = new SKPaint { Color = new SKColor(220, 50, 60), IsAntialias = true };
        for (var i = 0; i < 6; i++)
            canvas.DrawCircle(620 + 26 * MathF.Cos(i * MathF.PI / 3), 150 + 26 * MathF.Sin(i * MathF.PI / 3), 20, petal);
        using var heart = new SKPaint { Color = new SKColor(250, 210, 60), IsAntialias = true };
        canvas.DrawCircle(620, 150, 16, heart);
        return Grain(bitmap, 30, seed: 6);
    }

    public static string Save(string folder, string name, SKBitmap bitmap) =>
        Pictures.Save(bitmap, folder, name + ".jpg", SKEncodedImageFormat.Jpeg);

    static SKBitmap Blank(int width, int height) => new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));

    static SKBitmap Grain(SKBitmap bitmap, int amount, int seed)
    {
        var random = new Random(seed);
        var bytes = bitmap.GetPixelSpan();
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var n = random.Next(-amount, amount + 1);
            for (var c = 0; c < 3; c++) bytes[i + c] = (byte)Math.Clamp(bytes[i + c] + n, 0, 255);
        }
        return bitmap;
    }
}
