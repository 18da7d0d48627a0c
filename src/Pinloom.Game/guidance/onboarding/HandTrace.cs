using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Moves the onboarding hand round a loop on the board, as the finger should go: it fades in at the loop's start,
/// goes once round and fades out there, then goes round again. Every showing starts again from the start. Pointed at
/// a button, it appears on it, presses down and fades, again and again.
/// </summary>
public sealed class HandTrace : Component
{
    public const float FadeIn = 0.3f;
    public const float Travel = 2.6f;
    public const float Rest = 0.3f;
    public const float Period = FadeIn + Travel + Rest;
    /// <summary>The hand presses down from this size as it appears.</summary>
    const float PressScale = 1.12f;

    /// <summary>The element whose space the hand is placed in (its parent).</summary>
    public RectTransform area = null!;
    public Image hand = null!;
    public BoardLoop? loop;
    /// <summary>A button the hand taps instead of going round the loop.</summary>
    public Button? target;
    public float clock;
    /// <summary>What lies over the board; while a panel covers it the hand waits where it is, so nothing is redrawn.</summary>
    public OpenPanels? panels;

    /// <summary>Follows a new loop from its start.</summary>
    public void Follow(BoardLoop path)
    {
        loop = path;
        target = null;
        clock = 0f;
        Place();
    }

    /// <summary>Taps the button over and over, where it is on the screen.</summary>
    public void PointAt(Button button)
    {
        target = button;
        clock = 0f;
        Place();
    }

    /// <summary>The fraction of the loop travelled at a time into the cycle: 0 while fading in, 1 while resting.</summary>
    public static float FractionAt(float time)
    {
        var t = time % Period;
        return t <= FadeIn ? 0f : Easing.Apply(Ease.InOutSine, (t - FadeIn) / Travel);
    }

    protected override void OnEnable()
    {
        clock = 0f;
        Place();
    }

    // Projected anew every frame: the camera's view is refitted whenever the window changes shape.
    protected override void OnLateUpdate()
    {
        if (panels is { AnyOpen: true }) return;
        clock += Time.DeltaTime;
        Place();
    }

    void Place()
    {
        var t = clock % Period;
        var appear = Math.Clamp(t / FadeIn, 0f, 1f);
        var leave = Math.Clamp((Period - t) / Rest, 0f, 1f);
        hand.Color = hand.Color with { A = appear * leave };
        Transform.LocalScale = Vector3.One * (PressScale + (1f - PressScale) * Easing.Apply(Ease.OutQuad, appear));
        if (target != null)
        {
            if (area.ScreenPointToLocalPoint(target.Object.Rect().ScreenRect.Center, out var onButton))
                ((RectTransform)Transform).AnchoredPosition = onButton - area.Rect.Center;
            return;
        }
        if (loop == null || loop.Points.Count == 0 || Object.World == null || Camera.Main(World) is not { } camera) return;
        var onBoard = loop.At(FractionAt(clock));
        // Where the thread's end is drawn: the player sees it go round the pins there.
        var screen = camera.WorldToScreenPoint(new Vector3(onBoard.X, DrawnHeights.End, onBoard.Y));
        if (screen.Z <= 0f || !area.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), out var local)) return;
        // The hand is anchored at the area's centre; the point found is measured from the area's pivot.
        ((RectTransform)Transform).AnchoredPosition = local - area.Rect.Center;
    }
}
