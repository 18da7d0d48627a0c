using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>Where an element stands in its parent: anchors, pivot, position, size and scale, kept to be put back as it was.</summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector3 Scale)
{
    public static Placement Of(RectTransform rt) => new(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, rt.LocalScale);

    public void ApplyTo(RectTransform rt, bool withScale = true)
    {
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.Pivot = Pivot;
        rt.SizeDelta = Size;
        rt.AnchoredPosition = Position;
        if (withScale) rt.LocalScale = Scale;
    }
}
