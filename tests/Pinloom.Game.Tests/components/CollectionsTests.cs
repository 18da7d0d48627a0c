/*
 * Draws 200 times from five entries after a fixed seed and compares sets, so an exclusive bound
 * that skipped the last entry would fail.
 */
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom.Tests.Components;

public class CollectionsTests
{
    [Fact]
    public void A_random_item_can_be_any_entry_the_last_one_included()
    {
        GameRandom.Seed(3);
        var entries = new[] { "a", "b", "c", "d", "e" };
        var drawn = Enumerable.Range(0, 200).Select(_ => Collections.RandomItem(entries)).ToHashSet();
        Assert.Equal(entries.ToHashSet(), drawn);
    }
}
