using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// A label's text laid out in its rectangle, in the label's own space (relative to its pivot, y up).
/// Every character, spaces and line breaks included, owns four consecutive vertices starting at its
/// <see cref="TextCharacter.VertexIndex"/>: bottom-left, top-left, top-right, bottom-right. Invisible characters
/// have flat quads. Code may move the vertices and hand them back with <see cref="Label.SetDrawnVertices"/>.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(string text, float fontSize, Vector2 size, TextCharacter[] characters, Vector3[] vertices, TextLine[] lines)
    {
        Text = text;
        FontSize = fontSize;
        Size = size;
        Characters = characters;
        Vertices = vertices;
        Lines = lines;
        var any = false;
        Vector2 min = default, max = default;
        foreach (var ch in characters)
        {
            if (!ch.IsVisible) continue;
            var bl = vertices[ch.VertexIndex];
            var tr = vertices[ch.VertexIndex + 2];
            var lo = new Vector2(bl.X, bl.Y);
            var hi = new Vector2(tr.X, tr.Y);
            min = any ? Vector2.Min(min, lo) : lo;
            max = any ? Vector2.Max(max, hi) : hi;
            any = true;
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public string Text { get; }

    /// <summary>The font size used (after best fit).</summary>
    public float FontSize { get; }

    /// <summary>The rectangle size it was laid out for.</summary>
    public Vector2 Size { get; }

    public IReadOnlyList<TextCharacter> Characters { get; }

    /// <summary>Four vertices per character; see the type's summary.</summary>
    public Vector3[] Vertices { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Lower-left corner of the box round the visible characters.</summary>
    public Vector2 BoundsMin { get; }

    /// <summary>Upper-right corner of the box round the visible characters.</summary>
    public Vector2 BoundsMax { get; }

    public int CharacterCount => Characters.Count;

    /// <summary>A copy of the unwarped vertices, for code that warps them again and again.</summary>
    public Vector3[] CopyVertices() => (Vector3[])Vertices.Clone();
}

/// <summary>One character of a layout.</summary>
public readonly record struct TextCharacter(char Character, bool IsVisible, float Baseline, int VertexIndex, int Line);

/// <summary>One laid-out line: its text, where it starts (x) and its baseline (y), in the label's space.</summary>
public readonly record struct TextLine(string Text, float X, float Baseline, float Width);
