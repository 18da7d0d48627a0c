namespace Pinloom;

/// <summary>How the local ad mediation behaves: start-up, loading, failures and the adverts' timings.</summary>
public sealed class MediationSettings
{
    public float initDelaySeconds = 1f;
    public bool initFails;
    public float loadDelaySeconds = 2f;
    /// <summary>Share of loads that fail, 0 to 1.</summary>
    public float loadFailureRate;
    /// <summary>Share of shows that fail to display, 0 to 1.</summary>
    public float displayFailureRate;
    public float interstitialCloseDelaySeconds = 3f;
    public float rewardedDurationSeconds = 10f;
    public string rewardLabel = "reward";
    public int rewardAmount = 1;
    /// <summary>Seed of the failure draws; random when absent.</summary>
    public int? seed;

    internal void Clamp()
    {
        var defaults = new MediationSettings();
        loadFailureRate = SettingLimits.Share(loadFailureRate, defaults.loadFailureRate, "mediation.loadFailureRate");
        displayFailureRate = SettingLimits.Share(displayFailureRate, defaults.displayFailureRate, "mediation.displayFailureRate");
        initDelaySeconds = SettingLimits.Seconds(initDelaySeconds, defaults.initDelaySeconds, "mediation.initDelaySeconds");
        loadDelaySeconds = SettingLimits.Seconds(loadDelaySeconds, defaults.loadDelaySeconds, "mediation.loadDelaySeconds");
        interstitialCloseDelaySeconds = SettingLimits.Seconds(interstitialCloseDelaySeconds, defaults.interstitialCloseDelaySeconds, "mediation.interstitialCloseDelaySeconds");
        rewardedDurationSeconds = SettingLimits.Seconds(rewardedDurationSeconds, defaults.rewardedDurationSeconds, "mediation.rewardedDurationSeconds");
    }
}
