using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Pinloom.Engine;

/// <summary>
/// A sparse uniform grid of cubic cells, each listing the entries whose bounds touch it.
/// Cells live in an open-addressing table keyed by packed cell coordinates; empty cells are kept for reuse.
/// While the cells in use fit a modest block, a dense index over that block answers lookups without hashing.
/// Beside its entries each cell keeps their bounds and their round shapes' cores, side by side in blocks of eight (all
/// eight minimum x, then all eight minimum y, and so on), so a query tests eight entries at once and reads nothing else
/// for those it rejects.
/// </summary>
internal sealed class UniformGrid
{
    /// <summary>One cell: its entries and, block by block, their fields; what a query reads, behind one reference.</summary>
    internal sealed class Cell
    {
        public int Count;
        public int[] Items = new int[4];
        public float[] Fields = new float[BlockFloats];

        public ReadOnlySpan<int> Entries => new(Items, 0, Count);
    }

    const int CoordLimit = (1 << 20) - 1;
    const int MaxDenseCells = 1 << 16;

    Cell?[] dense = [];
    bool denseValid = true;
    int denseX0, denseY0, denseZ0, denseSizeX, denseSizeY, denseSizeZ;
    int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;

    long[] keys = new long[256];
    int[] slots = new int[256];
    int used;
    Cell[] cells = new Cell[64];
    int cellCount;
    float invCellSize;

    public UniformGrid(float cellSize) => CellSize = cellSize;

    public float CellSize
    {
        get => 1f / invCellSize;
        private set => invCellSize = 1f / value;
    }

    /// <summary>Forgets every cell and takes a new cell size.</summary>
    public void Reset(float cellSize)
    {
        CellSize = cellSize;
        Array.Clear(slots);
        used = 0;
        cellCount = 0;
        dense = [];
        denseValid = true;
        denseSizeX = denseSizeY = denseSizeZ = 0;
        minX = minY = minZ = int.MaxValue;
        maxX = maxY = maxZ = int.MinValue;
    }

    public int Coord(float v)
    {
        var c = MathF.Floor(v * invCellSize);
        if (!(c > -CoordLimit)) return -CoordLimit;
        return c < CoordLimit ? (int)c : CoordLimit;
    }

    public CellRange RangeOf(Aabb box) => RangeOf(box.Min, box.Max);

    /// <summary>The cells a box touches; all three axes at once.</summary>
    public CellRange RangeOf(Vector3 min, Vector3 max)
    {
        var lo = CellsOf(min.AsVector128());
        var hi = CellsOf(max.AsVector128());
        return new CellRange(lo.GetElement(0), lo.GetElement(1), lo.GetElement(2), hi.GetElement(0), hi.GetElement(1), hi.GetElement(2));
    }

    /// <summary>
    /// <see cref="Coord"/> of each lane. NaN goes to cell 0 before the clamp, so the native (NaN-blind) clamp and
    /// conversion, far shorter than the IEEE-exact ones, give the same cells.
    /// </summary>
    Vector128<int> CellsOf(Vector128<float> v)
    {
        var limit = Vector128.Create((float)CoordLimit);
        var scaled = Vector128.Floor(v * Vector128.Create(invCellSize));
        scaled &= Vector128.Equals(scaled, scaled);
        return Vector128.ConvertToInt32Native(Vector128.MinNative(Vector128.MaxNative(scaled, -limit), limit));
    }

    /// <summary>
    /// The fields of an entry, each a row of eight in its block: the bounds, then the core of a sphere or capsule (the
    /// segment A..A+Axis, 1 / |Axis|^2 or 0 for a point, the radius), and how large its coordinates are, which sets
    /// how far a test on these fields may stray from the shape's own. A box's radius is NaN: no test on it is clear.
    /// </summary>
    public const int MinX = 0, MinY = 1, MinZ = 2, MaxX = 3, MaxY = 4, MaxZ = 5, Ax = 6, Ay = 7, Az = 8,
        AxisX = 9, AxisY = 10, AxisZ = 11, InvAxis2 = 12, Radius = 13, Scale = 14, Fields = 16;

    /// <summary>Floats per block of eight entries.</summary>
    public const int BlockFloats = Fields * 8;

    /// <summary>Where one field of a cell's entry lies in the cell's fields.</summary>
    static int FieldAt(int entry, int field) => (entry >> 3) * BlockFloats + field * 8 + (entry & 7);

    public void Add(int item, CellRange range, in WorldShape shape)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    // Creating the cell may grow the table: look it up after.
                    var index = FindOrCreate(x, y, z);
                    var cell = cells[index];
                    var count = cell.Count;
                    if (count == cell.Items.Length) Array.Resize(ref cell.Items, count * 2);
                    if (cell.Fields.Length < (count / 8 + 1) * BlockFloats) Array.Resize(ref cell.Fields, Math.Max(cell.Fields.Length * 2, BlockFloats));
                    cell.Items[count] = item;
                    WriteFields(cell.Fields, count, shape);
                    cell.Count = count + 1;
                }
    }

    /// <summary>Takes an entry's new shape where it stays in the same cells.</summary>
    public void Update(int item, CellRange range, in WorldShape shape)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var found = Find(Pack(x, y, z));
                    if (found < 0) continue;
                    var cell = cells[found];
                    var i = Array.IndexOf(cell.Items, item, 0, cell.Count);
                    if (i >= 0) WriteFields(cell.Fields, i, shape);
                }
    }

    static void WriteFields(float[] fields, int entry, in WorldShape shape)
    {
        var box = shape.Bounds;
        var a = shape.A;
        var axis = shape.B - shape.A;
        var len2 = axis.LengthSquared();
        var round = shape.Kind != ShapeKind.Box;
        ReadOnlySpan<float> values =
        [
            box.Min.X, box.Min.Y, box.Min.Z, box.Max.X, box.Max.Y, box.Max.Z, a.X, a.Y, a.Z, axis.X, axis.Y, axis.Z,
            // The shapes' own closest point takes a segment this short as its first end.
            len2 < 1e-20f ? 0f : 1f / len2,
            round ? shape.Radius : float.NaN,
            MaxAbs(a) + MaxAbs(axis) + shape.Radius,
        ];
        for (var f = 0; f < values.Length; f++) fields[FieldAt(entry, f)] = values[f];
    }

    static float MaxAbs(Vector3 v)
    {
        var a = Vector3.Abs(v);
        return MathF.Max(a.X, MathF.Max(a.Y, a.Z));
    }

    public void Remove(int item, CellRange range)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var found = Find(Pack(x, y, z));
                    if (found < 0) continue;
                    var cell = cells[found];
                    var items = cell.Items;
                    var bounds = cell.Fields;
                    ref var count = ref cell.Count;
                    // Keep the order of the others: query results must not depend on removal history.
                    var i = Array.IndexOf(items, item, 0, count);
                    if (i < 0) continue;
                    Array.Copy(items, i + 1, items, i, count - i - 1);
                    for (var j = i; j < count - 1; j++)
                        for (var f = 0; f < Fields; f++) bounds[FieldAt(j, f)] = bounds[FieldAt(j + 1, f)];
                    count--;
                }
    }

    /// <summary>The cell with entries at these coordinates, or null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Cell? CellAt(int x, int y, int z)
    {
        if (!denseValid) return SparseCellAt(x, y, z);
        var ix = x - denseX0;
        var iy = y - denseY0;
        var iz = z - denseZ0;
        if ((uint)ix >= (uint)denseSizeX || (uint)iy >= (uint)denseSizeY || (uint)iz >= (uint)denseSizeZ) return null;
        var cell = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(dense), (iz * denseSizeY + iy) * denseSizeX + ix);
        return cell is { Count: > 0 } ? cell : null;
    }

    Cell? SparseCellAt(int x, int y, int z)
    {
        var found = Find(Pack(x, y, z));
        return found >= 0 && cells[found].Count > 0 ? cells[found] : null;
    }

    /// <summary>The entries listed in one cell.</summary>
    public ReadOnlySpan<int> Entries(int x, int y, int z) => CellAt(x, y, z) is { } cell ? cell.Entries : ReadOnlySpan<int>.Empty;

    static long Pack(int x, int y, int z) =>
        ((long)(x + CoordLimit) << 42) | ((long)(y + CoordLimit) << 21) | (long)(z + CoordLimit);

    int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> (64 - BitOperations.Log2((uint)keys.Length)));

    int Find(long key)
    {
        var mask = keys.Length - 1;
        for (var i = Hash(key); ; i = (i + 1) & mask)
        {
            var s = slots[i];
            if (s == 0) return -1;
            if (keys[i] == key) return s - 1;
        }
    }

    int FindOrCreate(int x, int y, int z)
    {
        var before = cellCount;
        var cell = FindOrCreate(Pack(x, y, z));
        if (cellCount != before) OnCellCreated(x, y, z, cell);
        return cell;
    }

    void OnCellCreated(int x, int y, int z, int cell)
    {
        if (!denseValid) return;
        var inside = x >= minX && x <= maxX && y >= minY && y <= maxY && z >= minZ && z <= maxZ;
        minX = Math.Min(minX, x); minY = Math.Min(minY, y); minZ = Math.Min(minZ, z);
        maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y); maxZ = Math.Max(maxZ, z);
        if (inside)
        {
            dense[((z - denseZ0) * denseSizeY + (y - denseY0)) * denseSizeX + (x - denseX0)] = cells[cell];
            return;
        }
        RebuildDense();
    }

    /// <summary>Re-indexes every cell over a block with some room to grow; gives up on blocks too big to hold.</summary>
    void RebuildDense()
    {
        long sx = maxX - minX + 1, sy = maxY - minY + 1, sz = maxZ - minZ + 1;
        var margin = 2;
        if ((sx + 2 * margin) * (sy + 2 * margin) * (sz + 2 * margin) > MaxDenseCells)
        {
            if (sx * sy * sz > MaxDenseCells)
            {
                denseValid = false;
                dense = [];
                return;
            }
            margin = 0;
        }
        denseX0 = minX - margin; denseY0 = minY - margin; denseZ0 = minZ - margin;
        denseSizeX = (int)sx + 2 * margin; denseSizeY = (int)sy + 2 * margin; denseSizeZ = (int)sz + 2 * margin;
        dense = new Cell?[denseSizeX * denseSizeY * denseSizeZ];
        // The margin belongs to the block: later cells inside it only need their slot set.
        minX = denseX0; minY = denseY0; minZ = denseZ0;
        maxX = denseX0 + denseSizeX - 1; maxY = denseY0 + denseSizeY - 1; maxZ = denseZ0 + denseSizeZ - 1;
        for (var i = 0; i < keys.Length; i++)
        {
            if (slots[i] == 0) continue;
            var key = keys[i];
            var x = (int)(key >> 42) - CoordLimit;
            var y = (int)((key >> 21) & 0x1FFFFF) - CoordLimit;
            var z = (int)(key & 0x1FFFFF) - CoordLimit;
            dense[((z - denseZ0) * denseSizeY + (y - denseY0)) * denseSizeX + (x - denseX0)] = cells[slots[i] - 1];
        }
    }

    int FindOrCreate(long key)
    {
        var mask = keys.Length - 1;
        for (var i = Hash(key); ; i = (i + 1) & mask)
        {
            var s = slots[i];
            if (s != 0)
            {
                if (keys[i] == key) return s - 1;
                continue;
            }
            if ((used + 1) * 2 > keys.Length)
            {
                Grow();
                return FindOrCreate(key);
            }
            if (cellCount == cells.Length) Array.Resize(ref cells, cellCount * 2);
            var cell = cellCount++;
            cells[cell] ??= new Cell();
            cells[cell].Count = 0;
            keys[i] = key;
            slots[i] = cell + 1;
            used++;
            return cell;
        }
    }

    void Grow()
    {
        var oldKeys = keys;
        var oldSlots = slots;
        keys = new long[oldKeys.Length * 2];
        slots = new int[oldSlots.Length * 2];
        var mask = keys.Length - 1;
        for (var j = 0; j < oldKeys.Length; j++)
        {
            if (oldSlots[j] == 0) continue;
            var i = Hash(oldKeys[j]);
            while (slots[i] != 0) i = (i + 1) & mask;
            keys[i] = oldKeys[j];
            slots[i] = oldSlots[j];
        }
    }
}
