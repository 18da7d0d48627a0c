using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// Text drawn in the element's rectangle. The layout (<see cref="Layout"/>) places every character; code that
/// bends text moves the layout's vertices and hands them back with <see cref="SetDrawnVertices"/>, and the host then
/// draws each visible character on its moved quad. Any change of text or layout drops the moved vertices.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    Font font = Font.Default;
    float fontSize = 36f;
    bool bold;
    TextAlignment alignment = TextAlignment.MiddleCenter;
    bool wrap = true;
    float lineSpacing = 1f;
    bool bestFit;
    float minFontSize = 10f;
    float maxFontSize = 60f;

    [NotCopied] TextLayout? layout;
    [NotCopied] int layoutMetrics;
    [NotCopied] bool changedSinceForced = true;
    [NotCopied] Vector3[]? drawnVertices;

    public string Text { get => text; set => Change(ref text, value ?? ""); }
    public Font Font { get => font; set => Change(ref font, value ?? Font.Default); }

    /// <summary>Size in canvas units (the height of a line at spacing 1 is about 1.2 times this).</summary>
    public float FontSize { get => fontSize; set => Change(ref fontSize, value); }

    public bool Bold { get => bold; set => Change(ref bold, value); }
    public TextAlignment Alignment { get => alignment; set => Change(ref alignment, value); }

    /// <summary>Break lines at spaces to fit the width.</summary>
    public bool Wrap { get => wrap; set => Change(ref wrap, value); }

    public float LineSpacing { get => lineSpacing; set => Change(ref lineSpacing, value); }

    /// <summary>Shrink the font size (from <see cref="MaxFontSize"/> down to <see cref="MinFontSize"/>) until the text fits.</summary>
    public bool BestFit { get => bestFit; set => Change(ref bestFit, value); }
    public float MinFontSize { get => minFontSize; set => Change(ref minFontSize, value); }
    public float MaxFontSize { get => maxFontSize; set => Change(ref maxFontSize, value); }

    /// <summary>
    /// True after any change of text or layout (or of the rectangle's size) since the last <see cref="ForceLayout"/>.
    /// Setting it marks the label as changed.
    /// </summary>
    public bool HasChanged
    {
        get => changedSinceForced || SizeChanged || MetricsChanged;
        set => changedSinceForced = value;
    }

    /// <summary>The current layout, laid out again when stale. Reading it does not clear <see cref="HasChanged"/>.</summary>
    public TextLayout Layout
    {
        get
        {
            if (layout == null || SizeChanged || MetricsChanged)
            {
                layout = TextLayouter.Layout(this, RectTransform.Size);
                layoutMetrics = TextMetrics.Version;
                drawnVertices = null;
            }
            return layout;
        }
    }

    /// <summary>Lays the text out now, with unmoved vertices, and clears <see cref="HasChanged"/>.</summary>
    public TextLayout ForceLayout()
    {
        layout = TextLayouter.Layout(this, RectTransform.Size);
        layoutMetrics = TextMetrics.Version;
        drawnVertices = null;
        changedSinceForced = false;
        return layout;
    }

    /// <summary>Vertices to draw the characters with instead of the layout's own; null when the text is drawn unmoved.</summary>
    public Vector3[]? DrawnVertices => drawnVertices;

    /// <summary>Hands moved vertices (four per character of the current layout) to the host for drawing.</summary>
    public void SetDrawnVertices(Vector3[] vertices)
    {
        var expected = Layout.Vertices.Length;
        if (vertices.Length != expected)
            throw new ArgumentException($"Expected {expected} vertices for the current layout, got {vertices.Length}.", nameof(vertices));
        drawnVertices = vertices;
    }

    /// <summary>Width of the text on one line, unwrapped, at the font size.</summary>
    public float PreferredWidth => TextLayouter.Measure(this, text, fontSize);

    bool SizeChanged => layout != null && Object != null && RectTransform.Size != layout.Size;

    bool MetricsChanged => layout != null && layoutMetrics != TextMetrics.Version;

    void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        layout = null;
        drawnVertices = null;
        changedSinceForced = true;
    }
}

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
