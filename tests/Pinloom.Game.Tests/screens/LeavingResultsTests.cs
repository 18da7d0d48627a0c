/*
 * Drives the game scene through a level's end and out of the results screen by several routes,
 * then checks what was written to preferences, coins and app events. Each test builds its own
 * ScreensBed, finishes a level with FinishLevel, opens the likes tab with Save and leaves from
 * there. The shared xUnit collection keeps these tests from running in parallel with its other
 * classes, since the bed installs static outside services.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Screens;

/// <summary>However the player leaves the results screen, the level is banked as No Thanks banks it, and only once.</summary>
[Collection(Services.ServicesCollection.Name)]
public class LeavingResultsTests
{
    public static TheoryData<string> Ways => ["No Thanks", "Levels", "Shop, then Levels", "Levels, No Thanks"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void Leaving_the_results_banks_the_coins_and_likes_once(string way)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        // The level select loads its page's boards, so the next level starts within the No Thanks.
        bed.Tap(bed.UI.homeView.Settings);
        bed.Tap(bed.UI.settingsView.Levels);
        bed.Tap(bed.Levels.Close);
        bed.Tap(bed.UI.homeView.Settings);
        bed.FinishLevel();
        bed.Tap(bed.Results.Save);
        bed.Step(2.5f);
        // Read before leaving, while the finished level's likes are still the current ones; the
        // cast drops the fraction, as the stored text does.
        var likes = (int)bed.UI.likesReceived;

        switch (way)
        {
            case "No Thanks":
                bed.Tap(bed.Results.NoThanks);
                break;
            case "Levels":
                bed.Tap(bed.Results.LevelSelect);
                // Slot 0 is A0, the level just finished, so a second banking would add its likes
                // to those already stored.
                bed.Tap(bed.Levels.AllStageButtons[0]);
                break;
            case "Shop, then Levels":
                bed.Tap(bed.Results.Shop);
                bed.Step(1f);
                bed.Tap(bed.Shop.Close);
                bed.Step(1f);
                bed.Tap(bed.Results.LevelSelect);
                bed.Tap(bed.Levels.AllStageButtons[0]);
                break;
            case "Levels, No Thanks":
                bed.Tap(bed.Results.LevelSelect);
                bed.Tap(bed.Levels.AllStageButtons[0]);
                // Invoked directly because Tap asserts that the button is the topmost element
                // under the finger, and this press has to arrive after a board was already chosen.
                bed.UI.stageCompleteView.NoThanks.OnClick.Invoke();
                break;
        }
        bed.Step(1f);

        var prefs = bed.Game.Prefs;
        // A balance of 100 plus 400 for the level and 100 for full accuracy; banking twice would
        // give 1100.
        Assert.Equal(600, bed.Coins);
        Assert.Equal("600", prefs.GetString(PrefKeys.StandardCurrency, ""));
        Assert.Equal($"{likes}  ", prefs.GetString("A0", ""));
        Assert.Equal(likes, Json.Deserialize<NumberFormatter.FormattedNumber>(prefs.GetString(PrefKeys.TotalLikes, "")).Number);
        Assert.Equal(1, prefs.GetInt(PrefKeys.UniqueLevelsCompleted, 0));
        var complete = Assert.Single(bed.Events.Sent, e => e.Name == "Level Complete");
        Assert.Equal("A0 ring", complete.Parameters["Level"]);
        Assert.True(bed.GameView.bg.ActiveSelf);
    }

    [Fact]
    public void A_board_chosen_from_the_onboarding_results_banks_the_onboarding_and_opens_that_board()
    {
        using var bed = new ScreensBed();
        bed.FinishLevel();
        bed.Tap(bed.Results.Save);
        bed.Tap(bed.Results.LevelSelect);
        bed.Tap(bed.Levels.AllStageButtons[0]);
        bed.Step(1f);

        Assert.Equal(1, bed.Game.Prefs.GetInt(PrefKeys.OBDone, 0));
        Assert.Equal(600, bed.Coins);
        Assert.NotEqual("", bed.Game.Prefs.GetString("Onboarding", ""));
        Assert.Equal("A0", bed.Game.Level!.Object.Name);
        Assert.Single(bed.Events.Sent, e => e.Name == "Tutorial Complete");
    }

    [Fact]
    public void The_likes_the_onboarding_results_show_are_in_the_total_the_level_select_shows()
    {
        using var bed = new ScreensBed();
        var shown = new List<int>();
        for (var level = 0; level < 2; level++)
        {
            bed.FinishLevel();
            bed.Tap(bed.Results.Save);
            bed.Step(2.5f);
            // The label reads like "150 LIKES", so the part before the space parses as a whole
            // number.
            shown.Add(int.Parse(bed.Results.LikesTxt.Text.Split(' ')[0]));
            bed.Tap(bed.Results.NoThanks);
            bed.Step(1f);
        }
        Assert.Equal("A1", bed.Game.Level!.Object.Name);

        bed.Tap(bed.GameView.Settings);
        bed.Tap(bed.UI.settingsView.Levels);
        // Two levels of roughly 150 likes stay below a thousand, so Number alone is the whole
        // total.
        Assert.Equal(shown.Sum(), (int)new NumberFormatter.FormattedNumber(bed.Levels.LikesCount.Text).Number);
    }
}
