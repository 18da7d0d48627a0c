/*
 * Drives paging, level choice and page unlocking on the level select screen. levelSelectPage,
 * counted from 0, is the shared state: the paging methods change it and ShowPage redraws from it,
 * while choosing and unlocking read it. Unlocking goes through a rewarded video, whose success
 * handler stores the page's flag and redraws.
 */
using Pinloom.Engine;

namespace Pinloom;

public sealed partial class UIController
{
    void OpenLevelSelect()
    {
        levelSelectView.Show();
        // The fixed 1 matches page 0, to which CloseLevelSelect returns the page number.
        levelSelectView.SetPageText(1, pageMax);
    }

    void OnPreviousPage()
    {
        levelSelectView.NextPage.Interactable = true;
        levelSelectPage--;
        // The button goes dead on page 0, which keeps the index from falling below zero.
        if (levelSelectPage == 0) levelSelectView.PreviousPage.Interactable = false;
        ShowPage();
    }

    void OnNextPage()
    {
        levelSelectView.PreviousPage.Interactable = true;
        levelSelectPage++;
        // With pageMax 3, moving from index 1 to 2 gives 2 + 1 >= 3, so the button goes dead on
        // the last page.
        if (levelSelectPage + 1 >= pageMax) levelSelectView.NextPage.Interactable = false;
        ShowPage();
    }

    void ShowPage()
    {
        levelSelectView.SetLevelButtons(levelSelectPage);
        levelSelectView.SetPageText(levelSelectPage + 1, pageMax);
    }

    void CloseLevelSelect()
    {
        levelSelectView.Hide();
        // Show draws page 0 without touching this field, so a stale value would make the next page
        // turn or level choice use the wrong group.
        levelSelectPage = 0;
    }

    void OnStageChosen(Button stage)
    {
        // The button's place in the list is also the level's index within the group.
        var index = levelSelectView.AllStageButtons.IndexOf(stage);
        GameEvents.Publish(new GameEvents.SetLevel(levelSelectPage, index));
    }

    void OnUnlockPage()
    {
        if (!StartRewardedVideo(new() { ["Placement"] = "Page Unlock" })) return;
        RemovePageUnlockSubscriptions();
        SDKInitializer.OnRewardFailed += OnPageUnlockFailed;
        SDKInitializer.OnRewardDone += OnPageUnlockDone;
        ListenForDismissal();
    }

    public void RemovePageUnlockSubscriptions()
    {
        SDKInitializer.OnRewardFailed -= OnPageUnlockFailed;
        SDKInitializer.OnRewardDone -= OnPageUnlockDone;
        SDKInitializer.OnRewardedAdDismissed -= OnRewardedVideoDismissed;
    }

    public void OnPageUnlockDone(string adUnitId, AdReward reward)
    {
        Facade?.SendFBEvent("RV End", new() { ["Placement"] = "Page Unlock" }, false);
        RemovePageUnlockSubscriptions();
        // Must be stored before the redraw below, which reads this flag to decide whether the page
        // is still locked.
        Preferences.SetInt(PrefKeys.GroupKey(levelSelectPage), 1);
        ResumeAfterVideo();
        levelSelectView.SetLevelButtons(levelSelectPage);
    }

    public void OnPageUnlockFailed(string adUnitId, int errorCode)
    {
        RemovePageUnlockSubscriptions();
        ResumeAfterVideo();
    }
}
