/*
 * Splits a picture into connected patches of equal palette index by flood fill. Find scans for an
 * unseen coloured pixel, grows a Region from it through the four side neighbours, then sorts and
 * numbers the results.
 */
namespace Pinloom.Boards;

/// <summary>A connected patch of one colour (4-neighbour), with its pixels.</summary>
public sealed class Region
{
    public int Id;
    public int Color;
    public List<(int X, int Y)> Pixels = new();
    public int Area => Pixels.Count;
}

public static class Regions
{
    /// <summary>Every connected patch of a palette colour, largest first.</summary>
    public static List<Region> Find(PictureGrid grid)
    {
        var seen = new bool[grid.Width, grid.Height];
        var found = new List<Region>();
        for (var y = 0; y < grid.Height; y++)
            for (var x = 0; x < grid.Width; x++)
            {
                if (seen[x, y] || grid[x, y] < 0) continue;
                var region = new Region { Color = grid[x, y] };
                var stack = new Stack<(int, int)>();
                stack.Push((x, y));
                // Marked when pushed, not when popped, so a pixel reachable from two neighbours is
                // listed only once and Area stays right.
                seen[x, y] = true;
                while (stack.Count > 0)
                {
                    var (px, py) = stack.Pop();
                    region.Pixels.Add((px, py));
                    foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                    {
                        // Bounds come first because seen would throw outside the grid.
                        if (nx < 0 || ny < 0 || nx >= grid.Width || ny >= grid.Height || seen[nx, ny] || grid[nx, ny] != region.Color) continue;
                        seen[nx, ny] = true;
                        stack.Push((nx, ny));
                    }
                }
                found.Add(region);
            }
        found.Sort((a, b) => b.Area.CompareTo(a.Area));
        // Numbered after sorting, so Id equals the list position and 0 is the largest; patches of
        // equal area have no guaranteed order.
        for (var i = 0; i < found.Count; i++) found[i].Id = i;
        return found;
    }
}
