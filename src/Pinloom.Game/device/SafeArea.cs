using System.Numerics;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Fits a panel into the part of the screen that notches and rounded corners leave free.</summary>
public sealed class SafeArea : Component
{
    /// <summary>The panel to fit; it should fill its anchors (zero offsets).</summary>
    public RectTransform rect = null!;

    protected override void OnStart() => ApplySafeArea();

    public void ApplySafeArea()
    {
        var area = Screen.SafeArea;
        float w = Screen.Width, h = Screen.Height;
        rect.AnchorMin = new Vector2(area.X / w, area.Y / h);
        rect.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
    }
}
