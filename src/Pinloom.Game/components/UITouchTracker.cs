using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Relays the pointer-down, drag and pointer-up events of its element as plain callbacks with the screen position.</summary>
public sealed class UITouchTracker : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public event Action<Vector2>? TouchDown;
    public event Action<Vector2>? TouchPosition;
    public event Action<Vector2>? TouchUp;

    public void OnPointerDown(PointerEventData e) => TouchDown?.Invoke(e.Position);

    public void OnDrag(PointerEventData e) => TouchPosition?.Invoke(e.Position);

    public void OnPointerUp(PointerEventData e) => TouchUp?.Invoke(e.Position);
}
