/*
 * Tests `LocalAdMediation` directly, without overlay or facade: initialisation, loading, showing
 * and closing, along with the failures its settings can force. `Create` subscribes to the
 * service's events and writes them as text to `heard`, so one list shows which events came and in
 * what order. The service runs on a `ServiceScheduler` tied to the world, so the harness has to
 * step for delays to pass and events to arrive. Several tests set the time scale to 0 to prove
 * that those delays follow real time.
 */
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests.Services;

[Collection(ServicesCollection.Name)]
public sealed class LocalAdMediationTests : IDisposable
{
    readonly World world = new();
    readonly Harness harness;
    readonly ServiceScheduler scheduler;
    readonly List<string> heard = new();

    public LocalAdMediationTests()
    {
        harness = new Harness(world);
        scheduler = new ServiceScheduler(world);
    }

    public void Dispose() => scheduler.Dispose();

    LocalAdMediation Create(MediationSettings settings, bool initialise = true)
    {
        // Only "interstitial_timer" has a value, so any other name must give the caller's default.
        var m = new LocalAdMediation(scheduler, settings, new Dictionary<string, string> { ["interstitial_timer"] = "20" });
        m.Initialized += _ => heard.Add("initialized");
        m.InterstitialLoaded += id => heard.Add($"loaded {id}");
        m.InterstitialLoadFailed += (id, code) => heard.Add($"load failed {id} {code}");
        m.InterstitialDisplayFailed += (id, code) => heard.Add($"display failed {id} {code}");
        m.InterstitialHidden += id => heard.Add($"hidden {id}");
        m.RewardedAdLoaded += id => heard.Add($"loaded {id}");
        m.RewardedAdLoadFailed += (id, code) => heard.Add($"load failed {id} {code}");
        m.RewardedAdDisplayFailed += (id, code) => heard.Add($"display failed {id} {code}");
        m.RewardedAdDisplayed += id => heard.Add($"displayed {id}");
        m.RewardedAdClicked += id => heard.Add($"clicked {id}");
        m.RewardedAdHidden += id => heard.Add($"hidden {id}");
        m.RewardedAdReceivedReward += (id, r) => heard.Add($"reward {id} {r.amount} {r.label}");
        // By default the service is taken through initialisation, with 0.05 s to spare beyond its
        // delay, and "initialized" is cleared from the list. Tests about initialisation pass false
        // and do this themselves.
        if (initialise)
        {
            m.SetSdkKey("key");
            m.InitializeSdk();
            harness.StepSeconds(settings.initDelaySeconds + 0.05f);
            heard.Clear();
        }
        return m;
    }

    /// <summary>
    /// Failure rates are used only as 0 or 1, which makes every outcome certain. The delays are 2 s
    /// to load, 3 s until an interstitial may close and 5 s for a reward, and the tests step about
    /// 0.1 s to either side of them.
    /// </summary>
    static MediationSettings Quick(float loadFailureRate = 0f, float displayFailureRate = 0f) => new()
    {
        initDelaySeconds = 0f, loadDelaySeconds = 2f, loadFailureRate = loadFailureRate, displayFailureRate = displayFailureRate,
        interstitialCloseDelaySeconds = 3f, rewardedDurationSeconds = 5f, rewardLabel = "coins", rewardAmount = 2, seed = 1,
    };

    [Fact]
    public void Initialisation_takes_real_time_and_remote_variables_answer_only_after_it()
    {
        var m = Create(new MediationSettings { initDelaySeconds = 1f }, initialise: false);
        world.Time.TimeScale = 0f;
        m.SetSdkKey("key");
        m.InitializeSdk();

        // 0.9 s falls short of the 1 s delay, and 0.9 + 0.2 = 1.1 s is past it, all with game time
        // stopped.
        harness.StepSeconds(0.9f);
        Assert.False(m.IsInitialized);
        // The variable has the value "20", yet the default comes back until initialisation is
        // done.
        Assert.Equal("", m.GetVariable("interstitial_timer", ""));
        harness.StepSeconds(0.2f);
        Assert.True(m.IsInitialized);
        Assert.Equal(["initialized"], heard);
        Assert.Equal("20", m.GetVariable("interstitial_timer", ""));
        Assert.Equal("none", m.GetVariable("rv_inter_delay", "none"));
    }

    [Fact]
    public void A_failing_initialisation_never_finishes_and_then_every_load_fails()
    {
        using var log = Log.Capture();
        var m = Create(new MediationSettings { initFails = true }, initialise: false);
        m.InitializeSdk();
        m.LoadInterstitial("inter");
        harness.StepSeconds(5f);

        Assert.False(m.IsInitialized);
        // The load is answered with a failure instead of being left waiting, so a caller that
        // retries on failure keeps getting an answer. No "initialized" is heard.
        Assert.Equal([$"load failed inter {LocalAdMediation.NoFillError}"], heard);
        Assert.True(log.Contains("Local ad mediation: initialisation fails"));
    }

    [Fact]
    public void An_advert_loads_after_the_delay_of_real_time_also_while_the_game_is_paused()
    {
        var m = Create(Quick());
        world.Time.TimeScale = 0f;
        m.LoadInterstitial("inter");
        // A repeated request while the first is pending adds nothing: one load is counted and one
        // "loaded" is heard.
        m.LoadInterstitial("inter");

        harness.StepSeconds(1.9f);
        Assert.False(m.IsInterstitialReady("inter"));
        harness.StepSeconds(0.2f);
        Assert.True(m.IsInterstitialReady("inter"));
        // Readiness is kept per format, so the same id is not ready as a rewarded video.
        Assert.False(m.IsRewardedAdReady("inter"));
        Assert.Equal(["loaded inter"], heard);
        Assert.Equal(1, m.LoadRequests);
    }

    [Fact]
    public void With_a_failure_rate_of_one_every_load_fails_with_no_fill()
    {
        var m = Create(Quick(loadFailureRate: 1f));
        m.LoadInterstitial("inter");
        m.LoadRewardedAd("rewarded");
        harness.StepSeconds(2.1f);

        Assert.Equal([$"load failed inter {LocalAdMediation.NoFillError}", $"load failed rewarded {LocalAdMediation.NoFillError}"], heard);
        Assert.False(m.IsInterstitialReady("inter"));
    }

    /// <summary>
    /// Waits 2.1 s to get past the 2 s load delay, then clears `heard` so that it holds only events
    /// from the show onwards. Returns null when the show could not display, so callers that expect
    /// an advert use `!`. The settings must come from `Quick` for the wait to be long enough.
    /// </summary>
    AdPlayback? ShowLoaded(LocalAdMediation m, AdFormat format)
    {
        if (format == AdFormat.Interstitial) m.LoadInterstitial("ad");
        else m.LoadRewardedAd("ad");
        harness.StepSeconds(2.1f);
        heard.Clear();
        if (format == AdFormat.Interstitial) m.ShowInterstitial("ad");
        else m.ShowRewardedAd("ad");
        return m.Current;
    }

    [Fact]
    public void An_interstitial_can_be_closed_after_its_delay_of_real_time_and_then_reports_hidden()
    {
        var m = Create(Quick());
        var ad = ShowLoaded(m, AdFormat.Interstitial)!;
        world.Time.TimeScale = 0f;
        // Showing uses up the loaded advert, so another load is needed before the next show.
        Assert.False(m.IsInterstitialReady("ad"));

        harness.StepSeconds(2.9f);
        // At 2.9 s closing is refused and the advert stays current. At 3.1 s it succeeds.
        Assert.False(ad.Close());
        Assert.Same(ad, m.Current);
        harness.StepSeconds(0.2f);
        Assert.True(ad.Close());
        Assert.Null(m.Current);
        // `Current` is cleared at once, but the event is delivered only by the next step. Code
        // that reacts to "hidden" therefore runs after `Close` has returned.
        Assert.Empty(heard);
        harness.Step();
        Assert.Equal(["hidden ad"], heard);
    }

    /// <summary>
    /// The rows lie on either side of the 5 s length. When the reward is earned it is reported
    /// before "hidden", so a listener knows the result by the time the video goes away.
    /// </summary>
    [Theory]
    [InlineData(4.9f, new[] { "displayed ad", "hidden ad" })]
    [InlineData(5.1f, new[] { "displayed ad", "reward ad 2 coins", "hidden ad" })]
    public void A_rewarded_video_pays_only_when_watched_to_the_end(float watchedSeconds, string[] expected)
    {
        var m = Create(Quick());
        var ad = ShowLoaded(m, AdFormat.Rewarded)!;
        world.Time.TimeScale = 0f;

        harness.StepSeconds(watchedSeconds);
        Assert.Equal(watchedSeconds > 5f, ad.RewardEarned);
        // Unlike an interstitial, a rewarded video can be closed early, here at 4.9 s. The price
        // is the reward.
        Assert.True(ad.Close());
        harness.Step();

        Assert.Equal(expected, heard);
    }

    [Fact]
    public void A_tap_on_a_rewarded_video_reports_a_click()
    {
        var m = Create(Quick());
        ShowLoaded(m, AdFormat.Rewarded)!.Click();
        harness.Step();

        // No "hidden" follows, so a click does not end the video.
        Assert.Equal(["displayed ad", "clicked ad"], heard);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void A_show_that_cannot_display_reports_a_display_failure_and_draws_nothing(AdFormat format)
    {
        var m = Create(Quick(displayFailureRate: 1f));
        // The load itself succeeds, since only the display failure rate is 1. The second show, of
        // an id that was never loaded, fails with the same code.
        var shown = ShowLoaded(m, format);
        if (format == AdFormat.Interstitial) m.ShowInterstitial("never-loaded");
        else m.ShowRewardedAd("never-loaded");
        harness.Step();

        Assert.Null(shown);
        Assert.Equal([$"display failed ad {LocalAdMediation.DisplayError}", $"display failed never-loaded {LocalAdMediation.DisplayError}"], heard);
        // A failed show also uses up the loaded advert, so it has to be loaded again.
        Assert.False(format == AdFormat.Interstitial ? m.IsInterstitialReady("ad") : m.IsRewardedAdReady("ad"));
    }
}
