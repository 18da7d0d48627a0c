using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Keeps a button's caption (icon and text side by side) inside the button: the text's box follows the text, and a text
/// too long for the button is shrunk (down to <see cref="MinScale"/> of its size) instead of running over the edge.
/// </summary>
public sealed class CaptionFit : Component
{
    public const float MinScale = 0.6f;

    public RectTransform row = null!;
    public Label label = null!;
    public float iconWidth;
    public float spacing;

    string fitted = "";
    Vector2 fittedFor;

    protected override void OnEnable() => Fit();

    protected override void OnLateUpdate() => Fit();

    public void Fit()
    {
        var available = row.Size.X - iconWidth - spacing;
        if (label.Text == fitted && row.Size == fittedFor) return;
        fitted = label.Text;
        fittedFor = row.Size;
        var wanted = Math.Max(40f, label.PreferredWidth + 8f);
        var width = available > 40f ? Math.Min(wanted, available) : wanted;
        label.BestFit = wanted > width;
        label.MaxFontSize = label.FontSize;
        label.MinFontSize = label.FontSize * MinScale;
        var rect = label.RectTransform;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }
}
