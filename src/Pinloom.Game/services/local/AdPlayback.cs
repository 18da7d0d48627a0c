namespace Pinloom;

/// <summary>
/// One full-screen advert on screen. Its clock is real time, since the game holds its time scale at 0 meanwhile.
/// An interstitial can be closed once <see cref="Duration"/> has passed; a rewarded video can be closed at any
/// time, but only earns its reward once it has played for <see cref="Duration"/>.
/// </summary>
public sealed class AdPlayback
{
    readonly LocalAdMediation owner;

    internal AdPlayback(LocalAdMediation owner, AdFormat format, string adUnitId, float duration)
    {
        this.owner = owner;
        Format = format;
        AdUnitId = adUnitId;
        Duration = Math.Max(0f, duration);
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }

    /// <summary>Interstitial: seconds before it can be closed. Rewarded: length of the video.</summary>
    public float Duration { get; }

    /// <summary>Real seconds it has been on screen.</summary>
    public float Elapsed { get; private set; }

    public float Remaining => Math.Max(0f, Duration - Elapsed);

    public bool IsOpen { get; private set; } = true;

    public bool RewardEarned { get; private set; }

    public bool CanClose => IsOpen && (Format == AdFormat.Rewarded || Elapsed >= Duration);

    /// <summary>The player closes the advert; false while it cannot be closed yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        IsOpen = false;
        owner.OnPlaybackClosed(this);
        return true;
    }

    /// <summary>The player taps the advert itself.</summary>
    public void Click()
    {
        if (IsOpen) owner.OnPlaybackClicked(this);
    }

    internal void Advance(float realSeconds)
    {
        if (!IsOpen) return;
        Elapsed += realSeconds;
        if (Format != AdFormat.Rewarded || RewardEarned || Elapsed < Duration) return;
        RewardEarned = true;
        owner.OnRewardEarned(this);
    }
}
