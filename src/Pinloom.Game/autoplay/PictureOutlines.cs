using System.Numerics;
using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// What a person sees in the picture on the board: the outline of every part of every colour, holes included, in
/// board coordinates, and the pins standing on each. The human-style player who follows the pins goes by these; it
/// never reads the level's routes.
/// </summary>
public static class PictureOutlines
{
    /// <summary>Pins this close to an outline look to a person as standing on it.</summary>
    public const float OnOutline = 0.3f;

    /// <summary>One outline: its colour, the size of its part in pixels, and the pins on it in the outline's own order.</summary>
    public sealed record Loop(Colors Color, int Area, IReadOnlyList<Vector2> Outline, IReadOnlyList<Vector2> Pins);

    /// <summary>Every outline of every part of at least <paramref name="minArea"/> pixels, with the pins standing on it.</summary>
    public static List<Loop> Find(Texture2D picture, float pictureWidth, Vector2 centre, IReadOnlyList<Vector2> pins, int minArea = 3)
    {
        var grid = PictureGrid.From(picture.Name, picture, GameManager.AvailableColors);
        var pixel = pictureWidth / grid.Width;
        var loops = new List<Loop>();
        foreach (var region in Regions.Find(grid))
        {
            if (region.Area < minArea) continue;
            foreach (var cells in OutlineCorners.Outlines(region, grid))
            {
                var outline = cells.Select(c => centre + new Vector2((c.X - grid.Width / 2f) * pixel, (c.Y - grid.Height / 2f) * pixel)).ToList();
                var on = OnIt(outline, pins);
                if (on.Count >= 2) loops.Add(new Loop((Colors)region.Color, region.Area, outline, on));
            }
        }
        return loops;
    }

    /// <summary>The pins near the outline, in the order the outline passes them.</summary>
    static List<Vector2> OnIt(List<Vector2> outline, IReadOnlyList<Vector2> pins)
    {
        var found = new List<(Vector2 Pin, float At)>();
        foreach (var pin in pins)
        {
            var best = float.MaxValue;
            var at = 0f;
            var along = 0f;
            for (var i = 0; i < outline.Count; i++)
            {
                var a = outline[i];
                var b = outline[(i + 1) % outline.Count];
                var ab = b - a;
                var length = ab.Length();
                var t = length < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(pin - a, ab) / (length * length), 0f, 1f);
                var d = Vector2.Distance(a + ab * t, pin);
                if (d < best)
                {
                    best = d;
                    at = along + t * length;
                }
                along += length;
            }
            if (best <= OnOutline) found.Add((pin, at));
        }
        return found.OrderBy(f => f.At).Select(f => f.Pin).ToList();
    }
}
