/*
 * Fills one page of level slots at a time from the level config and the stored likes. Show opens
 * on page 0 and hands over to SetLevelButtons, which refills the same slots for whichever page
 * index it is given. That method first settles whether the page is locked, then resets and fills
 * the slots, and last opens the playable ones. Page text and the previous/next buttons' later
 * state are left to the caller.
 */
using System.Globalization;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The level select screen: one page per level group, a slot per level, and the cover of a locked page.</summary>
public sealed class LevelSelectView : Component
{
    public SceneObject bg = null!;
    public SceneObject fadePanel = null!;
    public Label likesCountTxt = null!;
    public Label pagesTxt = null!;
    public Button closeBtn = null!;
    public Button shopBtn = null!;
    public Button prevBtn = null!;
    public Button nextBtn = null!;
    public SceneObject lockPanel = null!;
    public Label unlockTxt = null!;
    public Button unlockBtn = null!;
    /// <summary>
    /// This list and the three below run in parallel: entry i of each belongs to slot i, so they
    /// must keep the same order.
    /// </summary>
    public List<Button> stageBtns = new();
    public List<Image> stageImages = new();
    public List<SceneObject> buttonLocks = new();
    public List<Label> stageLikesTxts = new();

    public Label LikesCount => likesCountTxt;
    public Label Pages => pagesTxt;
    public Button Close => closeBtn;
    public Button Shop => shopBtn;
    public Button PreviousPage => prevBtn;
    public Button NextPage => nextBtn;
    public SceneObject LockPanel => lockPanel;
    public Label UnlockCost => unlockTxt;
    public Button Unlock => unlockBtn;
    public List<Button> AllStageButtons => stageBtns;

    public void Show()
    {
        bg.SetActive(true);
        fadePanel.SetActive(true);
        prevBtn.Interactable = false;
        nextBtn.Interactable = true;
        SetLevelButtons(0);
    }

    public void Hide()
    {
        bg.SetActive(false);
        fadePanel.SetActive(false);
        Resources.UnloadUnused();
    }

    public void SetLevelButtons(int pageIndex)
    {
        Resources.UnloadUnused();
        var group = GameManager.Instance.levelsConfig.GetGroup(pageIndex);
        var total = StoredValues.TotalLikes();
        likesCountTxt.Text = Lang.Likes(total);

        lockPanel.SetActive(total < group.RequiredLikes);
        // A nonzero stored group key opens the page even when the likes fall short: with 50 likes
        // of 100 required, it stays open.
        if (lockPanel.ActiveSelf && Preferences.GetInt(PrefKeys.GroupKey(pageIndex), 0) != 0) lockPanel.SetActive(false);
        unlockTxt.Text = Lang.Likes(group.RequiredLikes);

        // Slots are reused between pages, so each starts locked and unclickable, and only the last
        // loop opens any.
        foreach (var l in buttonLocks) l.SetActive(true);
        foreach (var b in stageBtns)
        {
            b.Object.SetActive(true);
            b.Interactable = false;
        }

        for (var i = 0; i < stageBtns.Count; i++)
        {
            if (i < group.Count)
            {
                var reference = group.GetLevel(i);
                // A level that loads as null clears the picture, so the previous page's does not
                // linger.
                stageImages[i].Sprite = reference.Load()?.RefImage;
                stageLikesTxts[i].Text = StoredValues.LikesText(reference.Name, PrefKeys.LevelSelectLikes);
            }
            else stageBtns[i].Object.SetActive(false);
        }

        // A locked page still shows its pictures and likes, but its slots stay closed.
        if (lockPanel.ActiveSelf) return;
        // Every finished board stays playable, and the first one not finished is the next to play.
        var nextOpened = false;
        for (var i = 0; i < group.Count; i++)
        {
            var finished = StoredValues.Likes(group.GetLevel(i).Name, PrefKeys.LevelSelectLikes).Number >= 1;
            // With levels finished, unfinished, finished, unfinished, slots 0, 1 and 2 open and
            // slot 3 stays locked.
            if (!finished && nextOpened) continue;
            nextOpened |= !finished;
            buttonLocks[i].SetActive(false);
            stageBtns[i].Interactable = true;
        }
    }

    public void SetPageText(int pageNumber, int pageMax) =>
        pagesTxt.Text = Lang.Format("page_of", pageNumber, pageMax);
}
