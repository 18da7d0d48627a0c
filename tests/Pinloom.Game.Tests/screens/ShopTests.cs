/*
 * Plays the skin shop through its real screens and checks coins, saved preferences, events and
 * what the slots show. Skins supplies a small catalogue to each ScreensBed, and Open reaches the
 * shop by way of home and settings with a chosen balance. The tests then tap slots, tabs or the
 * video button and step time by hand, since the coin label, the price shake and the message change
 * over time. Common, Rare, PriceShown and Marks read the slots. Expected prices, slot positions
 * and saved numbers all follow from the catalogue.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Screens;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the screens rest on
/// static state such as Screen and GameEvents.
/// </summary>
[Collection(Services.ServicesCollection.Name)]
public class ShopTests
{
    /// <summary>
    /// The file name in this path matters: "ThreadGlossy" is also the preference key that records
    /// the unlock and the name sent with "Content Unlocked".
    /// </summary>
    static GameManager.DynamicSprite Icon(string name) => new($"Assets/Resources/Sprites/Skins/{name}.png");

    // Threads: Plain (free), Glossy (500), Neon (1,500, rare). Pins: Nail (free), Gold (300, rare), Gem (40).
    // Boards: Wood (free), Slate (600, rare).
    static void Skins(GameContent c)
    {
        // A skin's place in its list is the number saved as the choice, while isRare decides which
        // row shows it. Neon is third in the list (2) but fills the first rare slot.
        c.ThreadSkins = new StringSkinsConfig
        {
            skins =
            [
                new() { icon = Icon("ThreadPlain"), price = 0 },
                new() { icon = Icon("ThreadGlossy"), price = 500 },
                new() { icon = Icon("ThreadNeon"), price = 1500, isRare = true },
            ],
        };
        // Gold stands between the two common pins on purpose: Gem is saved as 2 yet sits in common
        // slot 1, so mixing up slot and list numbers would show.
        c.PinSkins = new PinSkinsConfig
        {
            skins =
            [
                new() { icon = Icon("PinNail"), price = 0 },
                new() { icon = Icon("PinGold"), price = 300, isRare = true },
                new() { icon = Icon("PinGem"), price = 40 },
            ],
        };
        c.BoardSkins = new BoardSkinsConfig
        {
            skins =
            [
                new() { icon = Icon("BoardWood"), texture = "Sprites/Boards/Wood", tint = Color.White, price = 0 },
                new() { icon = Icon("BoardSlate"), texture = "Sprites/Boards/Slate", tint = Color.White, price = 600, isRare = true },
            ],
        };
    }

    /// <summary>
    /// Opens the shop with the given balance and waits 1.2 seconds, long enough for the opening
    /// count of the coins to finish, so tests start from a resting label.
    /// </summary>
    static ScreensBed Open(long coins, Action<MemoryPreferenceStore>? prefs = null)
    {
        var bed = new ScreensBed(p =>
        {
            ScreensBed.Returning(p);
            // The balance is kept as text in the invariant culture, so the machine's own culture
            // cannot change it.
            p.SetString(PrefKeys.StandardCurrency, coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Runs last, so a test can override anything set above it.
            prefs?.Invoke(p);
        }, Skins);
        bed.Tap(bed.UI.homeView.Settings);
        bed.Tap(bed.UI.settingsView.Shop);
        bed.Step(1.2f);
        return bed;
    }

    static ShopButton Common(ScreensBed bed, int i) => bed.Shop.CommonBtns[i];
    static ShopButton Rare(ScreensBed bed, int i) => bed.Shop.RareBtns[i];
    static bool PriceShown(ShopButton slot) => slot.price.Object.ActiveSelf && slot.coinIcon.Object.ActiveSelf;
    /// <summary>
    /// One marker image serves all the slots and is moved under the chosen slot's button, so its
    /// parent tells which skin is selected.
    /// </summary>
    static bool Marks(ScreensBed bed, ShopButton slot) => bed.Shop.SelectedImage.Parent == slot.btn.Transform && bed.Shop.SelectedImage.Object.ActiveSelf;

    [Fact]
    public void The_shop_opens_on_the_threads_and_counts_the_coins_up_from_zero_after_half_a_second()
    {
        // Open is not used here because its 1.2 seconds would step over the very count this test
        // watches.
        using var bed = new ScreensBed(p => { ScreensBed.Returning(p); p.SetString(PrefKeys.StandardCurrency, "1500"); }, Skins);
        bed.Tap(bed.UI.homeView.Settings);
        bed.Tap(bed.UI.settingsView.Shop);
        Assert.Equal("0", bed.Shop.CoinsTotal.Text);
        // 0.4 seconds is still inside the half-second wait; the next 0.8 bring the total to 1.2,
        // when the count has ended.
        bed.Step(0.4f);
        Assert.Equal("0", bed.Shop.CoinsTotal.Text);
        bed.Step(0.8f);
        Assert.Equal("1,500", bed.Shop.CoinsTotal.Text);

        Assert.False(PriceShown(Common(bed, 0))); // free
        Assert.Equal("500", Common(bed, 1).price.Text);
        Assert.Equal("1,500", Rare(bed, 0).price.Text);
        Assert.True(Marks(bed, Common(bed, 0)));
        // The thread list fills two common slots and one rare slot; the slots left over must be
        // locked and refuse taps.
        Assert.All(bed.Shop.CommonBtns.Skip(2).Concat(bed.Shop.RareBtns.Skip(1)), s =>
        {
            Assert.True(s.locked.Object.ActiveSelf);
            Assert.False(s.btn.Interactable);
        });
    }

    [Fact]
    public void Exactly_enough_coins_buy_a_skin_select_it_and_leave_nothing()
    {
        // The balance equals Glossy's price, so this is the boundary case: 500 - 500 = 0 must
        // still be allowed.
        using var bed = Open(500);
        var selected = bed.Game.Record<GameEvents.StringSkinSelected>();

        bed.Tap(Common(bed, 1).btn);

        Assert.Equal(0, bed.Coins);
        Assert.Equal(1, bed.Game.Prefs.GetInt("ThreadGlossy", 0));
        // 1 is Glossy's place in the thread list.
        Assert.Equal(1, bed.Game.Prefs.GetInt(PrefKeys.RopeSkin, 0));
        Assert.Single(selected);
        var unlocked = Assert.Single(bed.Events.Sent, e => e.Name == "Content Unlocked");
        Assert.Equal(new Dictionary<string, object> { ["Name"] = "ThreadGlossy" }, unlocked.Parameters);
        Assert.True(Marks(bed, Common(bed, 1)));
        Assert.False(PriceShown(Common(bed, 1)));
        bed.Step(1f);
        Assert.Equal("0", bed.Shop.CoinsTotal.Text);

        // Bought once: choosing it again costs nothing and tells nobody (the free skin's first choice does).
        bed.Tap(Common(bed, 0).btn);
        bed.Tap(Common(bed, 1).btn);
        // Plain appears although it is free, because it was never recorded as unlocked before this
        // first tap. The second tap on Glossy adds no entry.
        Assert.Equal(["ThreadGlossy", "ThreadPlain"], bed.Events.Sent.Where(e => e.Name == "Content Unlocked").Select(e => (string)e.Parameters["Name"]));
        // Purchase, Plain, then Glossy again: a selection is published even when nothing is
        // bought.
        Assert.Equal(3, selected.Count);
        Assert.Equal(0, bed.Coins);
    }

    [Fact]
    public void A_skin_bought_while_the_opening_count_still_runs_leaves_the_label_on_the_balance()
    {
        using var bed = new ScreensBed(p => { ScreensBed.Returning(p); p.SetString(PrefKeys.StandardCurrency, "1500"); }, Skins);
        bed.Tap(bed.UI.homeView.Settings);
        bed.Tap(bed.UI.settingsView.Shop);
        // Only 0.1 seconds in, so the purchase lands before the opening count towards 1,500 has
        // finished.
        bed.Step(0.1f);

        bed.Tap(Common(bed, 1).btn);
        // Runs to 1.6 seconds, past the end of the opening count, so a leftover count would have
        // had time to write 1,500 over the right 1,000.
        bed.Step(1.5f);

        Assert.Equal(1000, bed.Coins);
        Assert.Equal("1,000", bed.Shop.CoinsTotal.Text);
    }

    /// <summary>
    /// The balance starts at 100 and a full watch pays 250, giving 350; a failed or dismissed video
    /// leaves 100.
    /// </summary>
    [Theory]
    [InlineData("reward", 350)]
    [InlineData("failure", 100)]
    [InlineData("dismissal", 100)]
    public void Free_coins_is_a_rewarded_video_that_pays_the_catalogues_coins_only_when_watched_to_the_end(string outcome, long coins)
    {
        using var bed = Open(100);
        var mixer = bed.Game.Driver.audioManager.masterMixer;
        bed.ReadyVideo();

        bed.Tap(bed.Shop.RewardedVideo);
        // The game is frozen and its effects are silenced while the video is up; both must come
        // back whichever way it ends.
        Assert.Equal(0f, bed.TimeScale);
        Assert.True(mixer.GetFloat("SFXVolume", out var muted) && muted <= -80f);
        Assert.Equal("Free coins", bed.Events.Sent.Single(e => e.Name == "RV Start").Parameters["Placement"]);
        if (outcome == "reward") bed.WatchVideo();
        else if (outcome == "failure") bed.Mediation.RaiseRewardedDisplayFailed(ScreensBed.Rewarded, -1);
        else bed.Mediation.RaiseRewardedHidden(ScreensBed.Rewarded);

        Assert.Equal(1f, bed.TimeScale);
        Assert.True(mixer.GetFloat("SFXVolume", out var effects) && effects == 0f);
        Assert.Equal(coins, bed.Coins);
        // The payment must reach the saved balance too, not only the one in memory.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), bed.Game.Prefs.GetString(PrefKeys.StandardCurrency, ""));
        Assert.Equal(outcome == "reward", bed.Events.Names.Contains("RV End"));
        bed.Step(1f);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), bed.Shop.CoinsTotal.Text);

        // Paid once: a later reward for another video does not pay these coins again.
        bed.WatchVideo();
        // After a failure or dismissal this also shows that the unpaid reward is not left waiting
        // for the next video to release it.
        Assert.Equal(coins, bed.Coins);
    }

    [Fact]
    public void Too_few_coins_change_nothing()
    {
        // One coin short of Glossy's 500.
        using var bed = Open(499);
        var selected = bed.Game.Record<GameEvents.StringSkinSelected>();

        bed.Tap(Common(bed, 1).btn);

        Assert.Equal(499, bed.Coins);
        Assert.Equal(0, bed.Game.Prefs.GetInt("ThreadGlossy", 0));
        Assert.Equal(0, bed.Game.Prefs.GetInt(PrefKeys.RopeSkin, 0));
        Assert.Empty(selected);
        Assert.DoesNotContain("Content Unlocked", bed.Events.Names);
        Assert.True(Marks(bed, Common(bed, 0)));

        // It says so: the price shakes and comes to rest where it was, and "Not enough coins" shows for a moment.
        var price = (RectTransform)Common(bed, 1).price.Transform.Parent!;
        // Read right after the tap, before any frame can move the price, so it is the resting
        // position to compare with.
        var home = price.AnchoredPosition;
        Assert.True(bed.Shop.NotEnoughCoins.Object.ActiveInHierarchy);
        Assert.Equal("Not enough coins", bed.Shop.NotEnoughCoins.Text);
        bed.Step(0.1f);
        Assert.NotEqual(home, price.AnchoredPosition);
        bed.Step(0.5f);
        Assert.Equal(home, price.AnchoredPosition);
        bed.Tap(Common(bed, 1).btn); // a second tap starts the shake again from rest and keeps the message up
        // This is 1.8 seconds after the first tap but 1.2 after the second. The message is gone
        // 0.5 later, so it lasts less than 1.7 seconds and is still up here only because the
        // second tap renewed it.
        bed.Step(1.2f);
        Assert.Equal(home, price.AnchoredPosition);
        Assert.True(bed.Shop.NotEnoughCoins.Object.ActiveInHierarchy);
        bed.Step(0.5f);
        Assert.False(bed.Shop.NotEnoughCoins.Object.ActiveInHierarchy);
        Assert.Equal(499, bed.Coins);
    }

    [Fact]
    public void A_free_skin_is_unlocked_on_its_first_choice_for_no_coins()
    {
        // Glossy is the saved choice, so tapping Plain is a real change of skin.
        using var bed = Open(100, p => p.SetInt(PrefKeys.RopeSkin, 1));
        var paid = bed.Game.Record<GameEvents.SubstractFromWallet>();
        Assert.True(Marks(bed, Common(bed, 1)));

        bed.Tap(Common(bed, 0).btn);

        // A free skin still goes through the wallet event, with an amount of 0.
        Assert.Equal(0L, Assert.Single(paid).standard);
        Assert.Equal(100, bed.Coins);
        Assert.Equal(1, bed.Game.Prefs.GetInt("ThreadPlain", 0));
        Assert.Contains("Content Unlocked", bed.Events.Names);
        Assert.True(Marks(bed, Common(bed, 0)));
    }

    [Fact]
    public void Tabs_switch_the_slots_prices_and_marker_and_the_boards_tab_sells_board_surfaces()
    {
        // Pin 2 is Gem, the second common pin, so the marker is expected on common slot 1.
        using var bed = Open(1000, p => p.SetInt(PrefKeys.PinSkin, 2));
        // The on and off sprites differ, so each tab's state can be read from its image.
        var on = Sprite.Create(new Texture2D(2, 2) { Name = "on" });
        var off = Sprite.Create(new Texture2D(2, 2) { Name = "off" });
        (bed.Shop.pinTabOn, bed.Shop.pinTabOff, bed.Shop.threadTabOn, bed.Shop.threadTabOff) = (on, off, on, off);
        (bed.Shop.boardsTabOn, bed.Shop.boardsTabOff) = (on, off);
        Image TabImage(Button tab) => tab.Object.GetComponent<Image>()!;
        // Recording starts before the tab is opened, so the single event later also shows that
        // opening a tab selects nothing.
        var pinSelected = bed.Game.Record<GameEvents.PinSkinSelected>();

        bed.Tap(bed.Shop.PinsTab);
        Assert.Equal((on, off), (TabImage(bed.Shop.PinsTab).Sprite, TabImage(bed.Shop.ThreadsTab).Sprite));
        Assert.Equal("40", Common(bed, 1).price.Text); // the slot that showed Glossy's 500
        Assert.Equal("300", Rare(bed, 0).price.Text);
        Assert.True(Marks(bed, Common(bed, 1)));
        Assert.True(Common(bed, 2).locked.Object.ActiveSelf);

        bed.Tap(Rare(bed, 0).btn);
        // 1000 - 300 for Gold; Slate's 600 below then leaves 100.
        Assert.Equal(700, bed.Coins);
        // Gold is saved as 1, its place in the pin list, though it was bought from rare slot 0.
        Assert.Equal(1, bed.Game.Prefs.GetInt(PrefKeys.PinSkin, 0));
        Assert.Single(pinSelected);
        Assert.True(Marks(bed, Rare(bed, 0)));

        var boardSelected = bed.Game.Record<GameEvents.BoardSkinSelected>();
        bed.Tap(bed.Shop.BoardsTab);
        Assert.Equal((off, off, on), (TabImage(bed.Shop.PinsTab).Sprite, TabImage(bed.Shop.ThreadsTab).Sprite, TabImage(bed.Shop.BoardsTab).Sprite));
        // No board was ever saved, so the first one, Wood, counts as chosen.
        Assert.True(Marks(bed, Common(bed, 0)));
        Assert.False(PriceShown(Common(bed, 0)));
        Assert.Equal("600", Rare(bed, 0).price.Text);
        // Wood is the only common board, so the next common slot is locked.
        Assert.False(Common(bed, 1).btn.Interactable);

        bed.Tap(Rare(bed, 0).btn);
        Assert.Equal(100, bed.Coins);
        Assert.Equal(1, bed.Game.Prefs.GetInt(PrefKeys.BoardSkin, 0));
        Assert.Single(boardSelected);
        Assert.True(Marks(bed, Rare(bed, 0)));

        bed.Tap(bed.Shop.ThreadsTab);
        Assert.Equal((off, on), (TabImage(bed.Shop.PinsTab).Sprite, TabImage(bed.Shop.ThreadsTab).Sprite));
        Assert.True(PriceShown(Common(bed, 1)));
        Assert.Equal("500", Common(bed, 1).price.Text);
        Assert.True(PriceShown(Rare(bed, 0))); // it showed the bought Gold without a price; Neon is locked
        // Buying a pin and a board leaves the thread choice alone.
        Assert.True(Marks(bed, Common(bed, 0)));

        bed.Tap(bed.Shop.Close);
        Assert.False(bed.Shop.bg.ActiveSelf);
        Assert.False(bed.Shop.fadePanel.ActiveSelf);
    }
}
