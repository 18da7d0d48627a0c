using Pinloom.Engine;

namespace Pinloom;

public sealed partial class UIController
{

    static SDKInitializer? Facade => SDKInitializer.Instance;

    // The level on the results screen until it is banked: its preference key's board name, and its display name.
    readonly record struct FinishedLevel(string Board, bool OwnBoard, string Name);

    FinishedLevel? unbanked;

    /// <summary>Raised once the results on screen are banked, before the next level is asked for.</summary>
    public event Action? ResultsBanked;

    void OnDone()
    {
        resultsStep++;
        var driver = GameManager.Instance;
        var people = driver.personConfig.GetPeople(stageCompleteView.Names.Count);
        for (var i = 0; i < people.Length; i++)
        {
            var person = people[i];
            stageCompleteView.Names[i].Text = person.name;
            stageCompleteView.Portraits[i].Sprite = person.icon;
        }
        var comments = driver.commentsConfig.GetTexts(stageCompleteView.Comments.Count);
        for (var i = 0; i < comments.Length; i++) stageCompleteView.Comments[i].Text = Lang.Comment(comments[i]);
        stageCompleteView.Description.Text = Lang.Description(driver.descriptionsConfig.GetText());

        GameEvents.Publish(new GameEvents.CheckInterstitial());
        // The level publishes its score while this is delivered, so `score` is fresh below.
        GameEvents.Publish(new GameEvents.LevelDone());

        gameView.Hide();
        stageCompleteView.Show();

        var levels = Levels;
        accuracy = (int)(score * levels.AccuracyReward);
        totalCoins = accuracy + levels.CompleteReward;
        var unique = StoredValues.Count(PrefKeys.UniqueLevelsCompleted, 0);
        likesReceived = GameRandom.Range(0.9f, 1.1f) * levels.BaseLikes + levels.BaseLikes * 0.01f * unique;

        stageCompleteView.RewardedVidCoins.Text = GroupedNumber.Format(2 * totalCoins);
        stageCompleteView.CoinsTotal.Text = "0";
        StopRoutine(resultsCoinsCount);
        resultsCoinsCount = StartRoutine(CountTo(0f, driver.wallet.StandardCurrency, stageCompleteView.CoinsTotal, 1.5f, 0.5f, "", ""));
        UpdateCoinText();
        unbanked = new FinishedLevel(level!.Object.Name, driver.ownBoard != null, levelName);
    }

    public void UpdateCoinText()
    {
        stageCompleteView.CoinsEarned.Text = GroupedNumber.Format(Levels.CompleteReward);
        stageCompleteView.Accuracy.Text = GroupedNumber.Format(accuracy);
        stageCompleteView.TotalEarned.Text = GroupedNumber.Format(totalCoins);
    }

    public void UpdateLikes(int startVal, float delay)
    {
        var likes = NumberFormatter.Abbreviate(PrefKeys.ResultsLevelLikes, (int)likesReceived);
        var suffix = likes.Abbreviation == NumberFormatter.Suffixes.None ? "" : likes.Abbreviation.ToString();
        var (before, after) = LikesLabel.Around(suffix);
        StartRoutine(CountTo(startVal, (float)likes.Number, stageCompleteView.LikesTxt, delay, 0.5f, before, after));
    }

    void OnSave()
    {
        resultsStep++;
        stageCompleteView.NextView();
        stageCompleteView.LikesTxt.Text = "";
        UpdateLikes(0, 1.4f);
    }

    void OnBonusCoins()
    {
        if (!StartRewardedVideo(new() { ["Level"] = levelName, ["Placement"] = "Extra coins" })) return;
        // Removing a handler that is not attached does nothing, so this is harmless on the first
        // tap and prevents double rewards on later ones.
        RemoveBonusCoinsSubscriptions();
        SDKInitializer.OnRewardFailed += OnBonusCoinsRewardFailed;
        SDKInitializer.OnRewardDone += OnBonusCoinsRewardDone;
        ListenForDismissal();
    }

    public void RemoveBonusCoinsSubscriptions()
    {
        SDKInitializer.OnRewardFailed -= OnBonusCoinsRewardFailed;
        SDKInitializer.OnRewardDone -= OnBonusCoinsRewardDone;
        // This handler is shared with the other rewarded video flows, so each of them has to
        // detach it when it ends.
        SDKInitializer.OnRewardedAdDismissed -= OnRewardedVideoDismissed;
    }

    public void OnBonusCoinsRewardDone(string adUnitId, AdReward reward)
    {
        Facade?.SendFBEvent("RV End", new() { ["Level"] = levelName, ["Placement"] = "Extra coins" }, false);
        RemoveBonusCoinsSubscriptions();
        ResumeAfterVideo();
        // Doubles the pending amount only; OnNoThanks pays it out. The completion and accuracy
        // lines keep their values, so just the total changes on screen.
        totalCoins *= 2;
        UpdateCoinText();
        // Without this, a second video could double the total again.
        stageCompleteView.DisableRVCoinsButton();
        StartRoutine(DelayedClick(0.6f, stageCompleteView.Save));
    }

    public void OnBonusCoinsRewardFailed(string adUnitId, int errorCode)
    {
        RemoveBonusCoinsSubscriptions();
        ResumeAfterVideo();
    }

    void OnBoostLikes()
    {
        if (!StartRewardedVideo(new() { ["Level"] = levelName, ["Placement"] = "Boost Likes" })) return;
        RemoveLikesSubscriptions();
        SDKInitializer.OnRewardFailed += OnLikesRewardFailed;
        SDKInitializer.OnRewardDone += OnLikesRewardDone;
        ListenForDismissal();
    }

    public void RemoveLikesSubscriptions()
    {
        SDKInitializer.OnRewardFailed -= OnLikesRewardFailed;
        SDKInitializer.OnRewardDone -= OnLikesRewardDone;
        SDKInitializer.OnRewardedAdDismissed -= OnRewardedVideoDismissed;
    }

    public void OnLikesRewardDone(string adUnitId, AdReward reward)
    {
        Facade?.SendFBEvent("RV End", new() { ["Level"] = levelName, ["Placement"] = "Boost Likes" }, false);
        RemoveLikesSubscriptions();
        ResumeAfterVideo();
        // The old count is kept so that the label climbs from it instead of from zero. The doubled
        // value is what OnNoThanks later adds to the level's stored likes.
        var old = likesReceived;
        likesReceived = 2 * old;
        UpdateLikes((int)old, 0.2f);
        stageCompleteView.DisableRVLikesButton();
        StartRoutine(DelayedClick(1f, stageCompleteView.NoThanks));
    }

    public void OnLikesRewardFailed(string adUnitId, int errorCode)
    {
        RemoveLikesSubscriptions();
        ResumeAfterVideo();
    }

    void OnNoThanks()
    {
        resultsStep++;
        BankResults(moveOn: true);
    }

    /// <summary>
    /// Banks the results on screen (the coins, the level's likes and the total, the onboarding flag) if they are not
    /// banked yet, and with <paramref name="moveOn"/> asks for the next level. However the player leaves the results
    /// screen (No Thanks, a board chosen on the level select, the window closed), the level is banked once.
    /// </summary>
    public bool BankResults(bool moveOn = false)
    {
        if (unbanked is not { } finished) return false;
        unbanked = null;
        // Everything stored is read before anything changes, so a bad value cannot stop the screen half way.
        var unique = StoredValues.Count(PrefKeys.UniqueLevelsCompleted, 0);
        var driver = GameManager.Instance;
        var key = finished.OwnBoard ? OwnBoardLikes.Key(finished.Board, driver) : PrefKeys.LevelLikes(finished.Board);
        var stored = StoredValues.LikesText(key, PrefKeys.ResultsLevelLikes);
        var levelLikes = NumberFormatter.Abbreviate(stored, (int)likesReceived);

        if (Preferences.GetInt(PrefKeys.OBDone, 0) == 0) Facade?.SendFBEvent("Tutorial Complete", new(), false);
        Preferences.SetInt(PrefKeys.OBDone, 1);
        if (stored == PrefKeys.ResultsLevelLikes) Preferences.SetInt(PrefKeys.UniqueLevelsCompleted, StoredValues.SaturatingIncrement(unique));

        GameEvents.Publish(new GameEvents.AddToWallet(totalCoins, null));
        Preferences.SetString(key, levelLikes.ToString());
        Preferences.SetString(PrefKeys.TotalLikes, Json.Serialize(TotalLikes()));
        ResultsBanked?.Invoke();
        if (moveOn) GameEvents.Publish(new GameEvents.NextLevel());

        // The name of the level finished, not of the one the next level's start may have put on the board meanwhile.
        Facade?.SendFBEvent("Level Complete", new() { ["Level"] = finished.Name, ["Rank"] = score }, false);
        return true;
    }

    // Only the number part of each level's likes is added; its suffix is not applied. The onboarding board's likes
    // count too (once, should it also stand on a page): its results show them like any board's, and this total is
    // what the level select shows.
    static NumberFormatter.FormattedNumber TotalLikes()
    {
        var total = new NumberFormatter.FormattedNumber(0, NumberFormatter.Suffixes.None);
        var levels = Levels;
        var onboarding = levels.obLevel?.Name ?? "";
        void Add(string level) => total = NumberFormatter.Abbreviate(total.ToString(), StoredValues.Likes(level, PrefKeys.ResultsLevelLikes).Number);
        for (var g = 0; g < levels.Count; g++)
        {
            var group = levels.GetGroup(g);
            for (var l = 0; l < group.Count; l++)
            {
                var name = group.GetLevel(l).Name;
                if (name == onboarding) onboarding = "";
                Add(name);
            }
        }
        if (onboarding.Length > 0) Add(onboarding);
        return total;
    }
}
