using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

/// <summary>Finds the labels on screen whose text runs out of their own box, or out of the image (button, pill, card) they stand on.</summary>
static class TextFit
{
    const float Tolerance = 1.5f;

    /// <summary>The labels showing a text, laid out flat (bent text draws its own way).</summary>
    public static IEnumerable<Label> Shown(World world) => world.FindAll<Label>().Where(label =>
        label.Object.ActiveInHierarchy && label.Enabled && !string.IsNullOrWhiteSpace(label.Text) && label.DrawnVertices == null && label.Color.A > 0f);

    /// <summary>
    /// Texts wider than their own box, on screen or hidden (notes, toasts and panels waiting to be shown are laid out
    /// where they will appear); and, for those on screen, texts that run out of the image they stand on.
    /// </summary>
    public static IEnumerable<string> Overflows(World world)
    {
        foreach (var label in world.FindAll<Label>(includeInactive: true))
        {
            if (string.IsNullOrWhiteSpace(label.Text) || label.DrawnVertices != null) continue;
            var layout = label.Layout;
            if (layout.BoundsMax.X <= layout.BoundsMin.X) continue;
            var text = ToScreen(label.RectTransform, layout.BoundsMin, layout.BoundsMax);
            var own = label.RectTransform.ScreenRect;
            if (text.X < own.X - Tolerance || text.XMax > own.XMax + Tolerance)
                yield return $"{PathOf(label.Object)} '{label.Text}' is {text.Width:0} px wide in a box of {own.Width:0}";
            if (text.Height > own.Height + Tolerance)
                yield return $"{PathOf(label.Object)} '{label.Text}' is {text.Height:0} px high in a box of {own.Height:0}";
            if (!label.Object.ActiveInHierarchy || !label.Enabled || label.Color.A <= 0f) continue;
            if (Holder(label) is { } holder)
            {
                var on = holder.RectTransform.ScreenRect;
                if (text.X < on.X - Tolerance || text.XMax > on.XMax + Tolerance || text.Y < on.Y - Tolerance || text.YMax > on.YMax + Tolerance)
                    yield return $"{PathOf(label.Object)} '{label.Text}' runs out of {PathOf(holder.Object)} ({Describe(text)} on {Describe(on)})";
            }
            if (CoveredBy(label, text) is { } cover)
                yield return $"{PathOf(label.Object)} '{label.Text}' is under {PathOf(cover.Object)}";
        }
    }

    // An image drawn after the label beside it (a switch's knob) that lies over its text.
    static Image? CoveredBy(Label label, Rect text)
    {
        var parent = label.Object.Transform.Parent;
        if (parent == null) return null;
        var after = false;
        foreach (var child in parent.Children)
        {
            if (child == label.Object.Transform) { after = true; continue; }
            if (!after || !child.Object.ActiveInHierarchy || child.Object.GetComponent<Image>() is not { Enabled: true } image || image.Color.A <= 0f) continue;
            var r = child is RectTransform rt ? rt.ScreenRect : default;
            var overlap = Math.Min(text.XMax, r.XMax) - Math.Max(text.X, r.X);
            var across = Math.Min(text.YMax, r.YMax) - Math.Max(text.Y, r.Y);
            if (overlap > Tolerance && across > Tolerance) return image;
        }
        return null;
    }

    // The nearest image above the label that is drawn (a button's face, a pill, a card).
    static Image? Holder(Label label)
    {
        for (var t = label.Object.Transform.Parent; t != null; t = t.Parent)
            if (t.Object.GetComponent<Image>() is { } image && image.Enabled && image.Color.A > 0f) return image;
        return null;
    }

    static Rect ToScreen(RectTransform rect, Vector2 min, Vector2 max)
    {
        var m = rect.SyncedLocalToWorld();
        Span<Vector2> c = [Transform(min.X, min.Y), Transform(min.X, max.Y), Transform(max.X, max.Y), Transform(max.X, min.Y)];
        var lo = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var hi = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(lo, hi);

        Vector2 Transform(float x, float y)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0), m);
            return new Vector2(p.X, p.Y);
        }
    }

    static string Describe(Rect r) => $"x {r.X:0}..{r.XMax:0}, y {r.Y:0}..{r.YMax:0}";

    static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null && names.Count < 4; t = t.Parent) names.Add(t.Object.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
