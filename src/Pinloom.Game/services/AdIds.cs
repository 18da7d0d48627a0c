namespace Pinloom;

/// <summary>The placement ids of one platform at the ad-mediation service.</summary>
[Serializable]
public sealed class AdIds
{
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";

    public AdIds Copy() => new() { bannerAdUnitId = bannerAdUnitId, interstitialAdUnitId = interstitialAdUnitId, rewardedAdUnitId = rewardedAdUnitId };
}
