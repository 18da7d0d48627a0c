using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Every order the level pages have shipped in, oldest first: layout k is row k (counted from 1), each page its
/// levels' names. The last row is the order of today's level catalogue. A save's page unlocks ("Group0", "Group1", ...)
/// refer to the layout it is stamped with (<see cref="PrefKeys.PageLayout"/>).
/// </summary>
[Serializable]
public sealed class PageLayouts : IAsset
{
    public Layout[] layouts = [];

    [Serializable]
    public sealed class Layout
    {
        public string[][] pages = [];
    }

    public int Count => layouts.Length;

    /// <summary>The pages of layout <paramref name="number"/>, or null when the table has no such row.</summary>
    public string[][]? Pages(int number) => number >= 1 && number <= layouts.Length ? layouts[number - 1].pages : null;

    /// <summary>
    /// The layout the catalogue's pages are in: the last row's number when they match it, else one past it (pages
    /// reordered without a row added: the last row is then a past layout too).
    /// </summary>
    public int Current(string[][] pagesNow) => layouts.Length > 0 && Same(layouts[^1].pages, pagesNow) ? layouts.Length : layouts.Length + 1;

    /// <summary>The catalogue's pages as their levels' names.</summary>
    public static string[][] PagesOf(LevelsConfig levels) =>
        levels.levelGroups.Select(g => g.levels.Select(l => l.Name).ToArray()).ToArray();

    public static bool Same(string[][] a, string[][] b) =>
        a.Length == b.Length && a.Zip(b).All(p => p.First.SequenceEqual(p.Second, StringComparer.Ordinal));
}
