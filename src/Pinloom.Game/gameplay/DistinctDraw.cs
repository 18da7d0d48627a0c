using TavikLibrary;

namespace Pinloom;

/// <summary>
/// Several entries of a catalogue for one post, all different while the catalogue has enough different ones, then
/// drawn again from all of them; each draw is <see cref="Collections.RandomItem{T}"/>'s.
/// </summary>
public static class DistinctDraw
{
    public static T[] From<T>(IReadOnlyList<T> entries, int count)
    {
        var drawn = new T[count];
        var pool = new List<T>();
        for (var i = 0; i < count; i++)
        {
            if (pool.Count == 0) pool.AddRange(entries.Distinct());
            var entry = Collections.RandomItem(pool);
            pool.Remove(entry);
            drawn[i] = entry;
        }
        return drawn;
    }
}
