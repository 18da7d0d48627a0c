/*
 * Checks how the interface adapts to the screen: the class its shape falls into, the scale
 * ResolutionScaler picks for that class, and the anchors SafeArea sets. Tests set the static
 * Screen first, add the component to a panel on a shared canvas, and step the harness once so that
 * it takes effect. The base class resets Screen between tests.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;
using TavikLibrary;

namespace Pinloom.Tests.Device;

public class ScreenFittingTests : DeviceFacts
{
    readonly Harness harness = new();
    readonly SceneObject canvas = UIBuilder.CreateCanvas();

    public ScreenFittingTests() => harness.World.Attach(canvas);

    /// <summary>
    /// The shape is judged by width / height. Upright screens are 19.5x9 up to and including 0.5,
    /// 16x9 up to and including 0.63, and 4x3 above that. Wide ones are 19.5x9 from 2, 16x9 from
    /// 1.7 and 4x3 below, so a square counts as 4x3. For example, 1080 / 1920 = 0.5625 gives 16x9.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, AspectRatio._19_5x9)]
    [InlineData(1080, 2160, AspectRatio._19_5x9)] // exactly 0.5
    [InlineData(1080, 1920, AspectRatio._16x9)]
    [InlineData(630, 1000, AspectRatio._16x9)]    // exactly 0.63
    [InlineData(1536, 2048, AspectRatio._4x3)]
    [InlineData(1000, 1000, AspectRatio._4x3)]
    [InlineData(2340, 1080, AspectRatio._19_5x9)]
    [InlineData(2000, 1000, AspectRatio._19_5x9)] // exactly 2
    [InlineData(1700, 1000, AspectRatio._16x9)]   // exactly 1.7
    [InlineData(1920, 1080, AspectRatio._16x9)]
    [InlineData(2048, 1536, AspectRatio._4x3)]
    public void The_screen_shape_falls_into_one_of_three_classes(int width, int height, AspectRatio expected)
    {
        Screen.SetSize(width, height);
        Assert.Equal(expected, ResolutionManager.CurrentAspectRatio);
    }

    /// <summary>
    /// The second 4x3 entry has a scale no case expects, so picking the last match instead of the
    /// first would show.
    /// </summary>
    static List<ScaleByAspectRatio> Scales() =>
    [
        new() { ratio = AspectRatio._16x9, scale = new Vector3(1f), portraitScale = new Vector3(0.9f) },
        new() { ratio = AspectRatio._4x3, scale = new Vector3(0.8f), portraitScale = new Vector3(0.7f) },
        new() { ratio = AspectRatio._4x3, scale = new Vector3(0.1f), portraitScale = new Vector3(0.1f) },
    ];

    /// <summary>
    /// In the third case the screen is 4x3, but the forced 16x9 class wins and its portrait scale
    /// of 0.9 is used.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, false, null, false, 0.8f)]
    [InlineData(1536, 2048, false, null, true, 0.7f)]
    [InlineData(1536, 2048, true, AspectRatio._16x9, true, 0.9f)]
    [InlineData(1080, 2340, false, null, false, 1.5f)]           // no entry for the class
    [InlineData(1080, 1920, true, AspectRatio._3x2, false, 1.5f)] // forced class without an entry
    public void An_element_takes_the_scale_of_the_first_entry_for_its_class(
        int width, int height, bool force, AspectRatio? forced, bool portrait, float expected)
    {
        Screen.SetSize(width, height);
        var panel = canvas.AddElement("Panel");
        // No entry uses 1.5, so finding it afterwards means the scaler left the panel alone.
        panel.Transform.LocalScale = new Vector3(1.5f);
        panel.AddComponent(new ResolutionScaler { scalesByRatio = Scales(), forceRatio = force, forcedRatio = forced ?? default, isPortrait = portrait });

        harness.Step();

        Assert.Equal(new Vector3(expected), panel.Transform.LocalScale);
    }

    [Fact]
    public void A_scaler_on_an_object_without_a_rect_transform_warns_and_changes_nothing()
    {
        var obj = new SceneObject(harness.World, "Plain");
        obj.Transform.LocalScale = new Vector3(2f);
        // The forced class does have an entry, so only the missing rect transform can stop the
        // scaling.
        obj.AddComponent(new ResolutionScaler { scalesByRatio = Scales(), forceRatio = true, forcedRatio = AspectRatio._4x3 });

        harness.Step();

        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.True(Log.Contains(LogLevel.Warning, "ResolutionScaler applied to GameObject without a RecTransform component"));
    }

    [Fact]
    public void A_fitted_panel_covers_exactly_the_safe_area()
    {
        Screen.SetSize(1080, 2340);
        // The far edges are 40 + 1000 = 1040 and 102 + 2106 = 2208; divided by the screen size
        // they give the upper anchors expected below.
        Screen.SafeArea = new Rect(40, 102, 1000, 2106);
        var panel = canvas.AddElement("Panel").Fill();
        panel.AddComponent(new SafeArea { rect = panel.Rect() });

        harness.Step();

        var rect = panel.Rect();
        Assert.Equal(new Vector2(40f / 1080f, 102f / 2340f), rect.AnchorMin);
        Assert.Equal(new Vector2(1040f / 1080f, 2208f / 2340f), rect.AnchorMax);
        // Converts the anchors back to pixels, which also shows that no leftover offset shrinks or
        // shifts the panel.
        var onScreen = rect.ScreenRect;
        Assert.Equal(40f, onScreen.X, 0.01f);
        Assert.Equal(102f, onScreen.Y, 0.01f);
        Assert.Equal(1000f, onScreen.Width, 0.01f);
        Assert.Equal(2106f, onScreen.Height, 0.01f);
    }
}
