namespace Pinloom.Engine;

/// <summary>
/// A clickable element. A press and release on it runs <see cref="OnClick"/> when it is interactable (and no canvas group
/// above turns interaction off). Its state tints the target graphic (by default a graphic on the same object).
/// The pointer handlers are virtual so that subclasses can add to them.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactable = true;
    Color tintFrom = Color.White, tintTo = Color.White;
    float fadeTime, fadeDuration;

    /// <summary>Runs on a click of an interactable button.</summary>
    public UIEvent OnClick { get; private set; } = new();

    /// <summary>When false the button ignores clicks and shows its disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) IsPressed = false;
        }
    }

    /// <summary>The graphic the state tint goes on; found on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the pointer is over the button.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.InteractableAt(Object);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Clicks the button from code, as a press and release on it would (nothing when not interactable).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;

    public virtual void OnPointerClick(PointerEventData e) => Press();

    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;

    protected override void OnCreate() => TargetGraphic ??= Object.GetComponent<Graphic>();

    protected override void OnEnable() => ApplyTint(instant: true);

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (TargetGraphic != null) TargetGraphic.Tint = Color.White;
    }

    protected override void OnUpdate() => ApplyTint(instant: false);

    void ApplyTint(bool instant)
    {
        if (TargetGraphic == null) return;
        var target = Transition == ButtonTransition.ColorTint ? TintOf(State) : Color.White;
        if (target != tintTo)
        {
            tintFrom = TargetGraphic.Tint;
            tintTo = target;
            fadeTime = 0f;
            fadeDuration = Colors.FadeDuration;
        }
        if (instant || fadeDuration <= 0f)
        {
            TargetGraphic.Tint = tintTo;
            fadeTime = fadeDuration;
            return;
        }
        // Tints fade on real time, so paused games still show their buttons react.
        fadeTime = Math.Min(fadeDuration, fadeTime + Time.UnscaledDeltaTime);
        TargetGraphic.Tint = Color.Lerp(tintFrom, tintTo, fadeTime / fadeDuration);
    }

    Color TintOf(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
        return c * Colors.ColorMultiplier;
    }
}
