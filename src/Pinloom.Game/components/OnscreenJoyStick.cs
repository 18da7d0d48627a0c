using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>
/// A virtual analogue stick on a touch area: the knob follows the finger inside the base, and a direction and a
/// strength are reported every frame while pressed; taps, double taps and releases have callbacks of their own.
/// </summary>
public sealed partial class OnscreenJoyStick : Component
{
    const float DoubleTapSeconds = 0.35f;
    const float Rim = 0.4f;

    public UITouchTracker touchTracker = null!;
    public RectTransform knob = null!;

    /// <summary>The stick's base; positions are measured in it.</summary>
    public RectTransform rectTrans = null!;

    public bool moveOnTouch;
    public bool moveOnDrag;
    public bool invisible;
    public bool resetOnRelease;

    /// <summary>Upper bound of the reported strength.</summary>
    public float maxMagnitude = 0.4f;

    /// <summary>Strength below which the stick reports nothing.</summary>
    public float deadZone;

    public Vector2 center;
    public Vector2 dir;
    public Vector3 originalPos;
    public float tapDelta;
    public float percentage;
    public bool pointerDown;
    public Camera? cam;
    public RectTransform? safeArea;

    protected override void OnCreate()
    {
        // A negative bound would make every press throw; refuse the content once, where it is set up.
        if (maxMagnitude < 0f)
            throw new InvalidOperationException($"OnscreenJoyStick on '{Name}' has a negative maxMagnitude ({maxMagnitude}); it must be 0 or more.");
        if (invisible)
            foreach (var image in GetComponentsInChildren<Image>())
                image.Color = image.Color.WithAlpha(0f);
        safeArea = touchTracker.Object.Transform as RectTransform;
        touchTracker.TouchPosition += OnDrag;
        touchTracker.TouchDown += OnPointerDown;
        touchTracker.TouchUp += OnPointerUp;
        // Converting without a camera works as for an overlay canvas.
        cam = new Camera();
    }

    protected override void OnDestroy()
    {
        touchTracker.TouchPosition -= OnDrag;
        touchTracker.TouchDown -= OnPointerDown;
        touchTracker.TouchUp -= OnPointerUp;
    }

    protected override void OnStart() => originalPos = Transform.Position;

    protected override void OnUpdate()
    {
        if (pointerDown) moved?.Invoke(dir, percentage);
    }

    public void Activate()
    {
        Object.SetActive(true);
        touchTracker.Object.SetActive(true);
    }

    public void Deactivate()
    {
        Object.SetActive(false);
        touchTracker.Object.SetActive(false);
        dir = Vector2.Zero;
        percentage = 0f;
    }

    /// <summary>True when some user-interface element that takes the pointer lies under it.</summary>
    public bool IsPointerOverUIObject()
    {
        var world = Object.World;
        return world != null && EventSystem.Of(world).RaycastAll(world.Input.PointerPosition).Count > 0;
    }

    /// <summary>Keeps the dead zone within the strength's upper bound, after editing either.</summary>
    public void OnValidate()
    {
        if (maxMagnitude < deadZone) deadZone = maxMagnitude;
    }

    void OnPointerDown(Vector2 pos)
    {
        if (moveOnTouch) Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        pointerDown = true;
        if (Time.Now - tapDelta < DoubleTapSeconds) doubleTapped?.Invoke();
        else tapped?.Invoke(pos);
        tapDelta = Time.Now;
        OnDrag(pos);
    }

    void OnDrag(Vector2 pos)
    {
        if (!pointerDown) return;
        var size = rectTrans.Rect.Size;
        var p = Vector2.Zero;
        if (rectTrans.ScreenPointToLocalPoint(pos, out var local)) p = new Vector2(local.X / size.X, local.Y / size.Y);

        var v = new Vector3(p.X, 0f, p.Y);
        if (v.Length() > Rim) v = Vector3.Normalize(v) * Rim;
        var s = Math.Clamp(new Vector3(p.X, 0f, p.Y).Length() / Rim, -maxMagnitude, maxMagnitude);
        if (s < deadZone)
        {
            dir = Vector2.Zero;
            percentage = 0f;
            knob.AnchoredPosition = Vector2.Zero;
            return;
        }
        percentage = s;
        dir = p == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(p);
        knob.AnchoredPosition = new Vector2(size.X * v.X, size.Y * v.Z);
        if (moveOnDrag && safeArea != null && safeArea.ContainsScreenPoint(pos)) Transform.Position = new Vector3(pos.X, pos.Y, 0f);
    }

    void OnPointerUp(Vector2 pos)
    {
        if (!pointerDown) return;
        pointerDown = false;
        knob.Position = rectTrans.Position;
        moved?.Invoke(Vector2.Zero, 0f);
        releaseTapped?.Invoke();
        if (resetOnRelease) Transform.Position = originalPos;
    }
}
