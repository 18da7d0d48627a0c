using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// A drawn user-interface element (image or label) on a <see cref="RectTransform"/>. It is drawn in
/// <see cref="Color"/> times <see cref="Tint"/> (which buttons drive) times the alpha of the canvas groups above it;
/// with <see cref="RaycastTarget"/> it catches the pointer.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Catches pointer events over its rectangle (even where it is transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier set by the button that targets this graphic (its state colour); white otherwise.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => Object.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Object.Name}' needs a RectTransform to show a {GetType().Name}.");

    /// <summary>The nearest canvas above (or on) this element; null when it is not under one.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>The colour to draw with: colour, tint and group alpha combined.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * CanvasGroup.AlphaAt(Object) };
        }
    }

    /// <summary>True when this element would catch the pointer at a screen pixel position (ignoring what lies on top).</summary>
    public virtual bool Raycast(Vector2 screen) =>
        RaycastTarget && IsActiveAndEnabled && CanvasGroup.BlocksRaycastsAt(Object) && RectTransform.ContainsScreenPoint(screen);
}
