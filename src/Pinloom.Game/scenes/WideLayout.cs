using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Lays a page built for a tall card out again when its card is wider than tall. The tall layout is the one the page
/// was built with and is put back exactly; the wide one is drawn on a <see cref="Design"/> sized frame, scaled down
/// to fit the card when the card is smaller and centred in it.
/// </summary>
public abstract class WideLayout : Component
{
    public RectTransform card = null!;

    readonly Dictionary<RectTransform, (Placement Placement, bool Scaled)> built = new();
    Vector2 laidFor = new(-1f, -1f);
    Vector2 origin;
    float scale = 1f;

    /// <summary>The wide layout's frame, in the card's units.</summary>
    protected abstract Vector2 Design { get; }

    /// <summary>True when the card is wider than tall and the page is laid out for it.</summary>
    public bool Wide { get; private set; }

    /// <summary>The scale of the wide frame on the card: 1 when the card holds it whole.</summary>
    public float Scale => scale;

    protected override void OnEnable() => Lay();

    protected override void OnLateUpdate()
    {
        if (card.Size != laidFor) Lay();
    }

    public void Lay()
    {
        var size = card.Size;
        laidFor = size;
        Wide = size.X > size.Y;
        if (!Wide)
        {
            if (built.Count == 0) return;
            foreach (var (rt, (placement, scaled)) in built) placement.ApplyTo(rt, scaled);
            LayTall();
            return;
        }
        var design = Design;
        scale = Math.Clamp(MathF.Min(size.X / design.X, size.Y / design.Y), 0.1f, 1f);
        origin = new Vector2(-design.X, design.Y) * scale / 2f;
        LayWide();
    }

    /// <summary>Places the elements on the wide frame with <see cref="Put"/>.</summary>
    protected abstract void LayWide();

    /// <summary>Puts back what the wide layout changed beyond the elements' placements.</summary>
    protected virtual void LayTall() { }

    /// <summary>The card's child of that name, which the wide layout moves.</summary>
    protected RectTransform Part(string name) =>
        card.Find(name) as RectTransform ?? throw new InvalidOperationException($"'{card.Object.Name}' has no element called '{name}'.");

    /// <summary>
    /// Puts an element on the wide frame: its top-left corner at (x, y) down from the frame's top-left, its size in the
    /// frame's units. It keeps its pivot and scales about it, so an element whose scale an animation owns keeps that
    /// (<paramref name="scaled"/> false) and stands at the frame's scale only in its position.
    /// </summary>
    protected void Put(RectTransform rt, float x, float y, float width, float height, bool scaled = true)
    {
        built.TryAdd(rt, (Placement.Of(rt), scaled));
        var pivot = rt.Pivot;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = origin + new Vector2(x + width * pivot.X, -(y + height * (1f - pivot.Y))) * scale;
        if (scaled) rt.LocalScale = new Vector3(scale, scale, 1f);
    }
}
