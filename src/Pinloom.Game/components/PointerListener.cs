using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>A button that also reports pointer-down, pointer-up and pointer-exit through event lists of the content.</summary>
public sealed class PointerListener : Button
{
    public UIEvent onPointerDown = new();
    public UIEvent onPointerUp = new();
    public UIEvent onPointerExit = new();

    /// <summary>A press on the interactable button is under way.</summary>
    public bool clicked;

    public override void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable())
        {
            onPointerDown.Invoke();
            clicked = true;
        }
        else
        {
            onPointerExit.Invoke();
            clicked = false;
        }
        base.OnPointerDown(e);
    }

    public override void OnPointerExit(PointerEventData e)
    {
        if (clicked)
        {
            onPointerExit.Invoke();
            clicked = false;
        }
        base.OnPointerExit(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        if (clicked)
        {
            onPointerUp.Invoke();
            onPointerExit.Invoke();
            clicked = false;
        }
        base.OnPointerUp(e);
    }
}
