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
        loadFailureRate = Math.Clamp(loadFailureRate, 0f, 1f);
        displayFailureRate = Math.Clamp(displayFailureRate, 0f, 1f);
        initDelaySeconds = Math.Max(0f, initDelaySeconds);
        loadDelaySeconds = Math.Max(0f, loadDelaySeconds);
    }
}
