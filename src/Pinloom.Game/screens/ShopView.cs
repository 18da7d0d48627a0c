/*
 * Shows the shop panel, marks the active tab and runs the short "Not enough coins" message. The
 * slots, buttons and coin label are only exposed here, for other code to fill and wire. The three
 * tab methods all go through SetTabs, and they change the tab pictures only, not the slots. The
 * message runs as a routine whose handle is kept, so that a new tap or closing the shop can cut it
 * short.
 */
using System.Collections;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The shop: thread, pin and board tabs, the common and rare slots, the selection marker and the coin counter.</summary>
public sealed class ShopView : Component
{
    public SceneObject bg = null!;
    public SceneObject fadePanel = null!;
    public Label coinsTxt = null!;
    public Button closeBtn = null!;
    public Button threadsTabBtn = null!;
    public Button pinsTabBtn = null!;
    public Button boardsTabBtn = null!;
    public Button rewardedVidBtn = null!;
    public RectTransform selectedImage = null!;
    public List<ShopButton> commonBtns = new();
    public List<ShopButton> rareBtns = new();
    public Label notEnoughCoinsTxt = null!;
    /// <summary>How long "Not enough coins" stays up after a tap on a skin the player cannot afford.</summary>
    public float notEnoughCoinsSeconds = 1.5f;
    public Sprite? pinTabOn;
    public Sprite? pinTabOff;
    public Sprite? threadTabOn;
    public Sprite? threadTabOff;
    public Sprite? boardsTabOn;
    public Sprite? boardsTabOff;

    public Label CoinsTotal => coinsTxt;
    public Button Close => closeBtn;
    public Button ThreadsTab => threadsTabBtn;
    public Button PinsTab => pinsTabBtn;
    public Button BoardsTab => boardsTabBtn;
    public Button RewardedVideo => rewardedVidBtn;
    public List<ShopButton> CommonBtns => commonBtns;
    public List<ShopButton> RareBtns => rareBtns;
    public RectTransform SelectedImage => selectedImage;

    /// <summary>
    /// The latest message routine, null until the first one is shown.
    /// </summary>
    Routine? notEnoughCoins;

    public Label NotEnoughCoins => notEnoughCoinsTxt;

    /// <summary>Shakes the slot's price and shows "Not enough coins" for a moment.</summary>
    public void ShowNotEnoughCoins(ShopButton slot)
    {
        slot.ShakePrice();
        // Stopping the old routine restarts the wait. After taps at 0 and 1 second, the message
        // stays until 2.5 seconds; otherwise the first routine would hide it at 1.5.
        StopRoutine(notEnoughCoins);
        notEnoughCoins = StartRoutine(ShowForAMoment(notEnoughCoinsTxt.Object));
    }

    /// <summary>
    /// Hides the label only if it runs to its end, so whoever stops it must either start it again
    /// or hide the label.
    /// </summary>
    IEnumerator ShowForAMoment(SceneObject obj)
    {
        obj.SetActive(true);
        yield return Wait.Seconds(notEnoughCoinsSeconds);
        obj.SetActive(false);
    }

    public void Show()
    {
        bg.SetActive(true);
        fadePanel.SetActive(true);
    }

    public void Hide()
    {
        // A stopped routine never reaches its own hiding step, so the label is hidden here;
        // otherwise the message would still be up when the shop next opens.
        StopRoutine(notEnoughCoins);
        notEnoughCoinsTxt.Object.SetActive(false);
        bg.SetActive(false);
        fadePanel.SetActive(false);
    }

    public void EnableThreadsTab() => SetTabs(pinTabOff, threadTabOn, boardsTabOff);

    public void EnablePinsTab() => SetTabs(pinTabOn, threadTabOff, boardsTabOff);

    public void EnableBoardsTab() => SetTabs(pinTabOff, threadTabOff, boardsTabOn);

    /// <summary>
    /// Sets all three pictures on every call, so no tab keeps its "on" picture from before. The
    /// parameters share one type, so a swapped argument would still compile: the order is pin,
    /// thread, boards. Each tab button needs an Image on its own object.
    /// </summary>
    void SetTabs(Sprite? pin, Sprite? thread, Sprite? boards)
    {
        pinsTabBtn.Object.GetComponent<Image>()!.Sprite = pin;
        threadsTabBtn.Object.GetComponent<Image>()!.Sprite = thread;
        boardsTabBtn.Object.GetComponent<Image>()!.Sprite = boards;
    }
}
