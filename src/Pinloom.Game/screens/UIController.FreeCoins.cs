/*
 * Runs the free coins offer from tap to payout. OnFreeCoins attaches the handlers only once a
 * video has started, and each outcome handler detaches them and resumes the game, with only the
 * success one paying.
 */
using Pinloom.Engine;

namespace Pinloom;

// The shop's "Free coins" button: a rewarded video that pays the catalogue's fixed number of coins.
public sealed partial class UIController
{
    /// <summary>
    /// Shared by both calls; each passes a new dictionary built from it, so the shared one is not
    /// handed out.
    /// </summary>
    static readonly Dictionary<string, object> FreeCoinsPlacement = new() { ["Placement"] = "Free coins" };

    void OnFreeCoins()
    {
        if (!StartRewardedVideo(new(FreeCoinsPlacement))) return;
        // Clears leftover handlers first, since a handler attached twice would pay twice.
        RemoveFreeCoinsSubscriptions();
        SDKInitializer.OnRewardFailed += OnFreeCoinsFailed;
        SDKInitializer.OnRewardDone += OnFreeCoinsDone;
        ListenForDismissal();
    }

    public void RemoveFreeCoinsSubscriptions()
    {
        SDKInitializer.OnRewardFailed -= OnFreeCoinsFailed;
        SDKInitializer.OnRewardDone -= OnFreeCoinsDone;
        SDKInitializer.OnRewardedAdDismissed -= OnRewardedVideoDismissed;
    }

    public void OnFreeCoinsDone(string adUnitId, AdReward reward)
    {
        Facade?.SendFBEvent("RV End", new(FreeCoinsPlacement), false);
        RemoveFreeCoinsSubscriptions();
        ResumeAfterVideo();
        // Read before the payout is published, so that the counter can start from the old balance.
        var before = GameManager.Instance.wallet.StandardCurrency;
        GameEvents.Publish(new GameEvents.AddToWallet(Levels.FreeCoinsReward, null));
        CountShopCoins(before, 0.2f);
    }

    public void OnFreeCoinsFailed(string adUnitId, int errorCode)
    {
        RemoveFreeCoinsSubscriptions();
        ResumeAfterVideo();
    }
}
