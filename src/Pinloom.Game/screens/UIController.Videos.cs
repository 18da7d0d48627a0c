using Pinloom.Engine;

namespace Pinloom;

// What the rewarded-video offers share: starting a video, pausing and muting for it, and coming back.
public sealed partial class UIController
{
    // A reward can come while its video is still on screen, before the player closes it: the game stays paused and
    // silent until then, so what the reward does (a count, a move on to the next board) happens where it is seen.
    bool videoOnScreen;
    bool resumeWhenClosed;

    /// <summary>Shows a rewarded video if one is ready; then tells analytics and pauses and silences the game.</summary>
    bool StartRewardedVideo(Dictionary<string, object> parameters)
    {
        if (Facade == null || !Facade.ShowRewardedAd()) return false;
        Facade.SendFBEvent("RV Start", parameters, false);
        World.Time.TimeScale = 0f;
        // As for an interstitial: the mute for an advert is never saved, so the player's own settings hold afterwards
        // (and after a kill during the video).
        GameManager.Instance.audioManager.MuteForAd();
        videoOnScreen = true;
        resumeWhenClosed = false;
        SDKInitializer.OnRewardFailed -= OnVideoNotShown;
        SDKInitializer.OnRewardFailed += OnVideoNotShown;
        SDKInitializer.OnRewardedAdDismissed -= OnVideoClosed;
        SDKInitializer.OnRewardedAdDismissed += OnVideoClosed;
        return true;
    }

    void ResumeAfterVideo()
    {
        if (videoOnScreen)
        {
            resumeWhenClosed = true;
            return;
        }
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

    // Subscribed before the offers' own handlers, so the video is known to be gone when theirs run.
    void OnVideoNotShown(string adUnitId, int errorCode) => VideoGone();

    void OnVideoClosed(string adUnitId)
    {
        var resume = resumeWhenClosed;
        VideoGone();
        if (resume) ResumeAfterVideo();
    }

    void VideoGone()
    {
        SDKInitializer.OnRewardFailed -= OnVideoNotShown;
        SDKInitializer.OnRewardedAdDismissed -= OnVideoClosed;
        videoOnScreen = false;
        resumeWhenClosed = false;
    }

    void RemoveAllOfferSubscriptions()
    {
        RemoveBonusCoinsSubscriptions();
        RemoveLikesSubscriptions();
        RemovePageUnlockSubscriptions();
        RemoveFreeCoinsSubscriptions();
    }
}
