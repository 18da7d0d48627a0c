namespace Pinloom.Boards;

/// <summary>A binary raster with the distance transforms that opening and closing need.</summary>
public sealed class Mask
{
    public Mask(int width, int height)
    {
        Width = width;
        Height = height;
        cells = new bool[width * height];
    }

    readonly bool[] cells;

    public int Width { get; }
    public int Height { get; }

    public bool this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < Width && y < Height && cells[y * Width + x];
        set => cells[y * Width + x] = value;
    }

    public int Count => cells.Count(c => c);

    /// <summary>Rounds every convex corner to at least this radius (in cells) and drops parts thinner than twice it.</summary>
    public Mask Open(float radius) => Where(DistanceTo(false), d => d > radius * radius).Grow(radius);

    /// <summary>Rounds every concave corner to at least this radius and fills gaps and holes narrower than twice it.</summary>
    public Mask Close(float radius) => Grow(radius).Invert().Grow(radius).Invert();

    /// <summary>Every cell within this distance (in cells) of the mask.</summary>
    public Mask Grow(float radius) => Where(DistanceTo(true), d => d <= radius * radius);

    Mask Invert()
    {
        var result = new Mask(Width, Height);
        for (var i = 0; i < cells.Length; i++) result.cells[i] = !cells[i];
        return result;
    }

    Mask Where(float[] squaredDistances, Func<float, bool> keep)
    {
        var result = new Mask(Width, Height);
        for (var i = 0; i < cells.Length; i++) result.cells[i] = keep(squaredDistances[i]);
        return result;
    }

    /// <summary>Squared distance from each cell centre to the nearest cell with the given value (exact, two 1-D passes).</summary>
    float[] DistanceTo(bool value)
    {
        var far = 4f * (Width * Width + Height * Height);
        var grid = new float[cells.Length];
        for (var i = 0; i < cells.Length; i++) grid[i] = cells[i] == value ? 0f : far;
        var line = new float[Math.Max(Width, Height)];
        var output = new float[line.Length];
        var v = new int[line.Length];
        var z = new float[line.Length + 1];
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++) line[y] = grid[y * Width + x];
            Transform1D(line, Height, output, v, z);
            for (var y = 0; y < Height; y++) grid[y * Width + x] = output[y];
        }
        for (var y = 0; y < Height; y++)
        {
            Array.Copy(grid, y * Width, line, 0, Width);
            Transform1D(line, Width, output, v, z);
            Array.Copy(output, 0, grid, y * Width, Width);
        }
        return grid;
    }

    // Lower envelope of parabolas (Felzenszwalb and Huttenlocher); v and z are scratch, at least n and n + 1 long.
    static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            d[q] = (q - v[k]) * (q - v[k]) + f[v[k]];
        }
    }

    static float Meet(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * q - 2f * p);
}
