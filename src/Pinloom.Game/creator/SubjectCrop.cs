using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Finds a picture's subject: what is left once the transparent pixels are taken away or, in a picture without any,
/// a uniform border colour (the plain backdrop of a photo or a drawing, followed in from the edges).
/// </summary>
public static class SubjectCrop
{
    const byte OpaqueAlpha = 128;
    const float BorderTolerance = 0.06f;
    const float UniformShare = 0.9f;

    /// <summary>Which pixels are backdrop, top row first.</summary>
    public static bool[] Backdrop(RgbaImage image)
    {
        var (w, h) = (image.Width, image.Height);
        var backdrop = new bool[w * h];
        for (var i = 0; i < backdrop.Length; i++) backdrop[i] = image.Pixels[i].A < OpaqueAlpha;
        // A picture with see-through pixels says itself what its backdrop is: its subject may touch the edge.
        if (backdrop.Any(b => b) || UniformBorder(image) is not { } border) return backdrop;

        var stack = new Stack<int>();
        void Visit(int x, int y)
        {
            var i = y * w + x;
            if (backdrop[i] || Oklab.From(image.Pixels[i]).DistanceSquared(border) > BorderTolerance * BorderTolerance) return;
            backdrop[i] = true;
            stack.Push(i);
        }
        for (var x = 0; x < w; x++) { Visit(x, 0); Visit(x, h - 1); }
        for (var y = 0; y < h; y++) { Visit(0, y); Visit(w - 1, y); }
        while (stack.Count > 0)
        {
            var i = stack.Pop();
            var (x, y) = (i % w, i / w);
            if (x > 0) Visit(x - 1, y);
            if (x < w - 1) Visit(x + 1, y);
            if (y > 0) Visit(x, y - 1);
            if (y < h - 1) Visit(x, y + 1);
        }
        return backdrop;
    }

    /// <summary>The smallest rectangle round every pixel that is not backdrop, or null when every pixel is.</summary>
    public static (int X, int Y, int Width, int Height)? Bounds(RgbaImage image, bool[] backdrop)
    {
        var (x0, y0, x1, y1) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (!backdrop[y * image.Width + x])
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        return x1 < 0 ? null : (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>The colour nearly all the opaque edge pixels share, or null when the edge is mixed or see-through.</summary>
    static Oklab? UniformBorder(RgbaImage image)
    {
        var edge = new List<Oklab>();
        for (var x = 0; x < image.Width; x++) { Add(x, 0); Add(x, image.Height - 1); }
        for (var y = 0; y < image.Height; y++) { Add(0, y); Add(image.Width - 1, y); }
        if (edge.Count == 0) return null;
        var mean = new Oklab(edge.Average(c => c.L), edge.Average(c => c.A), edge.Average(c => c.B));
        var close = edge.Count(c => c.DistanceSquared(mean) <= BorderTolerance * BorderTolerance);
        return close >= edge.Count * UniformShare ? mean : null;

        void Add(int x, int y)
        {
            if (image[x, y].A >= OpaqueAlpha) edge.Add(Oklab.From(image[x, y]));
        }
    }
}
