using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests;

public class ToastTextTests : IDisposable
{
    const string Stem = "Strawberry-20270104-181500";
    readonly Harness harness = new();

    public ToastTextTests()
    {
        Screen.Reset();
        TextMetrics.Current = ApproximateTextMetrics.Instance;
    }

    public void Dispose() => Screen.Reset();

    Label Toast(float width, float height = 102f)
    {
        var canvas = UIBuilder.CreateCanvas();
        var label = canvas.AddLabel("Text", "", 30f).Place(AnchorPreset.Center, 0f, 0f, width, height);
        (label.MaxFontSize, label.MinFontSize) = (30f, 22f);
        harness.World.Attach(canvas);
        harness.Step();
        return label;
    }

    // Every line laid out is whole words of the text, or one word cut in its middle, and fits the toast.
    internal static void AssertWholeWords(Label label, string text)
    {
        var words = text.Split([' ', '\n']).ToHashSet();
        foreach (var line in label.Layout.Lines)
        {
            Assert.True(line.Width <= label.RectTransform.Size.X + 0.01f, $"'{line.Text}' is wider than the toast");
            foreach (var word in line.Text.Trim().Split(' '))
                Assert.True(words.Contains(word) || word.Contains('…'), $"'{word}' is not a whole word of the text");
        }
    }

    [Theory]
    [InlineData(900f, 72f, 2, true)] // wide: the text's own two lines, at full size
    [InlineData(470f, 108f, 3, true)] // narrow: the file name moves to a line of its own, apart from "and .gif"
    [InlineData(360f, 108f, 3, false)] // narrower: the file name fits its line only smaller, and is still whole
    public void A_toast_breaks_its_lines_between_words_only_and_shrinks_to_fit(float width, float height, int lines, bool fullSize)
    {
        var text = $"Saved to ~/Pictures/Pinloom\n{Stem}.png and .gif";
        var label = Toast(width, height);

        ToastText.Set(label, text);

        AssertWholeWords(label, text);
        Assert.DoesNotContain('…', label.Text);
        Assert.Equal(lines, label.Layout.Lines.Count);
        Assert.Equal(fullSize, label.Layout.FontSize == 30f);
        var m = TextMetrics.Current;
        var size = label.Layout.FontSize;
        Assert.True(m.Ascent(label.Font, size) + m.Descent(label.Font, size) + (lines - 1) * m.LineHeight(label.Font, size) <= height,
            $"{lines} lines at {size} are taller than the toast");
    }

    [Fact]
    public void A_name_wider_than_the_toast_at_the_smallest_size_loses_its_middle_and_keeps_its_ends()
    {
        var text = $"Saved to ~/Pictures/Pinloom\n{Stem}.png and .gif";
        var label = Toast(260f, height: 160f);

        ToastText.Set(label, text);

        AssertWholeWords(label, text);
        var cut = Assert.Single(label.Layout.Lines, l => l.Text.Contains('…')).Text.Trim().Split(' ').Single(w => w.Contains('…'));
        Assert.StartsWith("Straw", cut);
        Assert.EndsWith(".png", cut);
        Assert.Equal(22f, label.Layout.FontSize);
    }
}
