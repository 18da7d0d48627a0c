/*
 * Checks the overlay that draws the local mediation's adverts: full-screen ones with a countdown
 * and close button, and banner strips. The constructor installs the services in a bare world with
 * short fixed delays and notes the mediation's events in heard. Tests show an advert through
 * ShowLoaded, act by click, key or pad, and compare heard and the overlay's parts.
 */
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests.Services;

[Collection(ServicesCollection.Name)]
public sealed class AdOverlayTests : IDisposable
{
    readonly World world = new();
    readonly Harness harness;
    /// <summary>
    /// xUnit builds a new instance for every test, so each one gets a folder of its own.
    /// </summary>
    readonly string dataFolder = Directory.CreateTempSubdirectory("pinloom-overlay-").FullName;
    readonly LocalServices services;
    readonly AdOverlay overlay;
    /// <summary>
    /// Keeps events in the order they arrive, which the rewarded test depends on.
    /// </summary>
    readonly List<string> heard = new();

    public AdOverlayTests()
    {
        Screen.Reset();
        harness = new Harness(world);
        // A failure rate of 0 makes loading predictable; the 3 and 4 seconds are the countdowns
        // the tests expect.
        var settings = ServicesSettings.Parse("""
            { "mediation": { "initDelaySeconds": 0, "loadDelaySeconds": 0.1, "loadFailureRate": 0,
                             "interstitialCloseDelaySeconds": 3, "rewardedDurationSeconds": 4 } }
            """, null);
        services = LocalServices.Install(world, settings, new Dictionary<string, string>(), dataFolder);
        overlay = services.ShowOverlays(world);
        // The handlers are attached before the SDK starts, so no event can be missed.
        services.Mediation.InterstitialHidden += id => heard.Add($"hidden {id}");
        services.Mediation.RewardedAdHidden += id => heard.Add($"hidden {id}");
        services.Mediation.RewardedAdReceivedReward += (id, r) => heard.Add($"reward {id}");
        services.Mediation.RewardedAdClicked += id => heard.Add($"clicked {id}");
        services.Mediation.InitializeSdk();
        harness.Step();
    }

    public void Dispose()
    {
        // The services go first because they were given the folder that is deleted last; the
        // static registration is cleared between, so the next test does not inherit it.
        services.Dispose();
        OutsideServices.Clear();
        Directory.Delete(dataFolder, recursive: true);
    }

    void ShowLoaded(AdFormat format)
    {
        var m = services.Mediation;
        if (format == AdFormat.Interstitial) m.LoadInterstitial("ad");
        else m.LoadRewardedAd("ad");
        // Twice the 0.1 second load delay, so the advert is ready to show.
        harness.StepSeconds(0.2f);
        if (format == AdFormat.Interstitial) m.ShowInterstitial("ad");
        else m.ShowRewardedAd("ad");
        // Game time stands still from here on, so a countdown that moves in the tests must be
        // running on real time.
        world.Time.TimeScale = 0f;
        harness.Step();
    }

    /// <summary>
    /// Needs an open advert: the overlay has no close button once the advert is gone.
    /// </summary>
    void ClickClose() => harness.Click(((RectTransform)overlay.CloseButton!.Object.Transform).ScreenRect.Center);

    [Fact]
    public void An_interstitial_covers_the_screen_counts_down_in_real_time_and_closes_only_once_allowed()
    {
        ShowLoaded(AdFormat.Interstitial);

        Assert.Equal("Advertisement", overlay.Title!.Text);
        Assert.Equal(new Rect(0, 0, 1080, 1920), overlay.Panel!.RectTransform.ScreenRect);
        Assert.Equal("You can close this in 3", overlay.Countdown!.Text);
        harness.StepSeconds(1f);
        Assert.Equal("You can close this in 2", overlay.Countdown.Text);
        Assert.False(overlay.CloseButton!.Interactable);
        // With 2 seconds left the click must do nothing, so the advert is still current.
        ClickClose();
        Assert.NotNull(services.Mediation.Current);

        harness.StepSeconds(2f);
        Assert.True(overlay.CloseButton.Interactable);
        // Kept in a local because overlay.Panel is null after closing, and the test still has to
        // see that the panel was destroyed.
        var panel = overlay.Panel;
        ClickClose();
        harness.Step();

        Assert.Null(services.Mediation.Current);
        Assert.Equal(["hidden ad"], heard);
        Assert.True(panel.Object.IsDestroyed);
        // The parts went with the panel: no stale close button is left to tap.
        Assert.Null(overlay.CloseButton);
        Assert.Null(overlay.Panel);
    }

    /// <summary>
    /// The same button skips or closes; only the time watched decides whether a reward comes, and
    /// it must come before the hidden event.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "hidden ad" })]
    [InlineData(true, new[] { "reward ad", "hidden ad" })]
    public void A_rewarded_video_can_be_skipped_for_nothing_or_watched_for_its_reward(bool watch, string[] expected)
    {
        ShowLoaded(AdFormat.Rewarded);
        Assert.Equal("Rewarded video", overlay.Title!.Text);
        Assert.Equal("Reward in 4", overlay.Countdown!.Text);
        Assert.Equal("Skip", overlay.CloseButton!.Object.GetComponentInChildren<Label>()!.Text);

        if (watch)
        {
            // Just past the 4 seconds of the video.
            harness.StepSeconds(4.1f);
            Assert.Equal("Reward earned!", overlay.Countdown.Text);
        }
        ClickClose();
        harness.Step();

        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// Each row sets either a key or a pad button and leaves the other null, which Press then
    /// skips.
    /// </summary>
    public static TheoryData<Key?, PadButton?> CloseKeys => new()
    {
        { Key.Escape, null }, { Key.Enter, null }, { Key.Space, null }, { null, PadButton.East }, { null, PadButton.South },
    };

    void Press(Key? key, PadButton? pad)
    {
        if (key is { } k) world.Input.QueueKeyTap(k);
        if (pad is { } p) world.Input.QueuePadTap(p);
        harness.Step(2);
    }

    [Theory]
    [MemberData(nameof(CloseKeys))]
    public void The_keys_and_the_pad_close_an_interstitial_as_its_button_does_once_it_may_close(Key? key, PadButton? pad)
    {
        ShowLoaded(AdFormat.Interstitial);
        // Pressed right after opening, well before the 3 seconds are over, so it must be refused.
        Press(key, pad);
        Assert.NotNull(services.Mediation.Current);

        harness.StepSeconds(3.1f);
        Press(key, pad);

        Assert.Null(services.Mediation.Current);
        Assert.Equal(["hidden ad"], heard);
    }

    /// <summary>
    /// Enter and the pad's South button close an interstitial, but here they would throw the reward
    /// away, so only Escape may skip.
    /// </summary>
    [Fact]
    public void Confirming_never_skips_a_rewarded_video_but_Esc_does()
    {
        ShowLoaded(AdFormat.Rewarded);
        Press(Key.Enter, null);
        Press(null, PadButton.South);
        Assert.NotNull(services.Mediation.Current);

        Press(Key.Escape, null);
        // No reward entry: skipping pays nothing.
        Assert.Equal(["hidden ad"], heard);
    }

    [Fact]
    public void A_tap_on_the_advert_itself_is_a_click()
    {
        ShowLoaded(AdFormat.Rewarded);
        harness.Click(new(540, 600));
        harness.Step();

        // The click is the only event, so touching the advert does not close it.
        Assert.Equal(["clicked ad"], heard);
    }

    /// <summary>
    /// The bottom strip spans the full 1080 width. The top right one is 640 wide and 160 high: 440
    /// + 640 = 1080 and 1760 + 160 = 1920 put it in the corner.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.BottomCenter, 0f, 0f, 1080f)]
    [InlineData(BannerPosition.TopRight, 440f, 1760f, 640f)]
    public void A_shown_banner_is_a_strip_at_its_anchor_in_its_colour(BannerPosition position, float x, float y, float width)
    {
        var m = services.Mediation;
        m.CreateBanner("banner", position);
        m.SetBannerBackgroundColor("banner", Color.Red);
        // The overlay builds its strip during a step, and the strip stays hidden until ShowBanner.
        harness.Step();
        var strip = Assert.Single(overlay.BannerStrips).Value;
        Assert.False(strip.Object.ActiveInHierarchy);

        m.ShowBanner("banner");
        harness.Step();

        Assert.True(strip.Object.ActiveInHierarchy);
        Assert.Equal(Color.Red, strip.Color);
        Assert.Equal(new Rect(x, y, width, 160f), strip.RectTransform.ScreenRect);
    }
}
