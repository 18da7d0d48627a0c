using Pinloom.Engine;
using Pinloom.Tests.Screens;

namespace Pinloom.Tests;

/// <summary>
/// Page unlocks of a save made under an older page order move to the pages their levels are on now. The bed's pages
/// today are A (A0 to A4), B (B0, B1) and C (C0); the older order below had B's levels first, then C's, then A's.
/// </summary>
[Collection(Services.ServicesCollection.Name)]
public class PageUnlockMigrationTests
{
    static readonly string[][] Older = [["B0", "B1"], ["C0"], ["A0", "A1", "A2", "A3", "A4"]];
    static readonly string[][] Today = [["A0", "A1", "A2", "A3", "A4"], ["B0", "B1"], ["C0"]];

    static PageLayouts Table(params string[][][] rows) => new() { layouts = rows.Select(r => new PageLayouts.Layout { pages = r }).ToArray() };

    static ScreensBed Start(int stamp, IEnumerable<int> unlocked, PageLayouts? table = null) => new(p =>
    {
        ScreensBed.Returning(p);
        if (stamp != 0) p.SetInt(PrefKeys.PageLayout, stamp);
        foreach (var page in unlocked) p.SetInt(PrefKeys.GroupKey(page), 1);
    }, c => c.PageLayouts = table ?? Table(Older, Today));

    static int[] Pages(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    static int[] Unlocked(ScreensBed bed) => Enumerable.Range(0, 3).Where(i => bed.Game.Prefs.GetInt(PrefKeys.GroupKey(i), 0) != 0).ToArray();

    [Theory]
    // A fresh save is only stamped.
    [InlineData(0, "", "")]
    // Unstamped: read as the older layout. Page 1 held C0, which is on page 2 now; the unlock moved there is not moved on again.
    [InlineData(0, "1", "1,2")]
    [InlineData(0, "0,2", "0,1,2")]
    [InlineData(1, "1", "1,2")]
    // Stamped with today's layout: migrated before, so nothing moves a second time.
    [InlineData(2, "1", "1")]
    // A save from a newer build whose layout this one does not know: nothing it could misplace moves.
    [InlineData(7, "1", "1")]
    public void The_save_is_stamped_with_todays_layout_and_its_unlocks_move_to_the_pages_that_hold_their_levels(int stamp, string before, string after)
    {
        using var bed = Start(stamp, Pages(before));

        Assert.Equal(Pages(after), Unlocked(bed));
        Assert.Equal(2, bed.Game.Prefs.GetInt(PrefKeys.PageLayout, 0));
    }

    [Theory]
    // Keys alone cannot tell which older order an unstamped save's unlock was bought under, so it opens what each would.
    [InlineData(0, "0,1,2")]
    [InlineData(1, "0,2")]
    [InlineData(2, "1,2")]
    public void An_unstamped_save_is_read_as_every_older_layout_and_a_stamped_one_as_its_own(int stamp, string after)
    {
        string[][] middle = [["C0"], ["A0", "A1", "A2", "A3", "A4"], ["B0", "B1"]];
        using var bed = Start(stamp, [2], Table(Older, middle, Today));

        Assert.Equal(Pages(after), Unlocked(bed));
        Assert.Equal(3, bed.Game.Prefs.GetInt(PrefKeys.PageLayout, 0));
    }

    [Fact]
    public void An_old_unlock_opens_the_page_its_levels_are_on_now_whatever_the_likes()
    {
        using var bed = Start(0, [1]);
        bed.Tap(bed.UI.homeView.Settings);
        bed.Tap(bed.UI.settingsView.Levels);

        bed.Tap(bed.Levels.NextPage);
        Assert.False(bed.Levels.LockPanel.ActiveSelf); // the page the key named stays open too
        bed.Tap(bed.Levels.NextPage);
        Assert.False(bed.Levels.LockPanel.ActiveSelf);
        Assert.True(bed.Levels.AllStageButtons[0].Interactable);
    }

    [Fact]
    public void Pages_reordered_without_a_row_count_as_one_layout_past_the_table_and_the_last_row_as_the_older_one()
    {
        using var bed = Start(0, [1], Table(Older));

        Assert.Equal([1, 2], Unlocked(bed));
        Assert.Equal(2, bed.Game.Prefs.GetInt(PrefKeys.PageLayout, 0));
        Assert.True(bed.Game.Log.Contains(LogLevel.Warning, "PageLayouts.json"));
    }

    [Fact]
    public void Without_the_table_nothing_moves_and_the_save_stays_unstamped_for_a_build_that_has_it()
    {
        using var bed = Start(0, [1], Table());

        Assert.Equal([1], Unlocked(bed));
        Assert.Equal(-1, bed.Game.Prefs.GetInt(PrefKeys.PageLayout, -1));
    }

    [Theory]
    [InlineData("A0,A1,B0", "0")]
    // A tie opens every page that shares the most.
    [InlineData("A0,B0,C0", "0,1,2")]
    [InlineData("A0,B0,B1,Gone,Lost,Left", "1")]
    // None of its levels is left: it lands nowhere (its own key still stays set).
    [InlineData("Gone", "")]
    public void An_old_page_lands_on_the_pages_that_hold_the_most_of_its_levels(string oldPage, string expected) =>
        Assert.Equal(Pages(expected), PageUnlockMigration.Targets(oldPage.Split(','), Today));
}
