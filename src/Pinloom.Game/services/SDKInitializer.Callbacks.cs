/*
 * Declares the delegate shapes and static events through which the facade tells the rest of the
 * game about adverts, remote variables and app-events start-up. Being static, the subscriptions
 * outlive any one facade object: they last until the subscriber removes them or ResetStatics drops
 * them. C# lets only code inside this class raise or clear them.
 */
namespace Pinloom;

public sealed partial class SDKInitializer
{
    public delegate void Empty();
    public delegate void String(string adUnitId);
    public delegate void StringInt(string adUnitId, int errorCode);
    public delegate void StringString(string key, string value);
    public delegate void StringReward(string adUnitId, AdReward reward);

    public static event Empty? OnAdsReady;
    public static event StringString? OnMaxVariableRetrieved;
    public static event String? OnInterstitialStart;
    public static event String? OnInterstitialDone;
    public static event StringInt? OnInterstitialFailed;
    public static event String? OnRewardedAdStart;
    public static event String? OnRewardedAdDisplayed;
    public static event String? OnRewardedAdClicked;
    public static event String? OnRewardedAdDismissed;
    public static event StringReward? OnRewardDone;
    public static event StringInt? OnRewardFailed;
    public static event Empty? OnFBInitialized;

    /// <summary>Forgets the live facade and every subscriber of the static callbacks (between test runs of a world).</summary>
    internal static void ResetStatics()
    {
        // With this null, the next facade to be created claims the slot instead of destroying its
        // object.
        Instance = null;
        // An event added above needs a line here too, or its old subscribers would still be called
        // in the next world.
        OnAdsReady = null;
        OnMaxVariableRetrieved = null;
        OnInterstitialStart = null;
        OnInterstitialDone = null;
        OnInterstitialFailed = null;
        OnRewardedAdStart = null;
        OnRewardedAdDisplayed = null;
        OnRewardedAdClicked = null;
        OnRewardedAdDismissed = null;
        OnRewardDone = null;
        OnRewardFailed = null;
        OnFBInitialized = null;
    }
}
