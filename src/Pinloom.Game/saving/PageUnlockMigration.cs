using System.Globalization;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Moves the page unlocks of a save made under an older page order to the pages their levels are on now, once, when
/// the game scene starts, then stamps the save with today's layout. Unlocks are only ever added: a key the save holds
/// stays set, so a player never ends up with fewer open pages than before.
/// </summary>
public sealed class PageUnlockMigration : Component
{
    public LevelsConfig levels = new();
    public PageLayouts layouts = new();

    public static SceneObject Create(LevelsConfig levels, PageLayouts layouts)
    {
        var obj = new SceneObject("Page Unlocks");
        obj.AddComponent(new PageUnlockMigration { levels = levels, layouts = layouts });
        return obj;
    }

    protected override void OnCreate() => Run(levels, layouts);

    /// <summary>
    /// Adds the unlocks the save's layout implies on today's pages and stamps the save; nothing when it is stamped
    /// already. Without the table (a missing file) nothing is known, so the save is left unstamped for a build that has it.
    /// </summary>
    public static void Run(LevelsConfig levels, PageLayouts layouts)
    {
        if (layouts.Count == 0) return;
        var now = PageLayouts.PagesOf(levels);
        var current = layouts.Current(now);
        if (current > layouts.Count)
            Log.Warning($"The level pages are in no row of Catalogues/PageLayouts.json; they are taken as layout {current}. Add them as its last row.");
        var stamp = Preferences.GetInt(PrefKeys.PageLayout, PrefKeys.Defaults.PageLayout);
        if (stamp == current) return;

        // Every key is read before any is written, so an unlock moved onto a page is never moved on again.
        var moves = new List<(string From, int Layout, int To)>();
        foreach (var layout in SourceLayouts(stamp, current, layouts.Count))
        {
            var pages = layouts.Pages(layout)!;
            for (var page = 0; page < pages.Length; page++)
            {
                if (Preferences.GetInt(PrefKeys.GroupKey(page), PrefKeys.Defaults.Group) == 0) continue;
                foreach (var to in Targets(pages[page], now)) moves.Add((PrefKeys.GroupKey(page), layout, to));
            }
        }

        var added = new List<string>();
        foreach (var (from, layout, to) in moves)
        {
            var key = PrefKeys.GroupKey(to);
            if (Preferences.GetInt(key, PrefKeys.Defaults.Group) != 0) continue;
            Preferences.SetInt(key, 1);
            added.Add(string.Create(CultureInfo.InvariantCulture, $"{from} of layout {layout} opens {key}"));
        }

        Preferences.SetInt(PrefKeys.PageLayout, current);
        var was = stamp > 0 ? string.Create(CultureInfo.InvariantCulture, $"layout {stamp}") : "no layout";
        Log.Info($"Page unlocks: the save referred to {was} and now to layout {current}" + (added.Count > 0 ? "; " + string.Join(", ", added) + "." : "; nothing to move."));
    }

    /// <summary>
    /// The layouts whose pages the save's unlocks may refer to. A stamp names its layout. An unstamped save comes from
    /// any build before the stamp, and its keys cannot tell which: every level of the first layout is in the later
    /// ones, and a save carried from build to build keeps the unlocks each build set. So it is read as every past
    /// layout at once. A stamp from a newer build (or one the table has lost) moves nothing it cannot place.
    /// </summary>
    static IEnumerable<int> SourceLayouts(int stamp, int current, int rows)
    {
        if (stamp >= current) return [];
        if (stamp >= 1 && stamp <= rows) return [stamp];
        return Enumerable.Range(1, Math.Min(rows, current - 1));
    }

    /// <summary>Today's pages that hold the most of an old page's levels, every one of them when tied; none when none of its levels is left.</summary>
    public static IEnumerable<int> Targets(string[] oldPage, string[][] pagesNow)
    {
        var counts = pagesNow.Select(page => page.Count(oldPage.Contains)).ToArray();
        var most = counts.DefaultIfEmpty(0).Max();
        return most == 0 ? [] : Enumerable.Range(0, counts.Length).Where(i => counts[i] == most);
    }
}
