/*
 * Checks how a label turns text into lines, character quads and bounds, and when it reports that
 * it has changed. Each test opens a UIFixture, which sets the screen and a canvas, and NewLabel
 * puts a size 10 label in a box 100 high at the canvas centre. Expected coordinates are worked out
 * by hand from the approximate text metrics, relative to the box's centre. Reading Layout brings
 * the layout up to date but leaves HasChanged set, while ForceLayout also clears it, so the order
 * of those calls matters in the change tests.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class LabelTests
{
    static Label NewLabel(UIFixture ui, string text, float width, TextAlignment alignment = TextAlignment.UpperLeft) =>
        ui.Canvas.AddLabel("Label", text, 10f, alignment: alignment).Place(AnchorPreset.Center, 0, 0, width, 100);

    [Fact]
    public void WrapsAtSpacesAndGivesEveryCharacterAQuadOnItsBaseline()
    {
        using var ui = new UIFixture();
        // Approximate metrics at size 10: most lower-case letters advance 5.6, "f" 3.8, a space 2.8; lines are 12 apart.
        var label = NewLabel(ui, "abc de fgh", 32f);

        // "abc de" is 5 x 5.6 + 2.8 = 30.8 wide and fits in 32; adding " fgh" would overflow, so
        // the break falls at the second space.
        var layout = label.Layout;

        Assert.Equal(["abc de", "fgh"], layout.Lines.Select(l => l.Text));
        // Both spaces count, even the one the line broke at, and at four vertices a character that
        // makes 40. Character 7 is therefore still the "f" of the source text.
        Assert.Equal(10, layout.CharacterCount);
        Assert.Equal(40, layout.Vertices.Length);
        var space = layout.Characters[3];
        Assert.False(space.IsVisible);
        var f = layout.Characters[7];
        Assert.True(f.IsVisible);
        Assert.Equal(1, f.Line);
        // Top-left alignment in a 32 x 100 box centred on its pivot: the left edge is -16, the top 50, ascent 8.
        Assert.Equal(50f - 8f - 12f, f.Baseline, 3);
        // A quad's first vertex is its bottom left corner and the one two further on its top
        // right. The quad spans the advance in width, and from 2 below the baseline to 8 above it.
        var bottomLeft = layout.Vertices[f.VertexIndex];
        var topRight = layout.Vertices[f.VertexIndex + 2];
        Assert.Equal(new Vector3(-16f, f.Baseline - 2f, 0f), bottomLeft);
        Assert.Equal(new Vector3(-16f + 3.8f, f.Baseline + 8f, 0f), topRight);
        Assert.Equal(new Vector2(-16f, layout.Characters[0].Baseline - 12f - 2f), layout.BoundsMin);
    }

    [Fact]
    public void A_label_laid_out_before_the_glyph_sizes_changed_lays_itself_out_again()
    {
        using var ui = new UIFixture();
        var label = NewLabel(ui, "жж", 100f);
        Assert.Equal(11.2f, label.Layout.BoundsMax.X - label.Layout.BoundsMin.X, 3);
        // Clears the changed mark, so that the HasChanged seen below can only come from swapping
        // the metrics.
        label.ForceLayout();

        var metrics = TextMetrics.Current;
        try
        {
            TextMetrics.Current = new WideCyrillic();
            Assert.True(label.HasChanged);
            Assert.Equal(16f, label.Layout.BoundsMax.X - label.Layout.BoundsMin.X, 3);
        }
        finally
        {
            // The metrics are static and the fixture puts back only the screen, so without this
            // later tests would measure with the wide letter.
            TextMetrics.Current = metrics;
        }
    }

    // The approximate metrics, with the letter the host had not measured yet 0.8 wide.
    sealed class WideCyrillic : ITextMetrics
    {
        /// <summary>
        /// Two such letters at size 10 come to 2 x 8 = 16 instead of 11.2. Other letters and the
        /// line heights stay as they were, so only the width moves.
        /// </summary>
        public float Advance(Font font, char c, float fontSize, bool bold) =>
            c == 'ж' ? 0.8f * fontSize : ApproximateTextMetrics.Instance.Advance(font, c, fontSize, bold);
        public float Ascent(Font font, float fontSize) => ApproximateTextMetrics.Instance.Ascent(font, fontSize);
        public float Descent(Font font, float fontSize) => ApproximateTextMetrics.Instance.Descent(font, fontSize);
        public float LineHeight(Font font, float fontSize) => ApproximateTextMetrics.Instance.LineHeight(font, fontSize);
    }

    /// <summary>
    /// "abc" is 16.8 wide in a box running from -50 to 50: centred it starts at -16.8 / 2 = -8.4,
    /// right-aligned at 50 - 16.8 = 33.2.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperCenter, -8.4f)]
    [InlineData(TextAlignment.UpperRight, 50f - 16.8f)]
    public void AlignsEachLineInTheBox(TextAlignment alignment, float expectedX)
    {
        using var ui = new UIFixture();
        var label = NewLabel(ui, "abc", 100f, alignment);
        Assert.Equal(expectedX, label.Layout.Lines[0].X, 3);
    }

    [Fact]
    public void ChangesAreReportedUntilTheNextForcedLayoutAndDropBentVertices()
    {
        using var ui = new UIFixture();
        var label = NewLabel(ui, "Hi there", 200f);
        Assert.True(label.HasChanged);
        var layout = label.ForceLayout();
        Assert.False(label.HasChanged);

        var bent = layout.CopyVertices();
        for (var i = 0; i < bent.Length; i++) bent[i].Y += 20f;
        // The label keeps the very array it is given, and bending vertices does not count as a
        // change; otherwise code that bends on HasChanged would set itself off again.
        label.SetDrawnVertices(bent);
        Assert.Same(bent, label.DrawnVertices);
        Assert.False(label.HasChanged);

        // The bent vertices belong to the old eight characters, so new text must drop them as well
        // as raise the mark.
        label.Text = "Hi there!";
        Assert.True(label.HasChanged);
        Assert.Null(label.DrawnVertices);
        _ = label.Layout; // drawing reads the layout without clearing the mark
        Assert.True(label.HasChanged);

        // Clears the mark left by the text, so the next assertion tests the resize alone.
        label.ForceLayout();
        label.RectTransform.SizeDelta = new Vector2(300, 100);
        Assert.True(label.HasChanged);
        // Nine characters need 36 vertices; an array of another length is refused.
        Assert.Throws<ArgumentException>(() => label.SetDrawnVertices(new Vector3[3]));
    }

    [Fact]
    public void BestFitShrinksTheFontUntilTheTextFits()
    {
        using var ui = new UIFixture();
        // At size 10 the line is 81.4 wide; it fits 100 at size 12 and below.
        var label = NewLabel(ui, "a long line of text", 100f);
        label.Wrap = false;
        label.BestFit = true;
        label.MaxFontSize = 40f;

        // The width grows by 8.14 per point of size: 97.7 at 12 and 105.8 at 13, so 12 is the
        // largest whole size that fits. It is above the label's own size of 10, so best fit
        // searches down from MaxFontSize and not from the set size.
        Assert.Equal(12f, label.Layout.FontSize);
        Assert.InRange(label.Layout.Lines[0].Width, 97f, 100f);
    }
}
