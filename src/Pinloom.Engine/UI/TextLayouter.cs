/*
 * Turns a label's text into a TextLayout in three stages. Break cuts the text into spans at
 * newlines and, when wrapping is on, through WrapParagraph. With best fit on, Layout repeats Break
 * at shrinking font sizes until Fits accepts the result, and Place then turns the spans into quads
 * and lines. Spans are index ranges into the one text, so character i owns vertices i * 4 to i * 4
 * + 3 throughout. Nothing is kept between calls, but each method reads TextMetrics.Current for
 * itself, so the metrics must not change during a layout.
 */
using System.Numerics;

namespace Pinloom.Engine;

/// <summary>Breaks a label's text into lines and places each character, using the installed text metrics.</summary>
static class TextLayouter
{
    public static TextLayout Layout(Label label, Vector2 size)
    {
        var text = label.Text ?? "";
        var fontSize = label.FontSize;
        var lines = Break(label, text, fontSize, size.X);
        if (label.BestFit)
        {
            // Best fit ignores FontSize and steps down by 1 from the larger bound. With bounds 10
            // and 12.5 it tries 12.5, 11.5, 10.5 and 10; the minimum is accepted even if the text
            // overflows.
            fontSize = Math.Max(label.MinFontSize, label.MaxFontSize);
            while (true)
            {
                lines = Break(label, text, fontSize, size.X);
                if (fontSize <= label.MinFontSize || Fits(label, text, lines, fontSize, size)) break;
                fontSize = Math.Max(label.MinFontSize, fontSize - 1f);
            }
        }
        return Place(label, text, lines, fontSize, size);
    }

    /// <summary>Width of the text on one line at the label's font size.</summary>
    public static float Measure(Label label, string text, float fontSize)
    {
        var m = TextMetrics.Current;
        var w = 0f;
        foreach (var c in text) w += m.Advance(label.Font, c, fontSize, label.Bold);
        return w;
    }

    // A line is a range of the text; the break that ends it (a space or a newline) belongs to no line.
    readonly record struct Span(int Start, int Length);

    /// <summary>
    /// Gives at least one span: empty text yields one of length 0, and "a\n" yields (0, 1) and (2,
    /// 0). Place and Fits count on this when they use Count - 1.
    /// </summary>
    static List<Span> Break(Label label, string text, float fontSize, float width)
    {
        var lines = new List<Span>();
        var m = TextMetrics.Current;
        var start = 0;
        // Running to text.Length inclusive closes the last paragraph, which has no newline after
        // it.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            if (!label.Wrap) lines.Add(new Span(start, i - start));
            else WrapParagraph(label, m, text, start, i, fontSize, width, lines);
            start = i + 1;
        }
        return lines;
    }

    /// <summary>
    /// Greedy wrap. With advances of 1 and width 4, "ab cd" overflows at 'd', so (0, 2) is added,
    /// the line restarts at 'c' and the end adds (3, 2).
    /// </summary>
    static void WrapParagraph(Label label, ITextMetrics m, string text, int start, int end, float fontSize, float width, List<Span> lines)
    {
        var lineStart = start;
        var lineWidth = 0f;
        var lastSpace = -1;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            var advance = m.Advance(label.Font, c, fontSize, label.Bold);
            // A space never starts a new line itself, so trailing spaces may hang past the edge.
            if (c == ' ')
            {
                lastSpace = i;
                lineWidth += advance;
                continue;
            }
            // The i > lineStart test keeps at least one character on a line, however narrow the
            // width.
            if (lineWidth + advance > width + 1e-3f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add(new Span(lineStart, lastSpace - lineStart));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // A word longer than the line is cut where it overflows.
                    lines.Add(new Span(lineStart, i - lineStart));
                    lineStart = i;
                }
                lastSpace = -1;
                lineWidth = 0f;
                // Characters between the new start and i were counted in the old line, so their
                // width is summed again.
                for (var k = lineStart; k < i; k++) lineWidth += m.Advance(label.Font, text[k], fontSize, label.Bold);
            }
            lineWidth += advance;
        }
        lines.Add(new Span(lineStart, end - lineStart));
    }

    static bool Fits(Label label, string text, List<Span> lines, float fontSize, Vector2 size)
    {
        var m = TextMetrics.Current;
        var height = m.Ascent(label.Font, fontSize) + m.Descent(label.Font, fontSize)
                     + (lines.Count - 1) * m.LineHeight(label.Font, fontSize) * label.LineSpacing;
        if (height > size.Y + 1e-3f) return false;
        // Wrapping has already limited the widths, so only the height decides.
        if (label.Wrap) return true;
        foreach (var l in lines)
            if (Measure(label, text.Substring(l.Start, l.Length), fontSize) > size.X + 1e-3f) return false;
        return true;
    }

    static TextLayout Place(Label label, string text, List<Span> spans, float fontSize, Vector2 size)
    {
        var m = TextMetrics.Current;
        var font = label.Font;
        float ascent = m.Ascent(font, fontSize), descent = m.Descent(font, fontSize);
        var step = m.LineHeight(font, fontSize) * label.LineSpacing;
        var blockHeight = ascent + descent + (spans.Count - 1) * step;

        var pivot = label.RectTransform.Pivot;
        float left = -pivot.X * size.X, bottom = -pivot.Y * size.Y;
        float right = left + size.X, top = bottom + size.Y;
        var (h, v) = Split(label.Alignment);
        var blockTop = v switch
        {
            0 => top,
            1 => (top + bottom) / 2f + blockHeight / 2f,
            _ => bottom + blockHeight,
        };

        var characters = new TextCharacter[text.Length];
        var vertices = new Vector3[text.Length * 4];
        var lines = new TextLine[spans.Count];
        var placed = new bool[text.Length];
        for (var li = 0; li < spans.Count; li++)
        {
            var span = spans[li];
            var lineText = text.Substring(span.Start, span.Length);
            // Trailing spaces are left out so they don't shift centred or right-aligned text,
            // though they still get quads.
            var width = Measure(label, lineText.TrimEnd(' '), fontSize);
            var x = h switch
            {
                0 => left,
                1 => (left + right) / 2f - width / 2f,
                _ => right - width,
            };
            var baseline = blockTop - ascent - li * step;
            lines[li] = new TextLine(lineText, x, baseline, width);
            for (var i = span.Start; i < span.Start + span.Length; i++)
            {
                var c = text[i];
                var advance = m.Advance(font, c, fontSize, label.Bold);
                var visible = !char.IsWhiteSpace(c) && !char.IsControl(c);
                var y0 = visible ? baseline - descent : baseline;
                var y1 = visible ? baseline + ascent : baseline;
                SetQuad(vertices, i * 4, x, y0, x + advance, y1);
                characters[i] = new TextCharacter(c, visible, baseline, i * 4, li);
                placed[i] = true;
                x += advance;
            }
            // The break after the line (space or newline) sits flat at the line's end.
            var breakAt = span.Start + span.Length;
            // After a cut word this is the next line's first character, and the next pass
            // overwrites the flat quad.
            if (breakAt < text.Length && !placed[breakAt])
            {
                SetQuad(vertices, breakAt * 4, x, baseline, x, baseline);
                characters[breakAt] = new TextCharacter(text[breakAt], false, baseline, breakAt * 4, li);
                placed[breakAt] = true;
            }
        }
        return new TextLayout(text, fontSize, size, characters, vertices, lines);
    }

    /// <summary>
    /// The corner order must match TextLayout, which reads corners 0 and 2 as lower-left and
    /// upper-right.
    /// </summary>
    static void SetQuad(Vector3[] v, int at, float x0, float y0, float x1, float y1)
    {
        v[at] = new Vector3(x0, y0, 0);
        v[at + 1] = new Vector3(x0, y1, 0);
        v[at + 2] = new Vector3(x1, y1, 0);
        v[at + 3] = new Vector3(x1, y0, 0);
    }

    // Horizontal 0 left, 1 centre, 2 right; vertical 0 top, 1 middle, 2 bottom.
    static (int H, int V) Split(TextAlignment a) => ((int)a % 3, (int)a / 3);
}
