/*
 * Bounds a block of grid cells that queries loop over or size up first.
 */
namespace Pinloom.Engine;

/// <summary>An inclusive block of grid cells.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
{
    public bool IsOneCell => MinX == MaxX && MinY == MaxY && MinZ == MaxZ;

    /// <summary>
    /// Multiplies in long, so large blocks don't overflow int; 0 to 1 per axis gives 8.
    /// </summary>
    public long Count => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);
}
