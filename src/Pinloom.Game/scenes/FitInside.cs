using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Shrinks a centred card that a short window cannot hold, such as a tall panel in a wide window, so the whole card
/// shows with <see cref="margin"/> round it; where it fits it keeps its own size.
/// </summary>
public sealed class FitInside : Component
{
    public Vector2 margin = new(40f, 40f);

    Vector2 laidFor = new(-1f, -1f);

    protected override void OnEnable() => Fit();

    protected override void OnLateUpdate()
    {
        if (Parent.Size != laidFor) Fit();
    }

    RectTransform Rect => (RectTransform)Object.Transform;
    RectTransform Parent => (RectTransform)Object.Transform.Parent!;

    void Fit()
    {
        var room = Parent.Size;
        laidFor = room;
        var size = Rect.SizeDelta;
        var offset = Rect.AnchoredPosition;
        var scale = MathF.Min(1f, MathF.Min((room.X - 2f * (margin.X + MathF.Abs(offset.X))) / size.X, (room.Y - 2f * (margin.Y + MathF.Abs(offset.Y))) / size.Y));
        scale = MathF.Max(scale, 0.1f);
        if (Rect.LocalScale.X != scale) Rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
