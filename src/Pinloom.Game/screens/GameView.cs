using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The in-game view: preview picture, reset and settings, the colour selector and the Done button.
/// It also tells the player bot where its colour buttons and Done are, so the bot presses them like a player.
/// </summary>
public sealed class GameView : Component, IPlayControls
{
    public SceneObject bg = null!;
    public Image previewImage = null!;
    public Button resetBtn = null!;
    public Button settingsBtn = null!;
    public Animator yarnSelectAnchorAnim = null!;
    public List<Button> yarnColorBtns = new();
    public List<SceneObject> yarnColorDissabled = new();
    /// <summary>The tray cell of each colour button; only the level's colours are shown.</summary>
    public List<SceneObject> yarnColorSlots = new();
    public LayoutGroup? yarnColorRow;
    public RectTransform? yarnTray;
    public Button doneBtn = null!;
    public bool selectIsHidden;

    Colors[] shownColors = [];
    [NotCopied] readonly List<Rect> covers = new(2);

    public Image PreviewImage => previewImage;
    public Button Reset => resetBtn;
    public Button Settings => settingsBtn;
    public List<Button> YarnColors => yarnColorBtns;
    public Button Done => doneBtn;

    public void Show()
    {
        bg.SetActive(true);
        settingsBtn.Object.SetActive(Preferences.GetInt(PrefKeys.OBDone, 0) != 0);
    }

    public void Hide() => bg.SetActive(false);

    public void EnableDoneButton() => doneBtn.Object.SetActive(true);

    public void DisableDoneButton() => doneBtn.Object.SetActive(false);

    public void SetYarnColors(Colors[] c)
    {
        for (var i = 0; i < yarnColorDissabled.Count; i++)
        {
            yarnColorBtns[i].OnClick.RemoveAllListeners();
            yarnColorDissabled[i].SetActive(true);
        }
        var shown = Math.Min(c.Length, yarnColorBtns.Count);
        for (var i = 0; i < shown; i++)
        {
            var color = c[i];
            yarnColorBtns[i].Object.GetComponent<Image>()!.Color = ColorOf(color);
            yarnColorDissabled[i].SetActive(false);
            yarnColorBtns[i].OnClick.AddListener(() => GameEvents.Publish(new GameEvents.ColorChange(color)));
        }
        for (var i = 0; i < yarnColorSlots.Count; i++) yarnColorSlots[i].SetActive(i < shown);
        FitTray(shown);
        shownColors = c;
    }

    // The tray shrinks round the shown swatches, and they close ranks at once, so a button is where it is drawn
    // from the very next query on.
    void FitTray(int swatches)
    {
        if (yarnTray != null)
        {
            var room = yarnTray.Parent is RectTransform parent ? parent.Size.X - 56f : float.MaxValue;
            yarnTray.SizeDelta = yarnTray.SizeDelta with { X = MathF.Min(ScreensGame.TrayWidth(swatches), room) };
        }
        yarnColorRow?.Apply();
    }

    public void HideColorSelect()
    {
        if (selectIsHidden) return;
        yarnSelectAnchorAnim.SetTrigger("Hide");
        selectIsHidden = true;
    }

    public void ShowColorSelect()
    {
        yarnSelectAnchorAnim.SetTrigger("Show");
        selectIsHidden = false;
    }

    /// <summary>The palette entry of a thread colour as a drawing colour.</summary>
    public static Color ColorOf(Colors color) => GameManager.AvailableColors[(int)color];

    // Only a selector at rest is offered: one sliding in or out would move under the finger.
    public Vector2? ColorButton(Colors color)
    {
        if (!bg.ActiveInHierarchy || selectIsHidden || yarnSelectAnchorAnim.IsPlaying || yarnSelectAnchorAnim.IsTriggerSet("Show")) return null;
        var i = Array.IndexOf(shownColors, color);
        if (i < 0 || i >= yarnColorBtns.Count || !yarnColorBtns[i].Object.ActiveInHierarchy) return null;
        return CentreOf(yarnColorBtns[i]);
    }

    /// <summary>
    /// The screen rectangles the view keeps over the board while it is played: the tray where it rests (also while it
    /// slides) and the picture to copy. The board is framed clear of them.
    /// </summary>
    public IReadOnlyList<Rect> OverTheBoard()
    {
        // Asked every frame; the list is the view's own, filled afresh each time.
        covers.Clear();
        covers.Add(previewImage.Object.Transform.Parent!.Object.Rect().ScreenRect);
        if (yarnTray != null)
        {
            var tray = yarnTray.ScreenRect;
            var select = yarnSelectAnchorAnim.Object.Rect();
            var pixelsPerUnit = select.Size.Y > 0f ? select.ScreenRect.Height / select.Size.Y : 1f;
            covers.Add(tray with { Y = tray.Y - select.AnchoredPosition.Y * pixelsPerUnit });
        }
        return covers;
    }

    public Vector2? DoneButton() => bg.ActiveInHierarchy && doneBtn.Object.ActiveInHierarchy ? CentreOf(doneBtn) : null;

    static Vector2 CentreOf(Button button) => button.Object.Rect().ScreenRect.Center;
}
