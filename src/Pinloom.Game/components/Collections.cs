using Pinloom.Engine;

namespace TavikLibrary;

public static class Collections
{
    /// <summary>One item drawn uniformly with the shared random generator.</summary>
    public static T RandomItem<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot select a random item from an empty list");
        return list[GameRandom.Range(0, list.Count)];
    }
}
