/*
 * Implements `IAdMediation` without timers, so nothing completes by itself: a load is only logged,
 * and its outcome comes when a test calls one of the Raise methods. Readiness and remote variables
 * are plain collections that the test fills, and neither loads, shows nor notifications change
 * them. `FinishInitialization` does what a real start would report, setting the flag and raising
 * the event.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Services;

/// <summary>A mediation service the test drives by hand: it records each call and raises what the test asks.</summary>
sealed class FakeMediation : IAdMediation
{
    /// <summary>
    /// The caller's own list, not a copy. Others can add to it, which keeps one common order, and
    /// clearing it also resets what `Loads` counts.
    /// </summary>
    readonly List<string> log;

    public FakeMediation(List<string> log) => this.log = log;

    /// <summary>
    /// Setting this directly makes the service look initialised without raising `Initialized`, as
    /// for a facade that starts after the service did.
    /// </summary>
    public bool IsInitialized { get; set; }
    public Dictionary<string, string> Variables { get; } = new();
    public HashSet<string> ReadyInterstitials { get; } = new();
    public HashSet<string> ReadyRewarded { get; } = new();
    public Exception? HideBannerError { get; set; }

    public event Action<MediationConfiguration>? Initialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string, int>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedAdLoaded;
    public event Action<string, int>? RewardedAdLoadFailed;
    public event Action<string, int>? RewardedAdDisplayFailed;
    public event Action<string>? RewardedAdDisplayed;
    public event Action<string>? RewardedAdClicked;
    public event Action<string>? RewardedAdHidden;
    public event Action<string, AdReward>? RewardedAdReceivedReward;

    public void SetSdkKey(string sdkKey) => log.Add($"key {sdkKey}");
    public void InitializeSdk() => log.Add("init");
    /// <summary>
    /// Before initialisation the default is returned even for a key that is in `Variables`.
    /// Afterwards it is returned only for unknown keys.
    /// </summary>
    public string GetVariable(string key, string defaultValue) => IsInitialized ? Variables.GetValueOrDefault(key, defaultValue) : defaultValue;

    public void CreateBanner(string adUnitId, BannerPosition position) => log.Add($"banner create {adUnitId} {position}");
    public void SetBannerBackgroundColor(string adUnitId, Color color) => log.Add($"banner color {adUnitId}");
    public void ShowBanner(string adUnitId) => log.Add($"banner show {adUnitId}");
    public void HideBanner(string adUnitId)
    {
        // Logged before the throw, so a failing call still leaves its trace.
        log.Add($"banner hide {adUnitId}");
        if (HideBannerError != null) throw HideBannerError;
    }

    public void LoadInterstitial(string adUnitId) => log.Add($"load interstitial {adUnitId}");
    public bool IsInterstitialReady(string adUnitId) => ReadyInterstitials.Contains(adUnitId);
    /// <summary>
    /// Readiness is neither checked nor used up here: the caller has to ask first, and the id stays
    /// in the set after a show.
    /// </summary>
    public void ShowInterstitial(string adUnitId) => log.Add($"show interstitial {adUnitId}");
    public void LoadRewardedAd(string adUnitId) => log.Add($"load rewarded {adUnitId}");
    public bool IsRewardedAdReady(string adUnitId) => ReadyRewarded.Contains(adUnitId);
    public void ShowRewardedAd(string adUnitId) => log.Add($"show rewarded {adUnitId}");

    /// <summary>
    /// Counts by prefix, so `format` must be the word used in the log, "interstitial" or
    /// "rewarded". "load interstitial inter-android" counts as one for the former, whatever the
    /// unit.
    /// </summary>
    public int Loads(string format) => log.Count(l => l.StartsWith($"load {format}"));

    public void FinishInitialization()
    {
        // The flag must be set before the event, because handlers that read variables would
        // otherwise get only defaults from `GetVariable`.
        IsInitialized = true;
        Initialized?.Invoke(new MediationConfiguration("fake"));
    }

    /// <summary>
    /// Like the other Raise methods, this runs the handlers before it returns and does nothing when
    /// there are none. The id is passed on unchecked.
    /// </summary>
    public void RaiseInterstitialLoaded(string id) => InterstitialLoaded?.Invoke(id);
    public void RaiseInterstitialLoadFailed(string id, int code) => InterstitialLoadFailed?.Invoke(id, code);
    public void RaiseInterstitialDisplayFailed(string id, int code) => InterstitialDisplayFailed?.Invoke(id, code);
    public void RaiseInterstitialHidden(string id) => InterstitialHidden?.Invoke(id);
    public void RaiseRewardedLoaded(string id) => RewardedAdLoaded?.Invoke(id);
    public void RaiseRewardedLoadFailed(string id, int code) => RewardedAdLoadFailed?.Invoke(id, code);
    public void RaiseRewardedDisplayFailed(string id, int code) => RewardedAdDisplayFailed?.Invoke(id, code);
    public void RaiseRewardedDisplayed(string id) => RewardedAdDisplayed?.Invoke(id);
    public void RaiseRewardedClicked(string id) => RewardedAdClicked?.Invoke(id);
    public void RaiseRewardedHidden(string id) => RewardedAdHidden?.Invoke(id);
    public void RaiseReward(string id, AdReward reward) => RewardedAdReceivedReward?.Invoke(id, reward);
}
