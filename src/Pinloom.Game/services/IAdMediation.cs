using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The ad-mediation service as the facade uses it: start-up, remote variables, one banner, interstitials and
/// rewarded videos. Every notification is raised on the main thread, from the frame loop.
/// </summary>
public interface IAdMediation
{
    void SetSdkKey(string sdkKey);
    /// <summary>Starts initialisation; <see cref="Initialized"/> is raised when it has finished.</summary>
    void InitializeSdk();
    bool IsInitialized { get; }
    event Action<MediationConfiguration>? Initialized;

    string GetVariable(string key, string defaultValue);

    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);
    event Action<string>? InterstitialLoaded;
    event Action<string, int>? InterstitialLoadFailed;
    event Action<string, int>? InterstitialDisplayFailed;
    event Action<string>? InterstitialHidden;

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);
    event Action<string>? RewardedAdLoaded;
    event Action<string, int>? RewardedAdLoadFailed;
    event Action<string, int>? RewardedAdDisplayFailed;
    event Action<string>? RewardedAdDisplayed;
    event Action<string>? RewardedAdClicked;
    event Action<string>? RewardedAdHidden;
    event Action<string, AdReward>? RewardedAdReceivedReward;
}

/// <summary>What the mediation service reports at the end of its initialisation; the facade ignores it.</summary>
public sealed record MediationConfiguration(string ServiceName);
