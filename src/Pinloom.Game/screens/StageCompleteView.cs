/*
 * Holds the widgets of the results screen and switches it from the photos tab to the comments tab;
 * the texts and rewards are filled in from outside. Show opens the screen, makes both rewarded
 * video offers available again and shrinks the objects listed for reset. NextView moves to the
 * comments tab, and ResetView puts the tabs back for another round. Show does not call ResetView,
 * so the caller must do that itself.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The results screen, a social post: the photos tab counts the coins, the comments tab the likes.</summary>
public sealed class StageCompleteView : Component
{
    public SceneObject bg = null!;
    public SceneObject fadePanel = null!;
    public Label coinsTotalTxt = null!;
    public SceneObject view1 = null!;
    public SceneObject photosUndeline = null!;
    public SceneObject view2 = null!;
    public SceneObject commentsUnderline = null!;
    public Label shapeNameTxt = null!;
    public Image shapeImage = null!;
    public Label shapeDescriptionTxt = null!;
    public Label coinsTxt = null!;
    public Label accuracyTxt = null!;
    public Label totalTxt = null!;
    public Button rewardedVidCoinsBtn = null!;
    public Label coinRewardTxt = null!;
    public Button saveBtn = null!;
    public List<Image> portraits = new();
    public List<Label> names = new();
    public List<Label> comments = new();
    public Label likesTxt = null!;
    public Button rewardedVidLikesBtn = null!;
    public Label likesRewardTxt = null!;
    public Button levelSelectBtn = null!;
    public Button shopBtn = null!;
    public Button noThanksBtn = null!;
    public List<SceneObject> objsToReset = new();

    public Label CoinsTotal => coinsTotalTxt;
    public Label ShapeName => shapeNameTxt;
    public Image ShapeImage => shapeImage;
    public Label Description => shapeDescriptionTxt;
    public Label CoinsEarned => coinsTxt;
    public Label Accuracy => accuracyTxt;
    public Label TotalEarned => totalTxt;
    public Button RewardedVideoCoins => rewardedVidCoinsBtn;
    public Label RewardedVidCoins => coinRewardTxt;
    public Button RewardedVideoLikes => rewardedVidLikesBtn;
    public Button Save => saveBtn;
    public List<Image> Portraits => portraits;
    public List<Label> Names => names;
    public List<Label> Comments => comments;
    public Label LikesTxt => likesTxt;
    public Button LevelSelect => levelSelectBtn;
    public Button Shop => shopBtn;
    public Button NoThanks => noThanksBtn;

    /// <summary>
    /// Looked up afresh on each use. It may be absent, in which case the callers skip it and still
    /// switch the tabs.
    /// </summary>
    Animator? Animator => bg.GetComponent<Animator>();

    public void Show()
    {
        bg.SetActive(true);
        fadePanel.SetActive(true);
        // An offer that was taken is disabled for the rest of that visit, so both are restored on
        // each opening.
        EnableRVCoinsButton();
        EnableRVLikesButton();
        ResetObjects();
    }

    public void Hide()
    {
        bg.SetActive(false);
        fadePanel.SetActive(false);
    }

    public void ResetView()
    {
        // Undoes what NextView did to the animator. Both views end up inactive and only the
        // underline marks the photos tab; nothing in this class switches view1 on.
        if (Animator is { } animator) animator.Enabled = true;
        view1.SetActive(false);
        photosUndeline.SetActive(true);
        view2.SetActive(false);
        commentsUnderline.SetActive(false);
    }

    public void NextView()
    {
        // The animator is switched off before the tabs change, so that it does not go on driving
        // objects this method sets by hand.
        if (Animator is { } animator) animator.Enabled = false;
        view1.SetActive(false);
        photosUndeline.SetActive(false);
        view2.SetActive(true);
        commentsUnderline.SetActive(true);
    }

    public void EnableRVCoinsButton() => SetOffer(rewardedVidCoinsBtn, coinRewardTxt, true);

    public void DisableRVCoinsButton() => SetOffer(rewardedVidCoinsBtn, coinRewardTxt, false);

    public void EnableRVLikesButton() => SetOffer(rewardedVidLikesBtn, likesRewardTxt, true);

    public void DisableRVLikesButton() => SetOffer(rewardedVidLikesBtn, likesRewardTxt, false);

    public void ResetObjects()
    {
        // One number sets all three axes. The objects stay active but are too small to see until
        // something scales them up.
        foreach (var obj in objsToReset) obj.Transform.LocalScale = new Vector3(0.001f);
    }

    static void SetOffer(Button button, Label caption, bool on)
    {
        button.Interactable = on;
        caption.Object.SetActive(on);
        // Clearing the colour hides the button's picture while its object stays active, which is
        // why the caption has to be hidden separately. White shows the picture untinted.
        if (button.Object.GetComponent<Image>() is { } image) image.Color = on ? Color.White : Color.Clear;
    }
}
