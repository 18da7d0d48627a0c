using System.Numerics;
using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// What a person sees in the picture on the board: each colour region's outline, traced a small distance outside
/// it, in board coordinates. The human-style player loops round these; it never reads the level's pins or routes.
/// </summary>
public static class PictureLoops
{
    const int Fine = 6;

    /// <summary>One region's loop: its colour, its size in pixels and the closed path round it, counter-clockwise.</summary>
    public sealed record Loop(Colors Color, int Area, IReadOnlyList<Vector2> Path)
    {
        public Vector2 Centre => Path.Aggregate(Vector2.Zero, (sum, p) => sum + p) / Path.Count;
    }

    /// <summary>The loops round every region of at least <paramref name="minArea"/> pixels, largest region first.</summary>
    public static List<Loop> Find(Texture2D picture, float pictureWidth, float margin, int minArea = 3)
    {
        var grid = PictureGrid.From(picture.Name, picture, GameManager.AvailableColors);
        var pixel = pictureWidth / grid.Width;
        var cell = pixel / Fine;
        var grow = margin / cell;
        var pad = (int)MathF.Ceiling(grow) + 2;
        var loops = new List<Loop>();
        foreach (var region in Regions.Find(grid))
        {
            if (region.Area < minArea) continue;
            var mask = new Mask(grid.Width * Fine + 2 * pad, grid.Height * Fine + 2 * pad);
            foreach (var (x, y) in region.Pixels)
                for (var j = 0; j < Fine; j++)
                    for (var i = 0; i < Fine; i++)
                        mask[pad + x * Fine + i, pad + y * Fine + j] = true;
            var outline = Contours.Trace(mask.Grow(grow)).MaxBy(l => MathF.Abs(Contours.SignedArea(l)));
            if (outline == null) continue;
            var world = outline.Select(p => new Vector2(
                ((p.X - pad + 0.5f) / Fine - grid.Width / 2f) * pixel,
                ((p.Y - pad + 0.5f) / Fine - grid.Height / 2f) * pixel)).ToList();
            if (Contours.SignedArea(world) < 0f) world.Reverse();
            var curve = Curve.Smooth(world, 0.05f, 0.15f);
            loops.Add(new Loop((Colors)region.Color, region.Area, curve.Points));
        }
        return loops;
    }
}
