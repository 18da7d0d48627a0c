/*
 * Gives the service tests a ready world in which time, adverts and storage are under the test's
 * control. The constructor resets the process-wide state, builds the services and registers them
 * with OutsideServices; a test then usually records callbacks, creates a facade and steps the
 * harness. The advert fake and the recorded callbacks write to the same list, so a test can assert
 * the order between them. App events and attribution are read back from their files instead.
 * Disposing the bed resets the shared state for the next test.
 */
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests.Services;

/// <summary>
/// Test classes in this collection run one after another, and not alongside other collections
/// either. A test class that touches the state named below has to join it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServicesCollection
{
    // The facade's instance and callbacks, the installed services and the preference store are process-wide.
    public const string Name = "Services (process-wide state)";
}

/// <summary>
/// A world with the facade's services installed: a hand-driven mediation service and the local app-events and
/// attribution services writing into a temporary data folder. Calls and callbacks go to one ordered list.
/// </summary>
sealed class ServicesTestBed : IDisposable
{
    /// <summary>
    /// The same names, in the same order, as the shipped configuration is tested for. CreateFacade
    /// copies them into a new list, so a test may edit its facade's keys without changing this
    /// array.
    /// </summary>
    public static readonly string[] VariableKeys = ["min_level_interstitial", "interstitial_timer", "rv_inter_delay", "experiment_group"];

    /// <summary>
    /// Calls and World have initializers, which run before this body, so they can already be handed
    /// to the harness, scheduler and fake here. Without settings from the test, app events start
    /// after a delay of 0.5 seconds.
    /// </summary>
    public ServicesTestBed(AppEventsSettings? appEvents = null)
    {
        SDKInitializer.ResetStatics();
        Preferences.Use(new MemoryPreferenceStore());
        DataFolder = Directory.CreateTempSubdirectory("pinloom-services-").FullName;
        // A fixed starting time shared by both local services and OutsideServices, so timestamps
        // do not depend on when the tests run.
        Clock = new FakeClock(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero));
        Harness = new Harness(World);
        Scheduler = new ServiceScheduler(World);
        Mediation = new FakeMediation(Calls);
        AppEvents = new LocalAppEvents(Scheduler, appEvents ?? new AppEventsSettings { initDelaySeconds = 0.5f }, DataFolder, Clock);
        Attribution = new LocalAttribution(DataFolder, Clock);
        OutsideServices.Use(Mediation, AppEvents, Attribution);
        OutsideServices.Clock = Clock;
        OutsideServices.ApplicationId = "pinloom.test";
    }

    public List<string> Calls { get; } = new();
    public World World { get; } = new();
    public Harness Harness { get; }
    public string DataFolder { get; }
    public FakeClock Clock { get; }
    public ServiceScheduler Scheduler { get; }
    public FakeMediation Mediation { get; }
    public LocalAppEvents AppEvents { get; }
    public LocalAttribution Attribution { get; }

    /// <summary>
    /// Puts advert kind and platform into the id, for example "inter-ios", so a recorded call shows
    /// which platform's set was used.
    /// </summary>
    public static AdIds Ids(string platform) => new()
    {
        bannerAdUnitId = $"banner-{platform}",
        interstitialAdUnitId = $"inter-{platform}",
        rewardedAdUnitId = $"rewarded-{platform}",
    };

    /// <summary>Adds a facade on a new root object; with start, runs the frame of its first-frame call.</summary>
    public SDKInitializer CreateFacade(Action<SDKInitializer>? configure = null, bool start = true)
    {
        var obj = new SceneObject("SDK");
        var facade = obj.AddComponent<SDKInitializer>();
        facade.androidIds = Ids("android");
        facade.iosIds = Ids("ios");
        facade.appsflyerDevKey = "attribution-key";
        facade.devKey = "mediation-key";
        facade.variableKeys = new List<string>(VariableKeys);
        // Runs after the defaults, so the test's values win, and before the object is attached, so
        // the facade does not enter the world with the old ones.
        configure?.Invoke(facade);
        World.Attach(obj);
        // With start set to false the facade is attached but no frame has run, which leaves the
        // test free to act before the first one.
        if (start) Harness.Step();
        return facade;
    }

    /// <summary>Records every static callback of the facade into <see cref="Calls"/>.</summary>
    public void RecordCallbacks()
    {
        SDKInitializer.OnAdsReady += () => Calls.Add("OnAdsReady");
        SDKInitializer.OnMaxVariableRetrieved += (k, v) => Calls.Add($"OnMaxVariableRetrieved {k}={v}");
        SDKInitializer.OnInterstitialStart += id => Calls.Add($"OnInterstitialStart {id}");
        SDKInitializer.OnInterstitialDone += id => Calls.Add($"OnInterstitialDone {id}");
        SDKInitializer.OnInterstitialFailed += (id, code) => Calls.Add($"OnInterstitialFailed {id} {code}");
        SDKInitializer.OnRewardedAdStart += id => Calls.Add($"OnRewardedAdStart {id}");
        SDKInitializer.OnRewardedAdDisplayed += id => Calls.Add($"OnRewardedAdDisplayed {id}");
        SDKInitializer.OnRewardedAdClicked += id => Calls.Add($"OnRewardedAdClicked {id}");
        SDKInitializer.OnRewardedAdDismissed += id => Calls.Add($"OnRewardedAdDismissed {id}");
        SDKInitializer.OnRewardDone += (id, r) => Calls.Add($"OnRewardDone {id} {r.amount} {r.label}");
        SDKInitializer.OnRewardFailed += (id, code) => Calls.Add($"OnRewardFailed {id} {code}");
        SDKInitializer.OnFBInitialized += () => Calls.Add("OnFBInitialized");
    }

    /// <summary>Names of the app events written so far, activations as "(activate)".</summary>
    public List<string> AppEventLines() =>
        AppEvents.File.ReadAll().Select(e => e.GetProperty("kind").GetString() == "activate" ? "(activate)" : e.GetProperty("name").GetString()!).ToList();

    /// <summary>
    /// Names of the attribution events written so far; other kinds, such as "start", are filtered
    /// out before the name is read because they carry none.
    /// </summary>
    public List<string> AttributionEvents() =>
        Attribution.File.ReadAll().Where(e => e.GetProperty("kind").GetString() == "event").Select(e => e.GetProperty("name").GetString()!).ToList();

    public void Dispose()
    {
        Scheduler.Dispose();
        Application.Reset();
        SDKInitializer.ResetStatics();
        OutsideServices.Clear();
        Preferences.Use(new MemoryPreferenceStore());
        // A folder that is still in use must not turn a passed test into a failed one, so an
        // IOException only leaves the folder behind.
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
