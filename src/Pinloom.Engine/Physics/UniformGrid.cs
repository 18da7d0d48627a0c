using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Pinloom.Engine;

/// <summary>
/// A sparse uniform grid of cubic cells, each listing the entries whose bounds touch it.
/// Cells live in an open-addressing table keyed by packed cell coordinates; empty cells are kept for reuse.
/// While the cells in use fit a modest block, a dense index over that block answers lookups without hashing.
/// Beside its entries each cell keeps their bounds, side by side in blocks of eight (all eight minimum x, then all
/// eight minimum y, and so on), so a query tests eight entries at once and reads nothing else for those it rejects.
/// </summary>
internal sealed class UniformGrid
{
    /// <summary>One cell: its entries and, block by block, their bounds; what a query reads, behind one reference.</summary>
    internal sealed class Cell
    {
        public int Count;
        public int[] Items = new int[4];
        public float[] Bounds = new float[BlockFloats];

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

    /// <summary>Floats per block of eight entries: six bounds a lane.</summary>
    public const int BlockFloats = 48;

    /// <summary>Where one bound (0..5: min x, y, z, max x, y, z) of a cell's entry lies in the cell's bounds.</summary>
    static int BoundAt(int entry, int field) => (entry >> 3) * BlockFloats + field * 8 + (entry & 7);

    public void Add(int item, CellRange range, Aabb box)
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
                    if (cell.Bounds.Length < (count / 8 + 1) * BlockFloats) Array.Resize(ref cell.Bounds, Math.Max(cell.Bounds.Length * 2, BlockFloats));
                    cell.Items[count] = item;
                    WriteBounds(cell.Bounds, count, box);
                    cell.Count = count + 1;
                }
    }

    /// <summary>Takes an entry's new bounds where it stays in the same cells.</summary>
    public void Update(int item, CellRange range, Aabb box)
    {
        for (var x = range.MinX; x <= range.MaxX; x++)
            for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    var found = Find(Pack(x, y, z));
                    if (found < 0) continue;
                    var cell = cells[found];
                    var i = Array.IndexOf(cell.Items, item, 0, cell.Count);
                    if (i >= 0) WriteBounds(cell.Bounds, i, box);
                }
    }

    static void WriteBounds(float[] bounds, int entry, Aabb box)
    {
        bounds[BoundAt(entry, 0)] = box.Min.X;
        bounds[BoundAt(entry, 1)] = box.Min.Y;
        bounds[BoundAt(entry, 2)] = box.Min.Z;
        bounds[BoundAt(entry, 3)] = box.Max.X;
        bounds[BoundAt(entry, 4)] = box.Max.Y;
        bounds[BoundAt(entry, 5)] = box.Max.Z;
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
                    var bounds = cell.Bounds;
                    ref var count = ref cell.Count;
                    // Keep the order of the others: query results must not depend on removal history.
                    var i = Array.IndexOf(items, item, 0, count);
                    if (i < 0) continue;
                    Array.Copy(items, i + 1, items, i, count - i - 1);
                    for (var j = i; j < count - 1; j++)
                        for (var f = 0; f < 6; f++) bounds[BoundAt(j, f)] = bounds[BoundAt(j + 1, f)];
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
