using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The one component through which the game reaches its outside services: ad mediation (banner, interstitial,
/// rewarded video, remote variables), app events and attribution. The rest of the game calls its few public
/// operations and subscribes to its static callbacks.
/// </summary>
public sealed partial class SDKInitializer : Component
{
    public bool dontDestroy;
    public AdIds iosIds = new();
    public AdIds androidIds = new();
    public string appsflyerDevKey = "";
    public string iosAppId = "";
    public bool appsFlyerDebug;
    public bool initializeSdk;
    public string devKey = "";
    public List<string> variableKeys = new();
    public bool showBanners;
    public BannerPosition bannerPosition = BannerPosition.BottomCenter;
    public Color bannerBgColor;
    public bool showCrossPromo;
    public Rect crossPromoBounds = new(5f, 60f, 30f, 30f);
    public float crosspromoRotation = -7f;
    public bool rateBoxDebug;
    public RateBoxData androidRateBoxData = new();
    public RateBoxData iosRateBoxData = new();
    public RateBoxData rateBoxDataToUse = new();
    public bool blockShowPromo;

    public bool hasConsent;
    public List<EventData> eventsToSend = new();

    /// <summary>The single live facade, set when the first one is created.</summary>
    public static SDKInitializer? Instance { get; private set; }

    /// <summary>The unit ids chosen for this platform at start-up.</summary>
    public AdIds IdsToUse { get; private set; } = new();

    static IAdMediation Mediation => OutsideServices.Mediation;

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(Object);
            return;
        }
        Instance = this;
        if (dontDestroy) World.KeepAcrossLoads(Object);
        if (initializeSdk)
        {
            Mediation.SetSdkKey(devKey);
            Mediation.InitializeSdk();
        }
    }

    protected override void OnStart()
    {
        // A second facade is on its way out; its first frame may still come before the end-of-frame destroy.
        if (Instance != this) return;

        var ios = Application.Platform == Platform.IOS;
        IdsToUse = (ios ? iosIds : androidIds).Copy();
        rateBoxDataToUse = (ios ? iosRateBoxData : androidRateBoxData).Copy();

        ReadConsent();
        if (!hasConsent) return;

        InitializeAppEvents();
        InitializeAppsFlyer();
        InitializeMaxSDK();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (OutsideServices.IsInstalled) UnregisterAdHandlers();
    }
}
