/*
 * Checks that the coin label on the results screen agrees with the wallet, after a purchase in the
 * shop opened from there and while a finished level is being banked. Both tests start from the
 * same bed, with 3000 coins and a second thread skin for 800, and compare label texts through
 * Shown.
 */
using System.Globalization;
using Pinloom.Engine;

namespace Pinloom.Tests.Screens;

/// <summary>A coin balance on screen is the wallet's balance at that moment.</summary>
[Collection(Services.ServicesCollection.Name)]
public class BalanceLabelTests
{
    static ScreensBed Bed() => new(p =>
    {
        ScreensBed.Returning(p);
        p.SetString(PrefKeys.StandardCurrency, "3000");
    }, c => c.ThreadSkins = new StringSkinsConfig
    {
        skins =
        [
            new() { icon = new GameManager.DynamicSprite("Assets/Resources/Sprites/Skins/ThreadPlain.png"), price = 0 },
            new() { icon = new GameManager.DynamicSprite("Assets/Resources/Sprites/Skins/ThreadGlossy.png"), price = 800 },
        ],
    });

    /// <summary>
    /// Groups with commas whatever the machine's culture: 3000 gives "3,000".
    /// </summary>
    static string Shown(long coins) => coins.ToString("N0", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0.2f)] // bought while the balance still waits to count up
    [InlineData(2.5f)] // bought after it has counted
    public void A_skin_bought_in_the_shop_opened_from_the_results_shows_on_the_results_balance(float beforeShop)
    {
        using var bed = Bed();
        bed.FinishLevel();
        bed.Step(beforeShop);
        bed.Tap(bed.Results.Shop);
        bed.Step(1f);
        bed.Tap(bed.Shop.CommonBtns[1].btn);
        bed.Step(1f);
        Assert.Equal(Shown(2200), bed.Shop.CoinsTotal.Text);
        bed.Tap(bed.Shop.Close);
        // Leaves time for a running count-up to end. The label must settle on 3000 - 800 = 2200,
        // not on the balance from before the shop.
        bed.Step(3f);

        Assert.Equal(2200, bed.Coins);
        Assert.Equal(Shown(2200), bed.Results.CoinsTotal.Text);
    }

    [Fact]
    public void The_coins_banked_show_on_the_results_balance_while_the_next_board_loads()
    {
        using var bed = Bed();
        bed.FinishLevel();
        bed.Tap(bed.Results.Save);
        bed.Step(2.5f);
        Assert.Equal(Shown(3000), bed.Results.CoinsTotal.Text);

        bed.Tap(bed.Results.NoThanks);
        // Label and wallet are compared on each frame until the panel closes, at most 30, so the
        // frame on which the coins arrive does not matter.
        for (var frame = 0; frame < 30 && bed.Results.bg.ActiveSelf; frame++)
        {
            Assert.Equal(Shown(bed.Coins), bed.Results.CoinsTotal.Text);
            bed.Game.Harness.Step(1);
        }
        // Shows that the 500 coins were really banked; the loop alone would also pass on an
        // unchanged balance.
        Assert.Equal(3500, bed.Coins);
    }
}
