/*
 * Follows the results screen from a finished board to the next level: coins and accuracy on the
 * first tab, likes on the second, then banking. FinishLevel opens the first tab, Save moves to the
 * second, and No Thanks writes coins, likes and the completed count before the next level loads.
 * Rewarded videos can double the coins or likes; the tests start them by tapping an offer and end
 * them through the fake mediation service. Time is stepped by hand, so the waits in the tests are
 * measured against the screen's own delays.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Screens;

/// <summary>
/// Shares its collection with the other screen tests so that they don't run in parallel over the
/// static outside services.
/// </summary>
[Collection(Services.ServicesCollection.Name)]
public class ResultsTests
{
    /// <summary>
    /// Gives the number as the screen is expected to show it: the fraction is dropped first, then
    /// the whole number is abbreviated.
    /// </summary>
    static NumberFormatter.FormattedNumber Likes(float likes) => NumberFormatter.Abbreviate("0 None", (int)likes);

    [Fact]
    public void A_half_right_board_earns_450_coins_and_No_Thanks_banks_coins_likes_and_moves_on()
    {
        using var bed = new ScreensBed(p =>
        {
            ScreensBed.Returning(p);
            // Ten completed levels add 15 likes, a hundredth of the base 150 for each, which moves
            // the expected range from 135 to 165 up to 150 to 180.
            p.SetInt(PrefKeys.UniqueLevelsCompleted, 10);
            // Likes on another level show that the total covers more than the level just played.
            p.SetString("B0", "1,000  ");
        });
        bed.FinishLevel(rightPins: 4);

        Assert.Equal(0.5f, bed.UI.score);
        // Four of eight pins score 0.5: 400 fixed coins plus half of 100 for accuracy make 450,
        // and the video offer shows the double, 900.
        Assert.Equal(("400", "50", "450", "900"),
            (bed.Results.CoinsEarned.Text, bed.Results.Accuracy.Text, bed.Results.TotalEarned.Text, bed.Results.RewardedVidCoins.Text));
        Assert.InRange(bed.UI.likesReceived, 150f, 180f);
        Assert.False(bed.GameView.bg.ActiveSelf);
        bed.Step(1.5f);
        Assert.Equal("100", bed.Results.CoinsTotal.Text); // the balance before this level is banked

        bed.Tap(bed.Results.Save);
        Assert.True(bed.Results.view2.ActiveSelf);
        Assert.False(bed.Results.view1.ActiveSelf);
        bed.Step(2.5f);
        var likes = Likes(bed.UI.likesReceived);
        Assert.Equal($"{(int)likes.Number} LIKES", bed.Results.LikesTxt.Text);

        bed.Tap(bed.Results.NoThanks);
        var prefs = bed.Game.Prefs;
        // The 100 coins held before plus the 450 earned.
        Assert.Equal(550, bed.Coins);
        Assert.Equal(1, prefs.GetInt(PrefKeys.OBDone, 0));
        // A0 had no stored likes, so it counts as a new level.
        Assert.Equal(11, prefs.GetInt(PrefKeys.UniqueLevelsCompleted, 0));
        Assert.Equal(likes.ToString(), prefs.GetString("A0", ""));
        var total = Json.Deserialize<NumberFormatter.FormattedNumber>(prefs.GetString(PrefKeys.TotalLikes, ""));
        // A0's new likes plus the 1,000 stored for B0.
        Assert.Equal((int)likes.Number + 1000, total.Number);
        var complete = Assert.Single(bed.Events.Sent, e => e.Name == "Level Complete");
        // Names and order of the parameters are both compared, so adding one to the event breaks
        // this test.
        Assert.Equal(["Level", "Rank"], complete.Parameters.Keys);
        Assert.Equal(0.5f, complete.Parameters["Rank"]);
        Assert.DoesNotContain("Tutorial Complete", bed.Events.Names);

        // The next level needs a moment to load; after that the second tab must be closed again,
        // ready for the next results.
        bed.Step(0.5f);
        Assert.Equal("A1", bed.Game.Level!.Object.Name);
        Assert.False(bed.Results.bg.ActiveSelf);
        Assert.True(bed.GameView.bg.ActiveSelf);
        Assert.False(bed.Results.view2.ActiveSelf);
    }

    [Fact]
    public void The_first_completion_ever_sends_Tutorial_Complete_once()
    {
        // No seed at all, so this is a first run.
        using var bed = new ScreensBed();
        Assert.Equal("Onboarding", bed.Game.Level!.Object.Name); // started by itself on a first run
        Assert.False(bed.UI.homeView.bg.ActiveSelf);

        bed.FinishLevel();
        // All eight pins are right: 400 plus the full 100 for accuracy.
        Assert.Equal("500", bed.Results.TotalEarned.Text);
        var first = (int)bed.UI.likesReceived;
        Assert.InRange(first, 135, 165); // nothing completed before: the base likes alone
        bed.Tap(bed.Results.Save);
        bed.Tap(bed.Results.NoThanks);
        bed.Step(0.5f);
        Assert.Equal(1, bed.Game.Prefs.GetInt(PrefKeys.UniqueLevelsCompleted, 0));
        Assert.Equal($"{first}  ", bed.Game.Prefs.GetString("Onboarding", ""));

        // This second level is A0, completed after the onboarding; it must add a Level Complete
        // but no further Tutorial Complete.
        bed.FinishLevel();
        bed.Tap(bed.Results.Save);
        bed.Tap(bed.Results.NoThanks);

        Assert.Equal(1, bed.Events.Names.Count(n => n == "Tutorial Complete"));
        Assert.Equal(2, bed.Events.Names.Count(n => n == "Level Complete"));
        Assert.Equal(2, bed.Game.Prefs.GetInt(PrefKeys.UniqueLevelsCompleted, 0));
    }

    [Fact]
    public void A_replayed_level_adds_its_new_likes_to_the_stored_ones_and_is_not_counted_again()
    {
        using var bed = new ScreensBed(p =>
        {
            ScreensBed.Returning(p);
            p.SetString("A0", "150  ");
            p.SetInt(PrefKeys.UniqueLevelsCompleted, 1);
        });
        // A0 already has likes, so the game offers A1, and the replay has to be chosen through the
        // level select.
        Assert.Equal("A1", bed.Game.Level!.Object.Name);
        bed.Tap(bed.UI.homeView.Settings);
        bed.Tap(bed.UI.settingsView.Levels);
        bed.Tap(bed.Levels.AllStageButtons[0]);
        bed.Step(0.3f);
        Assert.Equal("A0", bed.Game.Level!.Object.Name);

        bed.FinishLevel();
        var added = (int)bed.UI.likesReceived;
        bed.Tap(bed.Results.Save);
        bed.Tap(bed.Results.NoThanks);

        Assert.Equal(1, bed.Game.Prefs.GetInt(PrefKeys.UniqueLevelsCompleted, 0));
        // With 160 new likes the stored text becomes "310  ": the replay adds to the old value and
        // doesn't replace it.
        Assert.Equal($"{150 + added}  ", bed.Game.Prefs.GetString("A0", ""));
    }

    [Fact]
    public void Bonus_coins_double_the_total_hide_the_offer_move_to_the_comments_and_are_banked()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.FinishLevel();
        bed.ReadyVideo();

        bed.Tap(bed.Results.RewardedVideoCoins);
        Assert.Equal(0f, bed.TimeScale);
        // The fake mediation service logs its calls, which shows that the video was really
        // requested and not just announced by an event.
        Assert.Contains($"show rewarded {ScreensBed.Rewarded}", bed.Calls);
        var start = Assert.Single(bed.Events.Sent, e => e.Name == "RV Start");
        Assert.Equal(new Dictionary<string, object> { ["Level"] = "A0 ring", ["Placement"] = "Extra coins" }, start.Parameters);

        bed.Step(2f); // a paused game: nothing moves on
        Assert.True(bed.Results.view1.ActiveSelf);
        bed.WatchVideo();

        Assert.Equal(1f, bed.TimeScale);
        Assert.Equal("1,000", bed.Results.TotalEarned.Text);
        Assert.False(bed.Results.RewardedVideoCoins.Interactable);
        // The price label is hidden as an object, while the button itself stays in place,
        // transparent and not interactable.
        Assert.False(bed.Results.RewardedVidCoins.Object.ActiveSelf);
        Assert.Equal(Color.Clear, bed.Results.RewardedVideoCoins.Object.GetComponent<Image>()!.Color);
        Assert.Contains(bed.Events.Sent, e => e.Name == "RV End" && (string)e.Parameters["Placement"] == "Extra coins");
        bed.Step(0.5f);
        // The move to the second tab waits between 0.5 and 0.7 seconds after the video closes, so
        // both sides of the delay are checked.
        Assert.False(bed.Results.view2.ActiveSelf);
        bed.Step(0.2f);
        Assert.True(bed.Results.view2.ActiveSelf);

        bed.Step(2f);
        bed.Tap(bed.Results.NoThanks);
        // 100 held before plus the doubled 500.
        Assert.Equal(1100, bed.Coins);
    }

    [Theory]
    [InlineData("failure")]
    [InlineData("dismissal")]
    public void A_video_that_pays_nothing_gives_back_time_and_sound_and_leaves_every_offer_as_it_was(string outcome)
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.FinishLevel();
        bed.ReadyVideo();
        var mixer = bed.Game.Driver.audioManager.masterMixer;

        bed.Tap(bed.Results.RewardedVideoCoins);
        // Muting is read from the mixer: -80 while the video plays, and 0 once it is gone.
        Assert.True(mixer.GetFloat("Music", out var muted) && muted <= -80f);
        // The two ways a video can end without paying. Either must also forget the pending coins
        // offer, or the next reward would pay it.
        if (outcome == "failure") bed.Mediation.RaiseRewardedDisplayFailed(ScreensBed.Rewarded, -1);
        else bed.Mediation.RaiseRewardedHidden(ScreensBed.Rewarded);

        Assert.Equal(1f, bed.TimeScale);
        Assert.True(mixer.GetFloat("Music", out var music) && music == 0f);
        Assert.True(bed.Results.RewardedVideoCoins.Interactable);
        Assert.DoesNotContain("RV End", bed.Events.Names);

        // A reward that comes later, for the likes offer, pays the likes only.
        bed.Tap(bed.Results.Save);
        bed.Step(2f);
        bed.Tap(bed.Results.RewardedVideoLikes);
        // Taken after the tap but before the reward, so the doubling can be compared exactly.
        var likes = bed.UI.likesReceived;
        bed.WatchVideo();
        Assert.Equal("500", bed.Results.TotalEarned.Text);
        Assert.Equal(2 * likes, bed.UI.likesReceived);
    }

    [Fact]
    public void With_no_video_ready_an_offer_press_does_nothing()
    {
        // ReadyVideo is not called, so the press must neither pause the game nor send a start
        // event, and the offer has to stay usable.
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.FinishLevel();

        bed.Tap(bed.Results.RewardedVideoCoins);

        Assert.Equal(1f, bed.TimeScale);
        Assert.DoesNotContain("RV Start", bed.Events.Names);
        Assert.True(bed.Results.RewardedVideoCoins.Interactable);
    }

    [Fact]
    public void Boosted_likes_count_from_the_old_to_the_doubled_number_and_the_next_level_starts_by_itself()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.FinishLevel();
        bed.Tap(bed.Results.Save);
        bed.Step(2.5f);
        // Kept as a float because the game doubles before it drops the fraction: 150.7 becomes
        // 301, where doubling the whole number would give 300.
        var old = bed.UI.likesReceived;
        bed.ReadyVideo();

        bed.Tap(bed.Results.RewardedVideoLikes);
        Assert.Equal("Boost Likes", bed.Events.Sent.Single(e => e.Name == "RV Start").Parameters["Placement"]);
        // The reward comes as the video ends, while it is still on screen: nothing moves on under it.
        bed.Mediation.RaiseReward(ScreensBed.Rewarded, new AdReward("likes", 1));
        // Longer than the whole count and the wait after it, so anything that ran on during the
        // pause would show.
        bed.Step(3f);
        Assert.Equal(0f, bed.TimeScale);
        Assert.Equal($"{(int)old} LIKES", bed.Results.LikesTxt.Text);
        Assert.Equal("A0", bed.Game.Level!.Object.Name);
        bed.Mediation.RaiseRewardedHidden(ScreensBed.Rewarded);

        Assert.Equal(1f, bed.TimeScale);
        Assert.False(bed.Results.RewardedVideoLikes.Interactable);
        bed.Step(0.1f);
        Assert.Equal($"{(int)old} LIKES", bed.Results.LikesTxt.Text); // the count starts from the old value
        bed.Step(0.75f);
        Assert.Equal($"{(int)(2 * old)} LIKES", bed.Results.LikesTxt.Text);
        // At 0.85 seconds the doubled number is shown but nothing is stored; banking happens only
        // as the screen leaves, within the next 0.2 seconds.
        Assert.Equal("", bed.Game.Prefs.GetString("A0", ""));
        bed.Step(0.2f);

        Assert.Equal($"{(int)(2 * old)}  ", bed.Game.Prefs.GetString("A0", ""));
        Assert.Equal(600, bed.Coins);
        bed.Step(0.3f);
        Assert.Equal("A1", bed.Game.Level!.Object.Name);
    }

    [Fact]
    public void No_Thanks_pressed_while_the_boosted_likes_wait_to_move_on_banks_the_level_once()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.FinishLevel();
        bed.Tap(bed.Results.Save);
        bed.Step(2.5f);
        bed.ReadyVideo();
        bed.Tap(bed.Results.RewardedVideoLikes);
        bed.WatchVideo();
        var doubled = bed.UI.likesReceived;

        // Falls inside the roughly one second wait before the boosted level moves on by itself.
        bed.Step(0.3f);
        bed.Tap(bed.Results.NoThanks);
        // Runs well past that wait, so a move that was still pending would have fired by now.
        bed.Step(2f);

        Assert.Equal(600, bed.Coins);
        Assert.Equal("A1", bed.Game.Level!.Object.Name);
        // A late second banking would hit the level that is current by then, A1, so its likes must
        // still be empty.
        Assert.Equal("", bed.Game.Prefs.GetString("A1", ""));
        Assert.Equal($"{(int)doubled}  ", bed.Game.Prefs.GetString("A0", ""));
        Assert.Equal(1, bed.Game.Prefs.GetInt(PrefKeys.UniqueLevelsCompleted, 0));
        Assert.Single(bed.Events.Sent, e => e.Name == "Level Complete");
        Assert.True(bed.GameView.bg.ActiveSelf);
    }

    [Fact]
    public void Save_pressed_while_the_bonus_coins_wait_to_move_on_counts_the_likes_once()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.FinishLevel();
        bed.ReadyVideo();
        bed.Tap(bed.Results.RewardedVideoCoins);
        bed.WatchVideo();

        // Earlier than the automatic move to the second tab, which comes after more than half a
        // second.
        bed.Step(0.2f);
        bed.Tap(bed.Results.Save);
        bed.Step(2f); // the count takes 1.4 s to start and 0.5 s to run; a second Save would restart it from 0

        Assert.Equal($"{(int)Likes(bed.UI.likesReceived).Number} LIKES", bed.Results.LikesTxt.Text);
        bed.Tap(bed.Results.NoThanks);
        Assert.Equal(1100, bed.Coins);
    }

    [Theory]
    [InlineData(false, new[] { "Ada", "Bo", "Cy" }, 3)] // as many people as commenters: each post shows all of them
    [InlineData(false, new[] { "Ada", "Bo" }, 2)] // fewer: both show, one of them twice
    [InlineData(true, new[] { "Wow", "Neat", "Lovely", "Neat" }, 3)] // a text the catalogue holds twice is still one text
    [InlineData(true, new[] { "Wow", "Neat" }, 2)]
    public void A_post_draws_different_commenters_and_comments_while_the_catalogue_has_enough(bool comments, string[] entries, int distinct)
    {
        using var bed = new ScreensBed(ScreensBed.Returning, c =>
        {
            // Only one of the two catalogues is replaced, so the names or the comments under test
            // come from the given entries.
            if (comments) c.Comments = TestGame.Texts(entries);
            else c.People = new PersonConfig { people = entries.Select(n => new PersonConfig.Person { name = n }).ToArray() };
        });
        // Draws are random, so one post could be free of repeats by chance; four posts in a row
        // make that less likely.
        for (var post = 0; post < 4; post++)
        {
            bed.FinishLevel();
            var shown = comments ? bed.Results.Comments : bed.Results.Names;
            Assert.Equal(3, shown.Count);
            // The expected count is the smaller of three slots and the number of different texts
            // in the catalogue.
            Assert.Equal(distinct, shown.Select(n => n.Text).Distinct().Count());
            bed.Tap(bed.Results.Save);
            bed.Tap(bed.Results.NoThanks);
            bed.Step(0.5f);
        }
    }

    [Fact]
    public void Both_offers_come_back_on_the_next_level_after_one_was_used()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.FinishLevel();
        bed.ReadyVideo();
        bed.Tap(bed.Results.RewardedVideoCoins);
        bed.WatchVideo();
        // Long enough for the screen to move to the likes tab by itself, where the second offer
        // is.
        bed.Step(1f);
        bed.ReadyVideo();
        bed.Tap(bed.Results.RewardedVideoLikes);
        bed.WatchVideo();
        // Covers the count and the wait after it, so the boosted level banks itself and A1 loads
        // without No Thanks.
        bed.Step(2f);
        Assert.Equal("A1", bed.Game.Level!.Object.Name);

        bed.FinishLevel();
        // A used coins offer is disabled and loses its price label, so both have to be restored.
        Assert.True(bed.Results.RewardedVideoCoins.Interactable && bed.Results.RewardedVidCoins.Object.ActiveSelf);
        bed.Tap(bed.Results.Save);
        Assert.True(bed.Results.RewardedVideoLikes.Interactable);
    }

    [Fact]
    public void Each_distinct_completed_level_adds_exactly_a_hundredth_of_the_base_likes()
    {
        // Each call plays A0 in a fresh bed, so the two results differ by nothing but the seeded
        // count.
        float Likes(int unique)
        {
            using var bed = new ScreensBed(p => { ScreensBed.Returning(p); p.SetInt(PrefKeys.UniqueLevelsCompleted, unique); });
            bed.FinishLevel();
            return bed.UI.likesReceived;
        }
        // The same seed draws the same random share, so only the completed levels differ.
        Assert.Equal(0.01f * 150 * 40, Likes(40) - Likes(0), 1e-3f);
    }

    [Fact]
    public void Accuracy_coins_drop_the_fraction()
    {
        using var bed = new ScreensBed(ScreensBed.Returning);
        bed.FinishLevel(rightPins: 5); // 5 of 8: 62.5 coins
        // The half coin is dropped before the sum: 400 plus 62 is 462.
        Assert.Equal(("62", "462"), (bed.Results.Accuracy.Text, bed.Results.TotalEarned.Text));
    }

    [Fact]
    public void The_total_likes_add_only_the_number_part_of_a_level_held_in_thousands()
    {
        using var bed = new ScreensBed(p => { ScreensBed.Returning(p); p.SetString("B0", "2 k"); });
        bed.FinishLevel();
        var likes = (int)bed.UI.likesReceived;
        bed.Tap(bed.Results.Save);
        bed.Tap(bed.Results.NoThanks);

        var total = Json.Deserialize<NumberFormatter.FormattedNumber>(bed.Game.Prefs.GetString(PrefKeys.TotalLikes, ""));
        // With 150 new likes the expected total is 152, held without a suffix.
        Assert.Equal((likes + 2d, NumberFormatter.Suffixes.None), (total.Number, total.Abbreviation));
    }

    [Fact]
    public void Likes_in_the_thousands_keep_their_k_on_the_label()
    {
        // 7000 levels add 10,500 likes to a base of about 150, well into the range shown in
        // thousands.
        using var bed = new ScreensBed(p => { ScreensBed.Returning(p); p.SetInt(PrefKeys.UniqueLevelsCompleted, 7000); });
        bed.FinishLevel();
        bed.Tap(bed.Results.Save);
        bed.Step(2.5f);
        // The random share of the base changes the digits, so only the form is matched: a number
        // with k directly behind it.
        Assert.Matches("^[0-9.,]+k LIKES$", bed.Results.LikesTxt.Text);
    }
}
