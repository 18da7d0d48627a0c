/*
 * Keeps one load slot per format and ad unit id, and at most one full-screen playback at a time.
 * Once InitializeSdk has completed, Load can take a slot from Empty through Loading to Ready; Show
 * empties it again and makes a playback Current. The scheduler's Frame event drives that playback,
 * which calls back here when it is closed, clicked or earns its reward. Outcomes reach the game as
 * events, mostly queued on the scheduler rather than raised inside the call that caused them.
 */
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Ad mediation without a network: adverts "load" after a delay and fail at a set rate; a shown advert is an
/// <see cref="AdPlayback"/> that <see cref="AdOverlay"/> draws. Remote variables come from a fixed table.
/// Notifications are raised at the start of a frame, on the main thread.
/// </summary>
public sealed class LocalAdMediation : IAdMediation
{
    /// <summary>Error code of a load that found no advert.</summary>
    public const int NoFillError = 204;
    /// <summary>Error code of an advert that could not be shown.</summary>
    public const int DisplayError = -23;

    /// <summary>
    /// Empty must stay first: GetValueOrDefault yields the zero value for a slot that was never
    /// loaded.
    /// </summary>
    enum SlotState { Empty, Loading, Ready }

    readonly ServiceScheduler scheduler;
    readonly MediationSettings settings;
    readonly IReadOnlyDictionary<string, string> variables;
    readonly Random random;
    /// <summary>
    /// The format is part of the key, so one ad unit id can be loaded in both formats
    /// independently.
    /// </summary>
    readonly Dictionary<(AdFormat, string), SlotState> slots = new();
    readonly Dictionary<string, LocalBanner> banners = new();
    /// <summary>
    /// Never reset, so a further InitializeSdk call does nothing, whether the first is pending,
    /// done or failed.
    /// </summary>
    bool initializing;

    public LocalAdMediation(ServiceScheduler scheduler, MediationSettings settings, IReadOnlyDictionary<string, string> variables)
    {
        this.scheduler = scheduler;
        this.settings = settings;
        this.variables = variables;
        // With a seed, the same sequence of loads and shows draws the same failures.
        random = settings.seed is int seed ? new Random(seed) : new Random();
        scheduler.Frame += delta => Current?.Advance(delta);
    }

    /// <summary>The full-screen advert on screen, if any.</summary>
    public AdPlayback? Current { get; private set; }

    public IReadOnlyCollection<LocalBanner> Banners => banners.Values;

    /// <summary>Load requests made so far, of both formats.</summary>
    public int LoadRequests { get; private set; }

    public bool IsInitialized { get; private set; }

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

    // The key is only checked for presence: it is a secret and never leaves this object.
    public void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrEmpty(sdkKey);

    public bool HasSdkKey { get; private set; }

    public void InitializeSdk()
    {
        if (initializing || IsInitialized) return;
        initializing = true;
        if (!HasSdkKey) Log.Warning("Local ad mediation: started without an SDK key.");
        // A failed start raises no event. IsInitialized stays false, so later loads fail and
        // GetVariable keeps returning defaults.
        if (settings.initFails)
        {
            Log.Warning("Local ad mediation: initialisation fails, as the services settings ask.");
            return;
        }
        scheduler.After(settings.initDelaySeconds, () =>
        {
            IsInitialized = true;
            Initialized?.Invoke(new MediationConfiguration("local"));
        });
    }

    /// <summary>
    /// Until start-up completes, even a key that is in the table gives the default.
    /// </summary>
    public string GetVariable(string key, string defaultValue) =>
        IsInitialized && variables.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>
    /// The new banner starts hidden. Calling this again for the same id replaces the entry, so its
    /// colour and visibility start over.
    /// </summary>
    public void CreateBanner(string adUnitId, BannerPosition position) => banners[adUnitId] = new LocalBanner(adUnitId, position);

    /// <summary>
    /// Like showing and hiding, this ignores an id without a banner, so CreateBanner has to come
    /// first.
    /// </summary>
    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (banners.TryGetValue(adUnitId, out var banner)) banner.BackgroundColor = color;
    }

    public void ShowBanner(string adUnitId)
    {
        if (banners.TryGetValue(adUnitId, out var banner)) banner.IsVisible = true;
    }

    public void HideBanner(string adUnitId)
    {
        if (banners.TryGetValue(adUnitId, out var banner)) banner.IsVisible = false;
    }

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);
    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);
    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.Rewarded, adUnitId);

    bool IsReady(AdFormat format, string adUnitId) => slots.GetValueOrDefault((format, adUnitId)) == SlotState.Ready;

    void Load(AdFormat format, string adUnitId)
    {
        var slot = (format, adUnitId);
        // A slot that is loading or ready ignores the request: no event follows and LoadRequests
        // does not count it.
        if (slots.GetValueOrDefault(slot) != SlotState.Empty) return;
        LoadRequests++;
        slots[slot] = SlotState.Loading;
        // Decided at the request, not when the delay ends, so a load made before start-up fails
        // even if start-up completes meanwhile. NextDouble is at least 0 and below 1: a rate of 0
        // never fails, 1 always does, and 0.25 fails about one load in four.
        var fails = !IsInitialized || random.NextDouble() < settings.loadFailureRate;
        scheduler.After(IsInitialized ? settings.loadDelaySeconds : 0f, () =>
        {
            if (slots.GetValueOrDefault(slot) != SlotState.Loading) return;
            // Set before the events are raised, so a handler can load again after a failure or
            // show the advert after a success.
            slots[slot] = fails ? SlotState.Empty : SlotState.Ready;
            if (format == AdFormat.Interstitial)
            {
                if (fails) InterstitialLoadFailed?.Invoke(adUnitId, NoFillError);
                else InterstitialLoaded?.Invoke(adUnitId);
            }
            else
            {
                if (fails) RewardedAdLoadFailed?.Invoke(adUnitId, NoFillError);
                else RewardedAdLoaded?.Invoke(adUnitId);
            }
        });
    }

    void Show(AdFormat format, string adUnitId)
    {
        var slot = (format, adUnitId);
        // While an advert is on screen another show fails, but a ready slot keeps its advert for
        // later.
        var canShow = Current == null && IsReady(format, adUnitId);
        // Used up before the display draw, so an advert that then fails to display is spent and
        // its unit must be loaded again.
        if (canShow) slots[slot] = SlotState.Empty;
        // The draw is made only when the advert could be shown; a refused show leaves the random
        // sequence untouched.
        if (!canShow || random.NextDouble() < settings.displayFailureRate)
        {
            scheduler.After(0f, () =>
            {
                if (format == AdFormat.Interstitial) InterstitialDisplayFailed?.Invoke(adUnitId, DisplayError);
                else RewardedAdDisplayFailed?.Invoke(adUnitId, DisplayError);
            });
            return;
        }
        var duration = format == AdFormat.Interstitial ? settings.interstitialCloseDelaySeconds : settings.rewardedDurationSeconds;
        var playback = new AdPlayback(this, format, adUnitId, duration);
        Current = playback;
        if (format == AdFormat.Rewarded) scheduler.After(0f, () => RewardedAdDisplayed?.Invoke(adUnitId));
    }

    internal void OnPlaybackClosed(AdPlayback playback)
    {
        // Cleared at once, before the hidden event goes out, so a handler of that event can
        // already show the next advert.
        if (Current == playback) Current = null;
        scheduler.After(0f, () =>
        {
            if (playback.Format == AdFormat.Interstitial) InterstitialHidden?.Invoke(playback.AdUnitId);
            else RewardedAdHidden?.Invoke(playback.AdUnitId);
        });
    }

    /// <summary>
    /// Clicks on an interstitial are dropped, as only rewarded adverts have a click event.
    /// </summary>
    internal void OnPlaybackClicked(AdPlayback playback)
    {
        if (playback.Format == AdFormat.Rewarded) scheduler.After(0f, () => RewardedAdClicked?.Invoke(playback.AdUnitId));
    }

    /// <summary>
    /// Raised directly, since the playback calls this while the scheduler's Frame event advances
    /// it. The reward therefore comes before the hidden event, which is queued only when the advert
    /// closes.
    /// </summary>
    internal void OnRewardEarned(AdPlayback playback) =>
        RewardedAdReceivedReward?.Invoke(playback.AdUnitId, new AdReward(settings.rewardLabel, settings.rewardAmount));
}
