using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Sets a toast's text so that no name in it is ever broken: lines break between words only (and where the text has
/// its own line breaks), the text shrinks down to the label's smallest size until it fits the label's box, and a word
/// wider than the box even then keeps its start and its end with "…" in place of its middle.
/// </summary>
public static class ToastText
{
    const string Ellipsis = "…";

    public static void Set(Label label, string text)
    {
        label.Wrap = false;
        label.BestFit = false;
        var box = label.RectTransform.Size;
        if (box.X <= 0f || box.Y <= 0f)
        {
            label.Text = text;
            return;
        }
        var m = TextMetrics.Current;
        for (var size = label.MaxFontSize; ; size = MathF.Max(label.MinFontSize, size - 1f))
        {
            var smallest = size <= label.MinFontSize;
            var lines = Lines(label, text, size, box.X, cutWords: smallest);
            var height = m.Ascent(label.Font, size) + m.Descent(label.Font, size)
                         + ((lines?.Count ?? 1) - 1) * m.LineHeight(label.Font, size) * label.LineSpacing;
            if (lines != null && (height <= box.Y || smallest))
            {
                label.FontSize = size;
                label.Text = string.Join('\n', lines);
                return;
            }
        }
    }

    // The lines at this size, or null when a word is wider than the box and may not be cut.
    static List<string>? Lines(Label label, string text, float size, float width, bool cutWords)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var raw in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var word = raw;
                if (Width(label, word, size) > width)
                {
                    if (!cutWords) return null;
                    word = MiddleCut(label, word, size, width);
                }
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(label, longer, size) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = longer;
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>The word's start and end round "…", as many of its letters as fit the width.</summary>
    public static string MiddleCut(Label label, string word, float size, float width)
    {
        for (var keep = word.Length - 1; keep > 0; keep--)
        {
            var tail = keep / 2;
            var cut = word[..(keep - tail)] + Ellipsis + word[^tail..];
            if (Width(label, cut, size) <= width) return cut;
        }
        return Ellipsis;
    }

    static float Width(Label label, string text, float size)
    {
        var m = TextMetrics.Current;
        var w = 0f;
        foreach (var c in text) w += m.Advance(label.Font, c, size, label.Bold);
        return w;
    }
}
