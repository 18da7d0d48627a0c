/*
 * Checks what the facade does when it starts: which instance survives, what the ready sequence
 * calls and in which order, which unit ids it picks, and what consent holds back. Platform, stored
 * consents and the state of the mediation fake are set before `bed.CreateFacade`, because starting
 * the facade acts on them. The outcome is then read from `bed.Calls`, from the service files and
 * from the facade itself.
 */
using Pinloom.Engine;

namespace Pinloom.Tests.Services;

[Collection(ServicesCollection.Name)]
public sealed class FacadeStartupTests : IDisposable
{
    readonly ServicesTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void A_second_facade_in_a_later_scene_removes_itself_and_the_first_survives_the_load()
    {
        SDKInitializer? second = null;
        bed.World.RegisterScene("Next", scene =>
        {
            second = scene.Add("SDK again").AddComponent<SDKInitializer>();
            // The later facade is also told to initialise, so an unchanged `bed.Calls` shows that
            // it removed itself before reaching the services.
            second.initializeSdk = true;
        });
        var first = bed.CreateFacade(f =>
        {
            f.dontDestroy = true;
            f.initializeSdk = true;
        });
        Assert.Equal(["key mediation-key", "init"], bed.Calls);

        bed.World.LoadScene("Next");
        // The steps give the scene load and the removal of the second facade time to complete
        // before `IsDestroyed` is read.
        bed.Harness.Step(2);

        Assert.Same(first, SDKInitializer.Instance);
        Assert.True(second!.Object.IsDestroyed);
        Assert.False(first.Object.IsDestroyed);
        Assert.Equal(["key mediation-key", "init"], bed.Calls);
        Assert.Single(bed.Attribution.File.ReadAll(), line => line.GetProperty("kind").GetString() == "start");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ready_sequence_sets_up_the_formats_announces_non_empty_variables_in_order_then_reports_ready(bool initialisedBeforeStart)
    {
        // If mediation is already initialised, the facade runs the ready sequence while starting.
        // Otherwise nothing may be called until `FinishInitialization` raises the event. Both ways
        // must give the same list.
        bed.Mediation.IsInitialized = initialisedBeforeStart;
        // "interstitial_timer" is empty on purpose: it must be missing from the announcements
        // below while the others keep their order.
        foreach (var (k, v) in new[] { ("min_level_interstitial", "2"), ("interstitial_timer", ""), ("rv_inter_delay", "45"), ("experiment_group", "B") })
            bed.Mediation.Variables[k] = v;
        bed.RecordCallbacks();
        bed.CreateFacade(f =>
        {
            f.showBanners = true;
            f.bannerPosition = BannerPosition.TopCenter;
        });
        // This callback belongs to the app events service, not to the ready sequence. `Remove`
        // does nothing if it has not fired.
        bed.Calls.Remove("OnFBInitialized");
        if (!initialisedBeforeStart)
        {
            Assert.Empty(bed.Calls);
            bed.Mediation.FinishInitialization();
        }

        Assert.Equal(
        [
            "banner create banner-android TopCenter", "banner color banner-android", "banner show banner-android",
            "load interstitial inter-android", "load rewarded rewarded-android",
            "OnMaxVariableRetrieved min_level_interstitial=2", "OnMaxVariableRetrieved rv_inter_delay=45",
            "OnMaxVariableRetrieved experiment_group=B", "OnAdsReady",
        ], bed.Calls);
    }

    [Fact]
    public void Without_banners_the_ready_sequence_creates_none()
    {
        bed.Mediation.IsInitialized = true;
        bed.CreateFacade();

        // Callbacks are not recorded in this test, so the list holds only calls to the service and
        // no "OnAdsReady".
        Assert.Equal(["load interstitial inter-android", "load rewarded rewarded-android"], bed.Calls);
    }

    [Theory]
    [InlineData(Platform.IOS, "ios")]
    [InlineData(Platform.Android, "android")]
    [InlineData(Platform.Linux, "android")]
    public void The_platform_chooses_the_unit_ids(Platform platform, string ids)
    {
        // Set before the facade is created, since the ids depend on it. Linux shows that platforms
        // other than iOS can fall back to the Android ids.
        Application.Platform = platform;
        bed.Mediation.IsInitialized = true;
        var facade = bed.CreateFacade();

        Assert.Equal($"rewarded-{ids}", facade.IdsToUse.rewardedAdUnitId);
        Assert.Equal([$"load interstitial inter-{ids}", $"load rewarded rewarded-{ids}"], bed.Calls);
    }

    /// <summary>
    /// Only the value 1 counts as consent. Each row leaves the other consent at 1, so either one
    /// missing is enough to block everything.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Without_both_consents_nothing_is_sent_queued_loaded_or_shown(int analytics, int advertising)
    {
        Preferences.SetInt("AnalyticsConsent", analytics);
        Preferences.SetInt("AdvertisingConsent", advertising);
        // Mediation is initialised and both adverts are ready, so missing consent is the only
        // thing left that can make the shows return false.
        bed.Mediation.IsInitialized = true;
        bed.Mediation.ReadyInterstitials.Add("inter-android");
        bed.Mediation.ReadyRewarded.Add("rewarded-android");
        bed.RecordCallbacks();

        var facade = bed.CreateFacade(f => f.showBanners = true);
        facade.SendFBEvent("Level Started", new Dictionary<string, object> { ["Level"] = "Heart" }, false);
        bed.Harness.StepSeconds(2f);

        Assert.False(facade.hasConsent);
        Assert.Empty(facade.eventsToSend);
        Assert.False(facade.ShowInterstitial());
        Assert.False(facade.ShowRewardedAd());
        Assert.Empty(bed.Calls);
        // The files are not even created, and no first-session date is stored, so retention does
        // not start counting without consent.
        Assert.False(File.Exists(bed.AppEvents.File.Path));
        Assert.False(File.Exists(bed.Attribution.File.Path));
        Assert.Equal("", Preferences.GetString("FirstSessionDate", ""));
    }
}
