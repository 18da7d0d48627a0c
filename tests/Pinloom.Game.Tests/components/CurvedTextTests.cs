using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;
using TavikLibrary;

namespace Pinloom.Tests.Components;

public class CurvedTextTests : IDisposable
{
    readonly Harness harness = new();
    readonly Label label;
    readonly CurvedText curve;

    public CurvedTextTests()
    {
        Screen.Reset();
        TextMetrics.Current = ApproximateTextMetrics.Instance;
        var canvas = UIBuilder.CreateCanvas();
        label = canvas.AddLabel("Title", "aaaaaa", 40f).Place(AnchorPreset.Center, 0f, 0f, 1000f, 200f);
        label.Wrap = false;
        harness.World.Attach(canvas);
        curve = (CurvedText)label.Object.AddComponent(new CurvedText());
        harness.Step();
    }

    public void Dispose() => Screen.Reset();

    /// <summary>How far the bent character moved the middle of its bottom edge, and the slope of that edge.</summary>
    (Vector2 Lift, float Slope) Bend(int index)
    {
        var layout = label.Layout;
        var drawn = label.DrawnVertices!;
        var v = layout.Characters[index].VertexIndex;
        var moved = (drawn[v] + drawn[v + 3] - layout.Vertices[v] - layout.Vertices[v + 3]) / 2f;
        var edge = drawn[v + 3] - drawn[v];
        return (new Vector2(moved.X, moved.Y), edge.Y / edge.X);
    }

    [Fact]
    public void Characters_at_a_quarter_and_three_quarters_of_the_width_are_lifted_by_twenty_and_stay_level()
    {
        // Six equal characters: the second and fifth are centred at a quarter and three quarters of the text.
        foreach (var i in new[] { 1, 4 })
        {
            var (lift, slope) = Bend(i);
            Assert.Equal(0f, lift.X, 0.02f);
            Assert.Equal(20f, lift.Y, 0.01f);
            Assert.Equal(0f, slope, 0.001f);
        }
        // The outer characters sit on the rising and the falling flank of the curve and lean with it.
        Assert.True(Bend(0).Slope > 0.05f, $"first slope {Bend(0).Slope}");
        Assert.True(Bend(5).Slope < -0.05f, $"last slope {Bend(5).Slope}");
    }

    [Fact]
    public void New_text_is_bent_again_at_the_next_check_and_spaces_are_left_flat()
    {
        label.Text = "aa a aa";
        harness.Step(3);

        var layout = label.Layout;
        Assert.Equal(layout.Characters.Count * 4, label.DrawnVertices!.Length);
        // The middle character of the text is at half its width, where the curve is back at 0.
        Assert.True(Bend(3).Lift.Length() < 0.02f, $"middle moved by {Bend(3).Lift}");
        var space = layout.Characters[2].VertexIndex;
        for (var k = space; k < space + 4; k++) Assert.Equal(layout.Vertices[k], label.DrawnVertices![k]);
    }

    [Fact]
    public void Only_a_change_of_the_second_key_or_the_text_bends_it_again()
    {
        curve.VertexCurve.keys[3].value = 5f;
        harness.Step(3);
        Assert.Equal(20f, Bend(4).Lift.Y, 0.01f);

        curve.VertexCurve.keys[1].value = 4f;
        harness.Step(3);
        Assert.Equal(40f, Bend(1).Lift.Y, 0.01f);
        Assert.Equal(50f, Bend(4).Lift.Y, 0.01f);
    }

    [Fact]
    public void The_scale_is_read_when_the_bending_starts()
    {
        curve.CurveScale = 2f;
        label.Text = "bbbbbb";
        harness.Step(3);
        Assert.Equal(20f, Bend(1).Lift.Y, 0.01f);

        curve.Test();
        Assert.Equal(40f, Bend(1).Lift.Y, 0.01f);
    }

    [Fact]
    public void An_empty_label_is_left_alone_until_it_gets_text()
    {
        label.Text = "";
        harness.Step(5);
        Assert.Null(label.DrawnVertices);

        label.Text = "aaaaaa";
        harness.Step(3);
        Assert.Equal(20f, Bend(1).Lift.Y, 0.01f);
    }
}
