/*
 * Checks the level select screen: which slots can be played, how pages turn and lock, how a
 * rewarded video opens a page, and how a chosen level starts. Tests seed preferences through
 * Returning and Total, and Open then taps through home and settings as a player would. A level
 * counts as completed when likes text is stored under its name, while a page's lock compares the
 * separately stored total with the page's requirement. The catalogue has three pages of five, two
 * and one levels.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Screens;

/// <summary>
/// Being in one collection makes xUnit run these classes one after another, which matters because
/// ScreensBed sets and clears the static OutsideServices.
/// </summary>
[Collection(Services.ServicesCollection.Name)]
public class LevelSelectTests
{
    /// <summary>
    /// Builds a preference seed for a player past the onboarding. Each pair stores likes text under
    /// the level's name, in the form the game itself writes: "150  " for plain numbers, "12 k" for
    /// thousands.
    /// </summary>
    static Action<MemoryPreferenceStore> Returning(params (string Level, string Likes)[] banked) => p =>
    {
        ScreensBed.Returning(p);
        foreach (var (level, likes) in banked) p.SetString(level, likes);
    };

    /// <summary>
    /// Returns a bed with the level select open on its first page; the caller disposes it. The
    /// total is written after the other seeds, so it wins over one they set, and when it is null
    /// the key is left alone.
    /// </summary>
    static ScreensBed Open(Action<MemoryPreferenceStore> prefs, string? totalLikes = null)
    {
        var bed = new ScreensBed(p =>
        {
            prefs(p);
            if (totalLikes != null) p.SetString(PrefKeys.TotalLikes, totalLikes);
        });
        bed.Tap(bed.UI.homeView.Settings);
        bed.Tap(bed.UI.settingsView.Levels);
        return bed;
    }

    /// <summary>
    /// The total is stored as serialized JSON, unlike the likes of single levels, which are stored
    /// as display text.
    /// </summary>
    static string Total(double number, NumberFormatter.Suffixes suffix = NumberFormatter.Suffixes.None) =>
        Json.Serialize(new NumberFormatter.FormattedNumber(number, suffix));

    /// <summary>
    /// Hidden slots are filtered out first, so the array's length is also the number of levels on
    /// the page: five on the first, two on the second.
    /// </summary>
    static bool[] Playable(ScreensBed bed) => bed.Levels.AllStageButtons.Where(b => b.Object.ActiveSelf).Select(b => b.Interactable).ToArray();

    [Fact]
    public void Completed_levels_and_the_first_uncompleted_one_are_playable_and_spare_slots_are_hidden()
    {
        using var bed = Open(Returning(("A0", "150  "), ("A1", "1,200  "), ("A2", "12 k")));

        // A0 to A2 have stored likes, A3 is the first without them, and A4 has to wait for A3.
        Assert.Equal([true, true, true, true, false], Playable(bed));
        // Locks mirror the buttons: a lock shows exactly where the slot is not interactable.
        Assert.Equal([false, false, false, false, true], bed.Levels.buttonLocks.Take(5).Select(l => l.ActiveSelf).ToArray());
        Assert.Equal(5, bed.Levels.AllStageButtons.Count(b => b.Object.ActiveSelf));
        Assert.Equal(["150  ", "1,200  ", "12 k", "0", "0"], bed.Levels.stageLikesTxts.Take(5).Select(t => t.Text).ToArray());
        Assert.Equal("1 / 3", bed.Levels.Pages.Text);
        Assert.False(bed.Levels.PreviousPage.Interactable);
        Assert.True(bed.Levels.NextPage.Interactable);
        Assert.NotNull(bed.Levels.stageImages[0].Sprite);
    }

    [Fact]
    public void After_the_onboarding_the_game_plays_the_page_in_the_order_the_level_select_opens_it()
    {
        using var bed = new ScreensBed();
        // The first pass finishes the onboarding and lands on A0; the second finishes A0 and lands
        // on A1.
        foreach (var expected in new[] { "A0", "A1" })
        {
            bed.FinishLevel();
            bed.Tap(bed.Results.Save);
            bed.Tap(bed.Results.NoThanks);
            bed.Step(0.5f);
            Assert.Equal(expected, bed.Game.Level!.Object.Name);
        }
        bed.Tap(bed.GameView.Settings);
        bed.Tap(bed.UI.settingsView.Levels);
        Assert.Equal([true, true, false, false, false], Playable(bed)); // A0 finished, A1 in play
    }

    [Fact]
    public void Boards_finished_out_of_page_order_stay_playable_beside_the_first_unfinished_one()
    {
        // A0 is the first unfinished level, so it is playable together with the finished A1 and
        // A2. A3 stays closed although the level before it is done: only the first gap opens.
        using var bed = Open(Returning(("A1", "150  "), ("A2", "163  ")));
        Assert.Equal([true, true, true, false, false], Playable(bed));
    }

    [Fact]
    public void A_fresh_page_offers_only_its_first_level()
    {
        using var bed = Open(Returning());
        Assert.Equal([true, false, false, false, false], Playable(bed));
    }

    [Fact]
    public void Pages_turn_within_the_catalogue_and_a_page_short_of_likes_is_covered_with_what_it_needs()
    {
        // One like short of the 300 page two needs. The total is seeded apart from A0's 150 likes,
        // and the lock goes by the total.
        using var bed = Open(Returning(("A0", "150  ")), Total(299));

        bed.Tap(bed.Levels.NextPage);
        Assert.Equal("2 / 3", bed.Levels.Pages.Text);
        Assert.True(bed.Levels.LockPanel.ActiveSelf);
        Assert.Equal("300  ", bed.Levels.UnlockCost.Text);
        Assert.Equal("299  ", bed.Levels.LikesCount.Text);
        // B0 would be the first unfinished level here, yet the cover makes every slot of the page
        // unplayable.
        Assert.All(Playable(bed), Assert.False);
        Assert.NotNull(bed.Levels.stageImages[1].Sprite); // a covered page still shows its pictures

        bed.Tap(bed.Levels.NextPage);
        Assert.Equal("3 / 3", bed.Levels.Pages.Text);
        Assert.False(bed.Levels.NextPage.Interactable);
        bed.Tap(bed.Levels.PreviousPage);
        bed.Tap(bed.Levels.PreviousPage);
        Assert.Equal("1 / 3", bed.Levels.Pages.Text);
        Assert.False(bed.Levels.PreviousPage.Interactable);
        Assert.False(bed.Levels.LockPanel.ActiveSelf);

        // Closing from page two must reset the page index, so that reopening starts at page one
        // with its back arrow disabled.
        bed.Tap(bed.Levels.NextPage);
        bed.Tap(bed.Levels.Close);
        Assert.False(bed.Levels.bg.ActiveSelf);
        Assert.Equal(0, bed.UI.levelSelectPage);
        bed.Tap(bed.UI.settingsView.Levels);
        Assert.Equal("1 / 3", bed.Levels.Pages.Text);
        Assert.False(bed.Levels.PreviousPage.Interactable);
    }

    [Fact]
    public void Likes_equal_to_the_requirement_open_the_page()
    {
        // The requirement is inclusive: 300 likes meet 300, where 299 in the test above do not.
        using var bed = Open(Returning(), Total(300));
        bed.Tap(bed.Levels.NextPage);
        Assert.False(bed.Levels.LockPanel.ActiveSelf);
        Assert.Equal([true, false], Playable(bed));
    }

    [Fact]
    public void A_page_unlock_video_opens_the_page_for_good()
    {
        using var bed = Open(Returning());
        bed.Tap(bed.Levels.NextPage);
        bed.ReadyVideo();

        bed.Tap(bed.Levels.Unlock);
        // The game is paused while the video is on screen.
        Assert.Equal(0f, bed.TimeScale);
        // The whole dictionary is compared, so this placement must send no Level parameter, unlike
        // the coins offer on the results screen.
        Assert.Equal(new Dictionary<string, object> { ["Placement"] = "Page Unlock" }, bed.Events.Sent.Single(e => e.Name == "RV Start").Parameters);
        bed.WatchVideo();

        Assert.Equal(1f, bed.TimeScale);
        // The saved flag is named by the zero-based group index, so Group1 is page two.
        Assert.Equal(1, bed.Game.Prefs.GetInt("Group1", 0));
        Assert.False(bed.Levels.LockPanel.ActiveSelf);
        Assert.Equal([true, false], Playable(bed));
        Assert.Contains("RV End", bed.Events.Names);

        // Reopening starts at page one again, so turning back to page two shows that the unlock
        // outlasts the visit without any likes.
        bed.Tap(bed.Levels.Close);
        bed.Tap(bed.UI.settingsView.Levels);
        bed.Tap(bed.Levels.NextPage);
        Assert.False(bed.Levels.LockPanel.ActiveSelf);
    }

    [Fact]
    public void Videos_silence_the_game_without_touching_the_players_sound_settings()
    {
        // Music is off and effects are on, so that restoring both channels to one common level
        // after a video would fail the test.
        using var bed = Open(p => { Returning()(p); p.SetInt(PrefKeys.MusicVolume, 0); p.SetInt(PrefKeys.EffectsVolume, 1); });
        // Reads the mixer's actual levels; NaN stands for a parameter the mixer does not know and
        // can't match an expected level.
        var mixer = bed.Game.Driver.audioManager.masterMixer;
        (float, float) Mixer() => (mixer.GetFloat("Music", out var m) ? m : float.NaN, mixer.GetFloat("SFXVolume", out var e) ? e : float.NaN);
        (int, int) Saved() => (bed.Game.Prefs.GetInt(PrefKeys.MusicVolume, -1), bed.Game.Prefs.GetInt(PrefKeys.EffectsVolume, -1));
        bed.Tap(bed.Levels.NextPage);

        // One video watched to the end, then one closed early.
        foreach (var finish in new Action[] { bed.WatchVideo, () => bed.Mediation.RaiseRewardedHidden(ScreensBed.Rewarded) })
        {
            bed.ReadyVideo();
            bed.Tap(bed.Levels.Unlock);
            Assert.Equal((-80f, -80f), Mixer());
            Assert.Equal((0, 1), Saved()); // what a kill during the video would leave
            finish();
            // Each channel returns to the player's own choice: music stays at -80, effects go back
            // to 0.
            Assert.Equal((-80f, 0f), Mixer());
            Assert.Equal((0, 1), Saved());
            // The first video opened page two, so the second pass needs the next covered page,
            // page three, to find an unlock button.
            bed.Tap(bed.Levels.NextPage);
        }
        Assert.False(bed.UI.settingsView.Music.Object.GetComponent<SettingToggle>()!.ShowsOn);
    }

    [Theory]
    [InlineData("failure")]
    [InlineData("dismissal")]
    public void A_page_unlock_video_that_pays_nothing_keeps_the_cover_and_resumes_the_game(string outcome)
    {
        using var bed = Open(Returning());
        bed.Tap(bed.Levels.NextPage);
        bed.ReadyVideo();

        bed.Tap(bed.Levels.Unlock);
        // Neither ending raises a reward. The game has to resume from both callbacks, or time
        // would stay at 0.
        if (outcome == "failure") bed.Mediation.RaiseRewardedDisplayFailed(ScreensBed.Rewarded, -1);
        else bed.Mediation.RaiseRewardedHidden(ScreensBed.Rewarded);

        Assert.Equal(1f, bed.TimeScale);
        Assert.True(bed.Levels.LockPanel.ActiveSelf);
        Assert.Equal(0, bed.Game.Prefs.GetInt("Group1", 0));
    }

    [Fact]
    public void Choosing_a_level_plays_it_from_its_page_and_closes_the_screens_above_the_board()
    {
        using var bed = Open(Returning(), Total(300));
        // Recording starts before the tap, so the event the tap sends is caught.
        var chosen = bed.Game.Record<GameEvents.SetLevel>();
        bed.Tap(bed.Levels.NextPage);

        bed.Tap(bed.Levels.AllStageButtons[0]);
        bed.Step(0.3f);

        // Indices are zero-based: group 1, level 0 is B0, the first board of the second page.
        Assert.Equal((1, 0), (Assert.Single(chosen).groupIndex, chosen[0].levelIndex));
        Assert.Equal("B0", bed.Game.Level!.Object.Name);
        Assert.False(bed.Levels.bg.ActiveSelf);
        Assert.False(bed.UI.settingsView.bg.ActiveSelf);
        Assert.Equal(0, bed.UI.levelSelectPage);
        Assert.True(bed.GameView.bg.ActiveSelf);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(400, 700)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void The_slots_the_cover_of_a_locked_page_and_the_My_boards_button_lie_apart_inside_the_card(int width, int height)
    {
        var data = Directory.CreateTempSubdirectory("pinloom-levels-").FullName;
        try
        {
            // Declared inside the try, so the bed is disposed before the finally block deletes the
            // folder it was given.
            using var bed = new ScreensBed(Returning(), ownBoards: new OwnBoardFolders(Path.Combine(data, "boards"), Path.Combine(data, "exports"), []));
            Screen.SetSize(width, height);
            // A step after the size change lets the layout settle before rectangles are read.
            bed.Step(0.1f);
            bed.Tap(bed.UI.homeView.Settings);
            bed.Tap(bed.UI.settingsView.Levels);
            var view = bed.Levels;
            var card = view.bg.Transform.Find("Card")!.Find("Face")!.Object.Rect().ScreenRect;
            var myBoards = view.bg.GetComponentsInChildren<Button>().Single(b => b.Name == "My Boards");
            // The page label between the arrows is included, so slots and cover must keep clear of
            // it too.
            var arrows = new[] { view.PreviousPage, view.NextPage }.Select(b => b.Object.Rect().ScreenRect).Append(view.Pages.Object.Rect().ScreenRect).ToList();
            // Half a pixel of slack on each side absorbs rounding in the scaled layout.
            static bool Inside(Rect inner, Rect outer) => inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

            foreach (var slot in view.AllStageButtons.Where(b => b.Object.ActiveSelf).Select(b => b.Object.Rect().ScreenRect))
            {
                Assert.True(Inside(slot, card), $"a slot {slot} leaves the card {card}");
                Assert.False(slot.Overlaps(myBoards.Object.Rect().ScreenRect) || arrows.Any(slot.Overlaps), $"a slot {slot} lies under a button");
            }

            // No likes are stored, so page two is below its 300 and shows the cover.
            bed.Tap(view.NextPage);
            bed.Step(0.1f);
            Assert.True(view.LockPanel.ActiveSelf);
            var cover = view.LockPanel.Rect().ScreenRect;
            var button = myBoards.Object.Rect().ScreenRect;
            Assert.True(Inside(cover, card) && Inside(button, card), $"the cover {cover} or the button {button} leaves the card {card}");
            Assert.False(cover.Overlaps(button), $"the cover {cover} and the My boards button {button} overlap");
            Assert.False(arrows.Any(cover.Overlaps), "the cover lies over the page arrows");
            Assert.True(Inside(view.Unlock.Object.Rect().ScreenRect, cover), "the unlock button leaves the cover");
            // Both take the finger where they are.
            bed.Tap(view.Unlock);
            bed.Tap(myBoards);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
