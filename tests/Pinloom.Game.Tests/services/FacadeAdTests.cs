/*
 * Checks how the `SDKInitializer` facade turns show requests and mediation notifications into
 * service calls and game callbacks. The fake mediation and the recorded callbacks both write to
 * `bed.Calls`, so comparing that one list proves the order between the two sides as well as their
 * content. A test usually brings the facade to its ready state, clears the list, acts, and
 * compares. Retries depend on time, which moves only when the harness steps.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Services;

[Collection(ServicesCollection.Name)]
public sealed class FacadeAdTests : IDisposable
{
    readonly ServicesTestBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Callbacks are recorded only after initialisation finishes, and the list is then cleared of
    /// the first loads. Whatever a test finds in `bed.Calls` therefore comes from its own actions
    /// or from later steps.
    /// </summary>
    SDKInitializer ReadyFacade()
    {
        var facade = bed.CreateFacade();
        bed.Mediation.FinishInitialization();
        bed.RecordCallbacks();
        bed.Calls.Clear();
        return facade;
    }

    [Fact]
    public void Show_returns_false_and_fires_nothing_before_the_ready_sequence_and_while_loading()
    {
        bed.RecordCallbacks();
        // With `start: false` the first request reaches the facade before the step below, which
        // covers the earliest moment a game could ask.
        var facade = bed.CreateFacade(start: false);
        Assert.False(facade.ShowInterstitial());
        bed.Harness.Step();
        bed.Calls.Clear();
        Assert.False(facade.ShowInterstitial());
        Assert.False(facade.ShowRewardedAd());

        bed.Mediation.FinishInitialization();
        // Finishing initialisation logs the first loads, so they are cleared. Both ready sets are
        // still empty, which is the state of a service that is loading, and the shows must still
        // return false.
        bed.Calls.Clear();
        Assert.False(facade.ShowInterstitial());
        Assert.False(facade.ShowRewardedAd());
        Assert.Empty(bed.Calls);
    }

    [Fact]
    public void A_ready_advert_fires_its_start_callback_before_the_service_is_asked_to_show_it()
    {
        var facade = ReadyFacade();
        // The fake reports a unit as ready only if its id is in these sets. No load notification
        // is needed.
        bed.Mediation.ReadyInterstitials.Add("inter-android");
        bed.Mediation.ReadyRewarded.Add("rewarded-android");

        Assert.True(facade.ShowInterstitial());
        Assert.True(facade.ShowRewardedAd());

        Assert.Equal(["OnInterstitialStart inter-android", "show interstitial inter-android",
            "OnRewardedAdStart rewarded-android", "show rewarded rewarded-android"], bed.Calls);
    }

    /// <summary>
    /// Keyed by the same text as the rows of `Outcomes`: the theory passes only the name and looks
    /// the action up here, so a row without a matching key throws.
    /// </summary>
    static readonly Dictionary<string, Action<FakeMediation>> notifications = new()
    {
        ["interstitial loaded"] = m => m.RaiseInterstitialLoaded("inter-android"),
        ["interstitial hidden"] = m => m.RaiseInterstitialHidden("inter-android"),
        ["interstitial display failed"] = m => m.RaiseInterstitialDisplayFailed("inter-android", 7),
        ["rewarded loaded"] = m => m.RaiseRewardedLoaded("rewarded-android"),
        ["rewarded displayed"] = m => m.RaiseRewardedDisplayed("rewarded-android"),
        ["rewarded clicked"] = m => m.RaiseRewardedClicked("rewarded-android"),
        ["rewarded hidden"] = m => m.RaiseRewardedHidden("rewarded-android"),
        ["rewarded display failed"] = m => m.RaiseRewardedDisplayFailed("rewarded-android", 9),
        ["reward received"] = m => m.RaiseReward("rewarded-android", new AdReward("coins", 5)),
    };

    /// <summary>
    /// The order inside each row matters and is not uniform. A hidden interstitial is reloaded
    /// before its callback, while a hidden rewarded video fires its callback before the reload. A
    /// finished load fires nothing.
    /// </summary>
    public static TheoryData<string, string[]> Outcomes => new()
    {
        { "interstitial loaded", [] },
        { "interstitial hidden", ["load interstitial inter-android", "OnInterstitialDone inter-android"] },
        { "interstitial display failed", ["load interstitial inter-android", "OnInterstitialFailed inter-android 7"] },
        { "rewarded loaded", [] },
        { "rewarded displayed", ["OnRewardedAdDisplayed rewarded-android"] },
        { "rewarded clicked", ["OnRewardedAdClicked rewarded-android"] },
        { "rewarded hidden", ["OnRewardedAdDismissed rewarded-android", "load rewarded rewarded-android"] },
        { "rewarded display failed", ["load rewarded rewarded-android", "OnRewardFailed rewarded-android 9"] },
        { "reward received", ["OnRewardDone rewarded-android 5 coins"] },
    };

    // The ready sequence runs twice here: its unregister-then-register keeps a single registration of each handler.
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_notification_after_a_repeated_set_up_gives_its_calls_once_in_order(string notification, string[] expected)
    {
        bed.CreateFacade();
        bed.Mediation.FinishInitialization();
        bed.Mediation.FinishInitialization();
        bed.RecordCallbacks();
        bed.Calls.Clear();

        // A handler registered twice would show up as doubled entries, for example four lines
        // instead of two for "interstitial hidden".
        notifications[notification](bed.Mediation);

        Assert.Equal(expected, bed.Calls);
    }

    [Theory]
    [InlineData("interstitial", "LoadInterstitial")]
    [InlineData("rewarded", "LoadRewardedAd")]
    public void A_load_failure_is_retried_after_three_seconds_of_game_time_only(string format, string retryName)
    {
        var facade = ReadyFacade();
        // The failure arrives while game time stands still, so the retry is scheduled but 10 s of
        // stepping do not bring it closer. Once time runs again, 2.9 s is too early and 2.9 + 0.2
        // = 3.1 s is past the three-second delay.
        bed.World.Time.TimeScale = 0f;
        if (format == "interstitial") bed.Mediation.RaiseInterstitialLoadFailed("inter-android", 204);
        else bed.Mediation.RaiseRewardedLoadFailed("rewarded-android", 204);
        Assert.True(facade.IsInvoking(retryName));

        bed.Harness.StepSeconds(10f);
        Assert.Equal(0, bed.Mediation.Loads(format));

        bed.World.Time.TimeScale = 1f;
        bed.Harness.StepSeconds(2.9f);
        Assert.Equal(0, bed.Mediation.Loads(format));
        bed.Harness.StepSeconds(0.2f);
        var unit = format == "interstitial" ? "inter-android" : "rewarded-android";
        // "OnFBInitialized" comes from the app events service and may fall within the stepped
        // time, so it is filtered out. The single remaining line shows the retry loads once and
        // does not repeat.
        Assert.Equal([$"load {format} {unit}"], bed.Calls.Where(c => c != "OnFBInitialized"));
    }

    [Fact]
    public void Hiding_the_banner_logs_a_failure_of_the_service_and_carries_on()
    {
        var facade = ReadyFacade();
        // The fake logs the call and then throws, so the test can see both that the attempt was
        // made and that the exception did not leave `HideBannerAds`.
        bed.Mediation.HideBannerError = new InvalidOperationException("no banner here");
        using var log = Log.Capture();

        facade.HideBannerAds();

        Assert.Equal(["banner hide banner-android"], bed.Calls);
        Assert.True(log.Contains(LogLevel.Info, "CAUGHT EXCEPTION !!! = no banner here"));
    }

    [Fact]
    public void Remote_variables_read_on_demand_only_once_the_service_is_initialised()
    {
        var facade = bed.CreateFacade();
        bed.Mediation.Variables["experiment_group"] = "B";

        Assert.False(facade.TryGetMaxVariable("experiment_group", out var before));
        Assert.Equal("", before);

        bed.Mediation.FinishInitialization();
        Assert.True(facade.TryGetMaxVariable("experiment_group", out var after));
        Assert.Equal("B", after);
        // An unknown name still returns true with an empty value: the result says that the service
        // could answer, not that the variable exists.
        Assert.True(facade.TryGetMaxVariable("unknown", out var missing));
        Assert.Equal("", missing);
    }
}
