namespace Pinloom;

/// <summary>
/// The pins of a board sorted into square cells as wide as the least distance between pins, so the pins near a point
/// are found in its cell and the eight round it instead of among all the pins.
/// </summary>
sealed class NearPins(int capacity)
{
    const float Cell = LevelCheck.MinPinDistance;

    readonly Dictionary<(int Column, int Row), List<int>> cells = new(Math.Min(capacity, 1024));

    public void Add(int pin, float x, float z)
    {
        var key = (Column(x), Column(z));
        if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>(2);
        list.Add(pin);
    }

    /// <summary>The pins added so far whose cells touch the point's, in the order they were added.</summary>
    public IEnumerable<int> Before(float x, float z)
    {
        var (cx, cz) = (Column(x), Column(z));
        var found = new List<int>();
        for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
                if (cells.TryGetValue((cx + dx, cz + dz), out var list)) found.AddRange(list);
        found.Sort();
        return found;
    }

    static int Column(float v) => (int)MathF.Floor(v / Cell);
}
