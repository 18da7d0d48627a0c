/*
 * Plays the first level on a real boot, disposes the game while the results are showing, and reads
 * the preferences file again to see that the likes, the coins and the onboarding mark were saved.
 */
using System.Globalization;
using Pinloom.Engine;

namespace Pinloom.Tests.Screens;

[Collection(Services.ServicesCollection.Name)]
public class ClosingOnResultsTests
{
    [Fact]
    public void Closing_the_game_on_the_results_screen_banks_the_level_in_the_saved_file()
    {
        using var game = new ShippedBoot();
        game.Harness.Step(5);
        var driver = GameManager.Instance;
        var level = driver.instantiatedLevel!;
        // Ties the rope to each pin directly, in the pin's first colour, in place of steering it
        // there.
        foreach (var pin in level.pins) pin.SetRope(driver.playerRope.lineRenderer, pin.colors[0]);
        game.Harness.Step(2);
        driver.uiController.gameView.Done.OnClick.Invoke();
        game.Harness.Step(3);
        var likes = (int)driver.uiController.likesReceived;
        // The level's coins are not in the wallet yet, so the expected balance is the sum, worked
        // out before Dispose ends the game.
        var coins = driver.wallet.StandardCurrency + driver.uiController.totalCoins;

        game.Boot.Dispose();

        var saved = new FilePreferenceStore(Path.Combine(game.Folder, "preferences.json"));
        Assert.Equal(1, saved.GetInt(PrefKeys.OBDone, 0));
        Assert.Equal($"{likes}  ", saved.GetString(level.Object.Name, ""));
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), saved.GetString(PrefKeys.StandardCurrency, ""));
    }
}
