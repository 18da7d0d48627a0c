using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Lets a colour be picked while the tray slides back in: a player taps the swatch where it rests, and during the
/// slide it is not there yet, so the tap would fall on the board (and send the tray away again). For the slide, a
/// clear area over the tray's resting place takes such a tap and presses the swatch that rests under it.
/// </summary>
public sealed class TrayTapCatch : Component
{
    public GameView gameView = null!;

    RectTransform area = null!;
    bool held;

    public bool IsCatching => area.Object.ActiveSelf;

    protected override void OnCreate()
    {
        var select = gameView.yarnSelectAnchorAnim.Object.Rect();
        var tray = gameView.yarnTray!;
        // The selector and its tray as they lie at rest, where the slide ends.
        var rest = select.Parent!.Object.AddElement("Tray Tap Catch").Rect();
        rest.AnchorMin = select.AnchorMin;
        rest.AnchorMax = select.AnchorMax;
        rest.Pivot = select.Pivot;
        rest.SizeDelta = select.SizeDelta;
        rest.AnchoredPosition = Vector2.Zero;
        area = rest.Object.AddElement("Area").Rect();
        area.AnchorMin = tray.AnchorMin;
        area.AnchorMax = tray.AnchorMax;
        area.Pivot = tray.Pivot;
        area.AnchoredPosition = tray.AnchoredPosition;
        area.SizeDelta = tray.SizeDelta;
        area.Object.AddComponent(new CatchArea { owner = this });
        area.Object.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var anim = gameView.yarnSelectAnchorAnim;
        var sliding = anim.IsTriggerSet("Show") || (anim.CurrentState == "Show" && anim.IsPlaying);
        var catching = held || (sliding && gameView.bg.ActiveInHierarchy);
        if (catching && area.SizeDelta != gameView.yarnTray!.SizeDelta) area.SizeDelta = gameView.yarnTray.SizeDelta;
        if (area.Object.ActiveSelf != catching) area.Object.SetActive(catching);
    }

    void Pick(Vector2 pointer)
    {
        // Where each swatch will rest: as far above where it is now as the tray still has to rise.
        var rise = area.ScreenRect.Y - gameView.yarnTray!.ScreenRect.Y;
        foreach (var swatch in gameView.yarnColorBtns)
        {
            if (!swatch.Object.ActiveInHierarchy) continue;
            var at = swatch.Object.Rect().ScreenRect;
            if ((at with { Y = at.Y + rise }).Contains(pointer))
            {
                swatch.Press();
                return;
            }
        }
    }

    bool OverASwatch(Vector2 pointer) =>
        gameView.yarnColorBtns.Exists(b => b.Object.ActiveInHierarchy && b.Object.Rect().ContainsScreenPoint(pointer));

    /// <summary>
    /// The area's hit test, drawn by nothing: it leaves a swatch that has already reached the pointer to take the tap
    /// itself (and to stay in reach of the keys' focus), and takes the rest. The catch lives on the view, which must
    /// take no pointer events itself, so the area tells it.
    /// </summary>
    sealed class CatchArea : Graphic, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public TrayTapCatch owner = null!;
        // A press it took it keeps to its release, when the swatch may have risen under the finger.
        public override bool Raycast(Vector2 screen) => base.Raycast(screen) && (owner.held || !owner.OverASwatch(screen));
        public void OnPointerDown(PointerEventData e) => owner.held = true;
        public void OnPointerUp(PointerEventData e) => owner.held = false;
        public void OnPointerClick(PointerEventData e) => owner.Pick(e.Position);
    }
}
