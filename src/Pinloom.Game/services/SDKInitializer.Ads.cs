/*
 * Runs the banner, interstitials and rewarded videos on the mediation service and passes their
 * outcomes on as the facade's own events. InitializeMaxSDK leads to MaxInitialized, at once or
 * when the service reports in; that sets up the three formats, hands out the remote variables and
 * announces OnAdsReady. Interstitials and rewarded videos then go round a cycle: load, show, and
 * load again once hidden or when display fails. UnregisterAdHandlers takes the facade off the
 * service's events again.
 */
using Pinloom.Engine;

namespace Pinloom;

public sealed partial class SDKInitializer
{
    /// <summary>
    /// Delay before a failed load is tried again, for interstitials and rewarded videos alike. Each
    /// failure schedules one more attempt, so loading goes on until one succeeds.
    /// </summary>
    const float LoadRetryDelay = 3f;

    /// <summary>Shows the interstitial if one is ready; false (and nothing fired or requested) otherwise.</summary>
    public bool ShowInterstitial()
    {
        if (!hasConsent || !Mediation.IsInterstitialReady(IdsToUse.interstitialAdUnitId)) return false;
        OnInterstitialStart?.Invoke(IdsToUse.interstitialAdUnitId);
        Mediation.ShowInterstitial(IdsToUse.interstitialAdUnitId);
        return true;
    }

    /// <summary>Shows the rewarded video if one is ready; false (and nothing fired or requested) otherwise.</summary>
    public bool ShowRewardedAd()
    {
        // True means the video was requested, not that it was seen. UIController pauses and mutes
        // the game on true; a failed display, the reward and the dismissal are reported later
        // through events.
        if (!hasConsent || !Mediation.IsRewardedAdReady(IdsToUse.rewardedAdUnitId)) return false;
        OnRewardedAdStart?.Invoke(IdsToUse.rewardedAdUnitId);
        Mediation.ShowRewardedAd(IdsToUse.rewardedAdUnitId);
        return true;
    }

    public void HideBannerAds()
    {
        // A failure ends here as a log line, so the caller carries on and gets no sign of it.
        try
        {
            Mediation.HideBanner(IdsToUse.bannerAdUnitId);
        }
        catch (Exception e)
        {
            Log.Info("CAUGHT EXCEPTION !!! = " + e.Message);
        }
    }

    void InitializeMaxSDK()
    {
        // A service that is already initialised has raised its event before this subscription
        // could hear it, so the handler is called directly. The null is harmless because
        // MaxInitialized never reads its argument.
        if (Mediation.IsInitialized) MaxInitialized(null);
        else Mediation.Initialized += MaxInitialized;
    }

    void MaxInitialized(MediationConfiguration? configuration)
    {
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        foreach (var key in variableKeys)
        {
            var value = Mediation.GetVariable(key, "");
            // A variable the service doesn't know comes back as the empty default and is not
            // announced, so listeners keep whatever value they had.
            if (!string.IsNullOrEmpty(value)) OnMaxVariableRetrieved?.Invoke(key, value);
        }
        OnAdsReady?.Invoke();
    }

    void InitializeBannerAds()
    {
        if (!showBanners) return;
        Mediation.CreateBanner(IdsToUse.bannerAdUnitId, bannerPosition);
        Mediation.SetBannerBackgroundColor(IdsToUse.bannerAdUnitId, bannerBgColor);
        Mediation.ShowBanner(IdsToUse.bannerAdUnitId);
    }

    void InitializeInterstitialAds()
    {
        var m = Mediation;
        // Removing a handler that isn't there does nothing, so each removal before an addition
        // leaves exactly one subscription even if setup runs again. A doubled handler would load
        // and announce twice for one advert.
        m.InterstitialLoaded -= OnInterstitialLoadedEvent;
        m.InterstitialLoaded += OnInterstitialLoadedEvent;
        m.InterstitialLoadFailed -= OnInterstitialFailedEvent;
        m.InterstitialLoadFailed += OnInterstitialFailedEvent;
        m.InterstitialDisplayFailed -= InterstitialFailedToDisplayEvent;
        m.InterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        m.InterstitialHidden -= OnInterstitialDismissedEvent;
        m.InterstitialHidden += OnInterstitialDismissedEvent;
        // Requested after subscribing, so that the result finds its handlers in place.
        LoadInterstitial();
    }

    void LoadInterstitial() => Mediation.LoadInterstitial(IdsToUse.interstitialAdUnitId);

    void OnInterstitialLoadedEvent(string adUnitId) { }

    // Retried on the game clock: while an advert holds the time scale at 0 the retry waits too.
    void OnInterstitialFailedEvent(string adUnitId, int errorCode) => Invoke(nameof(LoadInterstitial), LoadRetryDelay);

    void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        LoadInterstitial();
        OnInterstitialFailed?.Invoke(adUnitId, errorCode);
    }

    void OnInterstitialDismissedEvent(string adUnitId)
    {
        LoadInterstitial();
        OnInterstitialDone?.Invoke(adUnitId);
    }

    void InitializeRewardedAds()
    {
        var m = Mediation;
        m.RewardedAdLoaded -= OnRewardedAdLoadedEvent;
        m.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        m.RewardedAdLoadFailed -= OnRewardedAdFailedEvent;
        m.RewardedAdLoadFailed += OnRewardedAdFailedEvent;
        m.RewardedAdDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        m.RewardedAdDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        m.RewardedAdDisplayed -= OnRewardedAdDisplayedEvent;
        m.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        m.RewardedAdClicked -= OnRewardedAdClickedEvent;
        m.RewardedAdClicked += OnRewardedAdClickedEvent;
        m.RewardedAdHidden -= OnRewardedAdDismissedEvent;
        m.RewardedAdHidden += OnRewardedAdDismissedEvent;
        m.RewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
        m.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    void LoadRewardedAd() => Mediation.LoadRewardedAd(IdsToUse.rewardedAdUnitId);

    void OnRewardedAdLoadedEvent(string adUnitId) { }

    /// <summary>
    /// Invoke is given the method's name, not a delegate; nameof keeps the two together through a
    /// rename.
    /// </summary>
    void OnRewardedAdFailedEvent(string adUnitId, int errorCode) => Invoke(nameof(LoadRewardedAd), LoadRetryDelay);

    void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        LoadRewardedAd();
        OnRewardFailed?.Invoke(adUnitId, errorCode);
    }

    void OnRewardedAdDisplayedEvent(string adUnitId) => OnRewardedAdDisplayed?.Invoke(adUnitId);

    void OnRewardedAdClickedEvent(string adUnitId) => OnRewardedAdClicked?.Invoke(adUnitId);

    void OnRewardedAdDismissedEvent(string adUnitId)
    {
        // Listeners go first here, unlike after an interstitial: a listening UIController drops
        // its offers and restores time and sound before the next video is requested.
        OnRewardedAdDismissed?.Invoke(adUnitId);
        LoadRewardedAd();
    }

    /// <summary>
    /// The reward doesn't start the next load; that waits until the video is hidden.
    /// </summary>
    void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward) => OnRewardDone?.Invoke(adUnitId, reward);

    /// <summary>
    /// Mirrors the subscriptions made during setup. A handler added there needs its removal here,
    /// or the service would go on calling this object.
    /// </summary>
    void UnregisterAdHandlers()
    {
        var m = Mediation;
        m.Initialized -= MaxInitialized;
        m.InterstitialLoaded -= OnInterstitialLoadedEvent;
        m.InterstitialLoadFailed -= OnInterstitialFailedEvent;
        m.InterstitialDisplayFailed -= InterstitialFailedToDisplayEvent;
        m.InterstitialHidden -= OnInterstitialDismissedEvent;
        m.RewardedAdLoaded -= OnRewardedAdLoadedEvent;
        m.RewardedAdLoadFailed -= OnRewardedAdFailedEvent;
        m.RewardedAdDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        m.RewardedAdDisplayed -= OnRewardedAdDisplayedEvent;
        m.RewardedAdClicked -= OnRewardedAdClickedEvent;
        m.RewardedAdHidden -= OnRewardedAdDismissedEvent;
        m.RewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
    }
}
