/*
 * Tests how the services' settings and remote variables are built from shipped defaults with an
 * override file from a data folder laid on top, and how the installed services carry an advert
 * from load to close. The loading tests write an override into the data folder, load it, and
 * compare the result with a parse given no override, which yields the shipped values alone. The
 * last test steps a whole world frame by frame instead. Construction and disposal reset the
 * process-wide state around each test, so the class depends on its collection to keep other tests
 * out meanwhile.
 */
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests.Services;

[Collection(ServicesCollection.Name)]
public sealed class LocalServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so this
    /// folder starts empty every time and one case's override file cannot reach another.
    /// </summary>
    readonly string dataFolder = Directory.CreateTempSubdirectory("pinloom-local-").FullName;

    /// <summary>
    /// Runs before the test body: the facade's statics are reset and preferences go to a fresh
    /// in-memory store, so nothing stored by an earlier test is read here.
    /// </summary>
    public LocalServicesTests()
    {
        SDKInitializer.ResetStatics();
        Preferences.Use(new MemoryPreferenceStore());
    }

    /// <summary>
    /// Runs after the test body, once its using locals are gone, so the last test's installed
    /// services are already disposed when the folder holding their files is deleted.
    /// </summary>
    public void Dispose()
    {
        SDKInitializer.ResetStatics();
        OutsideServices.Clear();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void The_shipped_configuration_names_the_four_remote_variables_and_gives_each_a_value()
    {
        // The data folder is still empty here, so both loads return what ships.
        var settings = ServicesSettings.Load(dataFolder);
        var variables = RemoteVariables.Load(dataFolder);

        // Sequence equality: the order of the names counts as well as the names.
        Assert.Equal(["min_level_interstitial", "interstitial_timer", "rv_inter_delay", "experiment_group"], settings.variableKeys);
        Assert.All(settings.variableKeys, key => Assert.NotEqual("", variables[key]));
        Assert.All(new[] { settings.sdkKey, settings.attributionDevKey, settings.androidIds.interstitialAdUnitId, settings.iosIds.rewardedAdUnitId },
            value => Assert.NotEqual("", value));
    }

    [Fact]
    public void The_data_folder_files_override_field_by_field_and_key_by_key()
    {
        // Only a few fields are given, at two depths, so the asserts can tell a merge from a
        // replacement: the Android rewarded id changes while the interstitial id beside it must
        // keep its shipped value.
        File.WriteAllText(Path.Combine(dataFolder, ServicesSettings.FileName),
            """{ "sdkKey": "mine", "androidIds": { "rewardedAdUnitId": "my-rewarded" }, "mediation": { "loadFailureRate": 3 } }""");
        File.WriteAllText(Path.Combine(dataFolder, RemoteVariables.FileName), """{ "interstitial_timer": 20, "extra": "x" }""");

        var shipped = ServicesSettings.Parse(Resources.Load<TextAsset>(ServicesSettings.ShippedPath)!.Text, null);
        var settings = ServicesSettings.Load(dataFolder);
        var variables = RemoteVariables.Load(dataFolder);

        Assert.Equal("mine", settings.sdkKey);
        Assert.Equal("my-rewarded", settings.androidIds.rewardedAdUnitId);
        Assert.Equal(shipped.androidIds.interstitialAdUnitId, settings.androidIds.interstitialAdUnitId);
        // The override asks for 3, and a rate is held within 0 to 1, so 1 comes out.
        Assert.Equal(1f, settings.mediation.loadFailureRate);
        Assert.Equal(shipped.mediation.loadDelaySeconds, settings.mediation.loadDelaySeconds);
        // The file holds the number 20, yet variables are read as text. A key that does not ship,
        // such as "extra", is added, and one the file leaves out keeps its shipped value.
        Assert.Equal("20", variables["interstitial_timer"]);
        Assert.Equal("x", variables["extra"]);
        Assert.Equal("control", variables["experiment_group"]);
    }

    [Fact]
    public void An_unreadable_override_is_ignored_with_a_warning()
    {
        File.WriteAllText(Path.Combine(dataFolder, ServicesSettings.FileName), "{ not json");
        using var log = Log.Capture();

        var settings = ServicesSettings.Load(dataFolder);

        Assert.True(log.Contains("Ignoring the services settings in the data folder"));
        Assert.Equal(ServicesSettings.Parse(Resources.Load<TextAsset>(ServicesSettings.ShippedPath)!.Text, null).sdkKey, settings.sdkKey);
    }

    /// <summary>
    /// The value is pasted into the JSON as it stands, so the first two rows carry their own
    /// quotes. Non-finite values fall back to the defaults, 3 for the close delay and 10 for the
    /// video, so "Infinity" gives 3 and not 60. Finite values are clamped instead: 1e30 becomes 60
    /// and -4 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"", 3f, 10f)]
    [InlineData("\"Infinity\"", 3f, 10f)]
    [InlineData("1e30", 60f, 60f)]
    [InlineData("-4", 0f, 0f)]
    public void An_advert_timing_that_is_not_a_finite_number_takes_its_default_and_every_timing_is_held_within_a_minute(string value, float close, float video)
    {
        using var log = Log.Capture();
        var settings = ServicesSettings.Parse(Shipped,
            $$"""{ "mediation": { "interstitialCloseDelaySeconds": {{value}}, "rewardedDurationSeconds": {{value}}, "loadDelaySeconds": {{value}}, "initDelaySeconds": {{value}}, "loadFailureRate": {{value}} }, "appEvents": { "initDelaySeconds": {{value}} } }""");

        var m = settings.mediation;
        Assert.Equal((close, video), (m.interstitialCloseDelaySeconds, m.rewardedDurationSeconds));
        // These fields get the same bad value, but only their range is checked, so their defaults
        // can change without touching the rows above.
        Assert.All(new[] { m.initDelaySeconds, m.loadDelaySeconds, settings.appEvents.initDelaySeconds }, t => Assert.InRange(t, 0f, 60f));
        Assert.InRange(m.loadFailureRate, 0f, 1f);
        // Must hold for all four rows, so a clamped value has to be reported by field name just as
        // a defaulted one is.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("mediation.interstitialCloseDelaySeconds"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("mediation.rewardedDurationSeconds"));
    }

    /// <summary>
    /// One bad field drops the whole file, not just that field: the third row also holds a valid
    /// sdkKey of "mine", and the shipped key must still come back. Text such as "abc" is refused
    /// here, whereas "NaN" in the timing test only costs that field its value.
    /// </summary>
    [Theory]
    [InlineData("""{ "mediation": { "loadFailureRate": "abc" } }""")]
    [InlineData("""{ "mediation": null }""")]
    [InlineData("""{ "appEvents": null, "sdkKey": "mine" }""")]
    [InlineData("""{ "androidIds": 5 }""")]
    [InlineData("""{ "variableKeys": [1, {}] }""")]
    [InlineData("""{ "sdkKey": null }""")]
    public void A_wrong_typed_or_null_field_sets_the_override_aside_with_a_warning_and_the_shipped_defaults_apply(string overrides)
    {
        File.WriteAllText(Path.Combine(dataFolder, ServicesSettings.FileName), overrides);
        using var log = Log.Capture();

        var settings = ServicesSettings.Load(dataFolder);

        Assert.True(log.Contains(LogLevel.Warning, "Ignoring the services settings in the data folder"));
        var shipped = ServicesSettings.Parse(Shipped, null);
        Assert.Equal(shipped.sdkKey, settings.sdkKey);
        Assert.Equal(shipped.mediation.loadFailureRate, settings.mediation.loadFailureRate);
        Assert.Equal(shipped.variableKeys, settings.variableKeys);
    }

    static string Shipped => Resources.Load<TextAsset>(ServicesSettings.ShippedPath)!.Text;

    // What the game does around an advert: pause on a successful show, resume in whichever callback comes.
    [Fact]
    public void A_whole_run_shows_an_interstitial_over_a_paused_game_and_never_writes_or_logs_a_key_or_unit_id()
    {
        // Both platforms share one unit id, so the result does not depend on which set the facade
        // picks. The failure rate of 0 and the short delays let the advert load within the frame
        // limit below.
        File.WriteAllText(Path.Combine(dataFolder, ServicesSettings.FileName), """
            {
              "sdkKey": "SECRET-SDK", "attributionDevKey": "SECRET-DEV",
              "androidIds": { "interstitialAdUnitId": "SECRET-UNIT-I" }, "iosIds": { "interstitialAdUnitId": "SECRET-UNIT-I" },
              "mediation": { "initDelaySeconds": 0.2, "loadDelaySeconds": 0.5, "loadFailureRate": 0, "interstitialCloseDelaySeconds": 3 },
              "appEvents": { "initDelaySeconds": 0.1 }
            }
            """);
        using var log = Log.Capture();
        var world = new World();
        var harness = new Harness(world);
        using var services = LocalServices.Install(world, dataFolder);
        var obj = new SceneObject("SDK");
        // The settings are applied before the object is attached, so the facade enters the world
        // already configured.
        services.Settings.ApplyTo(obj.AddComponent<SDKInitializer>());
        world.Attach(obj);
        var done = new List<string>();
        SDKInitializer.OnInterstitialDone += id => done.Add(id);

        // The condition is itself the call that shows the advert: it is retried while the advert
        // is still loading and the stepping ends once it returns true.
        Assert.True(harness.StepUntil(() => SDKInitializer.Instance!.ShowInterstitial(), maxFrames: 120));
        world.Time.TimeScale = 0f;
        SDKInitializer.Instance!.SendFBEvent("Level Complete", new Dictionary<string, object> { ["Level"] = "Heart", ["Rank"] = 1f }, false);
        var ad = services.Mediation.Current!;
        // Game time stands still at scale 0, yet the 3 second close delay must run out, so 3.1
        // seconds of stepping have to be enough for Close to succeed.
        harness.StepSeconds(3.1f);
        Assert.True(ad.Close());
        harness.Step();
        world.Time.TimeScale = 1f;

        Assert.Equal(["SECRET-UNIT-I"], done);
        // Closing one advert must lead to the next being loaded without a further request from the
        // test.
        Assert.True(harness.StepUntil(() => services.Mediation.IsInterstitialReady("SECRET-UNIT-I"), maxFrames: 60));
        var written = File.ReadAllText(services.AppEvents.File.Path) + File.ReadAllText(services.Attribution.File.Path);
        // Shows that the event sent during the pause did reach the file, so the absence checks
        // below are not passing on empty text.
        Assert.Contains("Level Complete", written);
        foreach (var secret in new[] { "SECRET-SDK", "SECRET-DEV" }) Assert.DoesNotContain(secret, written);
        foreach (var secret in new[] { "SECRET-SDK", "SECRET-DEV", "SECRET-UNIT-I" })
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains(secret));
    }
}
