using System.Numerics;

namespace Pinloom.Engine;

/// <summary>What a pointer event handler learns about the pointer.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost element under the pointer this frame (the raycast hit), or null.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that took the current press (its down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drag events for the current press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The element the pointer is over (the raycast hit), as last reported by enter and exit.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A drag begins only after the pointer has moved this far; a potential-drag handler may turn it off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Clicks in quick succession on the same object (1 for a single click).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>True while a release over the pressed object would count as a click.</summary>
    public bool EligibleForClick { get; internal set; }
}

/// <summary>Told when the pointer goes down over this element (or a child that has no handler of its own).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>Told when a press this element took is released, wherever the pointer is then.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Told when a press and its release were both on this element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>Told when the pointer comes over this element or one of its children.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

/// <summary>Told when the pointer leaves this element and its children.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>Told at the press, before any drag, so it can turn off the drag threshold.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

/// <summary>Told when a drag starts on this element.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>Told each frame the pointer moves during a drag that started on this element.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>Told when a drag that started on this element ends.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
