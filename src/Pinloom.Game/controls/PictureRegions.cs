using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The patches of one palette colour in a level picture, each with the point deepest inside it, where its glyph goes.
/// </summary>
public static class PictureRegions
{
    /// <summary>One patch: its colour, its deepest pixel's centre (picture pixels, bottom row first) and how many pixels it is from the patch's edge.</summary>
    public readonly record struct Region(Colors Color, Vector2 Centre, int Depth, int Pixels);

    /// <summary>Patches smaller than this many pixels carry no glyph: it would not fit.</summary>
    public const int MinimumPixels = 4;

    public static List<Region> Find(Texture2D picture)
    {
        var (w, h) = (picture.Width, picture.Height);
        var colour = new int[w * h];
        for (var i = 0; i < colour.Length; i++) colour[i] = PaletteIndex(picture.GetPixel(i % w, i / w));
        var depth = Depths(colour, w, h);
        var seen = new bool[w * h];
        var regions = new List<Region>();
        var queue = new Queue<int>();
        for (var start = 0; start < colour.Length; start++)
        {
            if (seen[start] || colour[start] < 0) continue;
            var (best, count) = (start, 0);
            seen[start] = true;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var at = queue.Dequeue();
                count++;
                if (depth[at] > depth[best]) best = at;
                foreach (var next in Neighbours(at, w, h))
                {
                    if (seen[next] || colour[next] != colour[start]) continue;
                    seen[next] = true;
                    queue.Enqueue(next);
                }
            }
            if (count >= MinimumPixels)
                regions.Add(new Region((Colors)colour[start], new Vector2(best % w + 0.5f, best / w + 0.5f), depth[best], count));
        }
        return regions;
    }

    static int PaletteIndex(Color32 pixel)
    {
        if (pixel.A < LevelManager.MinimumAlpha) return -1;
        var palette = GameManager.AvailableColors;
        for (var i = 0; i < palette.Count; i++) if (palette[i] == pixel) return i;
        return -1;
    }

    // Steps (across or up and down) from each pixel to the nearest one of another colour or off the picture.
    static int[] Depths(int[] colour, int w, int h)
    {
        var depth = new int[w * h];
        var queue = new Queue<int>();
        for (var i = 0; i < depth.Length; i++)
        {
            var edge = colour[i] < 0 || Neighbours(i, w, h).Count() < 4 || Neighbours(i, w, h).Any(n => colour[n] != colour[i]);
            depth[i] = edge ? (colour[i] < 0 ? 0 : 1) : int.MaxValue;
            if (edge) queue.Enqueue(i);
        }
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var next in Neighbours(at, w, h))
            {
                if (depth[next] <= depth[at] + 1) continue;
                depth[next] = depth[at] + 1;
                queue.Enqueue(next);
            }
        }
        return depth;
    }

    static IEnumerable<int> Neighbours(int i, int w, int h)
    {
        var (x, y) = (i % w, i / w);
        if (x > 0) yield return i - 1;
        if (x < w - 1) yield return i + 1;
        if (y > 0) yield return i - w;
        if (y < h - 1) yield return i + w;
    }
}
