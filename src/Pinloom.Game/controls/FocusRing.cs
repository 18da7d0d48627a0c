using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// The keyboard's and controller's place among the buttons: a ring drawn round the focused button on a canvas of its
/// own above every screen. It shows once the player moves it and follows the button while it stays reachable.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>How far the ring stands out round the button, in canvas units.</summary>
    public const float Margin = 14f;

    public RectTransform ring = null!;
    public Canvas canvas = null!;

    public Button? Focused { get; private set; }

    public bool IsShown => ring.Object.ActiveSelf;

    public void Focus(Button? button)
    {
        Focused = button;
        Place();
    }

    public void Clear() => Focus(null);

    protected override void OnLateUpdate()
    {
        if (Focused != null && !FocusTargets.IsReachable(World!, Focused)) Focused = null;
        Place();
    }

    void Place()
    {
        ring.Object.SetActive(Focused != null);
        if (Focused == null) return;
        var scale = MathF.Max(canvas.ScaleFactor, 1e-3f);
        var around = Focused.Object.Rect().ScreenRect;
        ring.AnchoredPosition = around.Min / scale - new Vector2(Margin);
        ring.SizeDelta = around.Size / scale + new Vector2(2f * Margin);
    }

    public static FocusRing Build()
    {
        var root = UIBuilder.CreateCanvas("Focus Ring", sortingOrder: 40);
        var outer = root.AddImage("Ring", Art("Ui/SelectedFrame"), FocusInk, ImageType.Sliced);
        outer.RaycastTarget = false;
        var rect = outer.Object.Rect();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        var inner = outer.Object.AddImage("Inner", Art("Ui/SelectedFrame"), Color.White, ImageType.Sliced);
        inner.RaycastTarget = false;
        inner.Object.Fill(6, 6, 6, 6);
        outer.Object.SetActive(false);
        return (FocusRing)root.AddComponent(new FocusRing { ring = rect, canvas = root.GetComponent<Canvas>()! });
    }

    static readonly Color FocusInk = new(0.13f, 0.45f, 0.8f);
}
