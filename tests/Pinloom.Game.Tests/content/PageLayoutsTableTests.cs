/*
 * Compares the stored table of page layouts with the pages that the level catalogue gives today.
 * The last row must equal today's pages, and each page of the earlier rows must have at least one
 * target among them, since PageUnlockMigration moves page unlocks by these rows. A change to the
 * pages in Levels.json therefore needs a new row at the end of the table.
 */
using Pinloom.Engine;

namespace Pinloom.Tests;

/// <summary>The shipped table of page orders keeps up with the level catalogue.</summary>
public class PageLayoutsTableTests
{
    static readonly string Content = ContentRoot.Find();

    static T Read<T>(string file) => Json.Deserialize<T>(File.ReadAllText(Path.Combine(Content, "Catalogues", file)))!;

    [Fact]
    public void The_last_layout_is_the_catalogues_page_order_and_every_older_page_still_lands_on_a_page()
    {
        var now = PageLayouts.PagesOf(Read<LevelsConfig>("Levels.json"));
        var table = Read<PageLayouts>("PageLayouts.json");

        // The count is tested first because taking the last row of an empty table would throw
        // instead of giving this message.
        Assert.True(table.Count > 0 && PageLayouts.Same(table.layouts[^1].pages, now),
            "The pages of Levels.json are not the last row of PageLayouts.json: add them as a new row (see Catalogues/README.md), or older saves' page unlocks move from the wrong order.");
        // Stops short of the last layout, which was just shown to equal today's pages: with three
        // rows it asks for layouts 1 and 2.
        for (var layout = 1; layout < table.Count; layout++)
        {
            var pages = table.Pages(layout)!;
            for (var page = 0; page < pages.Length; page++)
                Assert.True(PageUnlockMigration.Targets(pages[page], now).Any(), $"page {page + 1} of layout {layout} has none of its levels on today's pages");
        }
    }
}
