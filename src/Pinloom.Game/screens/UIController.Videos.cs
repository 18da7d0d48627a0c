using Pinloom.Engine;

namespace Pinloom;

// What the rewarded-video offers share: starting a video, pausing and muting for it, and coming back.
public sealed partial class UIController
{
    /// <summary>Shows a rewarded video if one is ready; then tells analytics and pauses and silences the game.</summary>
    bool StartRewardedVideo(Dictionary<string, object> parameters)
    {
        if (Facade == null || !Facade.ShowRewardedAd()) return false;
        Facade.SendFBEvent("RV Start", parameters, false);
        World.Time.TimeScale = 0f;
        // As for an interstitial: the mute for an advert is never saved, so the player's own settings hold afterwards
        // (and after a kill during the video).
        GameManager.Instance.audioManager.MuteForAd();
        return true;
    }

    void ResumeAfterVideo()
    {
        World.Time.TimeScale = 1f;
        GameManager.Instance.audioManager.UnmuteFromAd();
    }

    // A video closed before its reward reaches neither outcome handler; without this the game would stay paused and silent.
    void ListenForDismissal()
    {
        SDKInitializer.OnRewardedAdDismissed -= OnRewardedVideoDismissed;
        SDKInitializer.OnRewardedAdDismissed += OnRewardedVideoDismissed;
    }

    void OnRewardedVideoDismissed(string adUnitId)
    {
        RemoveAllOfferSubscriptions();
        ResumeAfterVideo();
    }

    void RemoveAllOfferSubscriptions()
    {
        RemoveBonusCoinsSubscriptions();
        RemoveLikesSubscriptions();
        RemovePageUnlockSubscriptions();
        RemoveFreeCoinsSubscriptions();
    }
}
