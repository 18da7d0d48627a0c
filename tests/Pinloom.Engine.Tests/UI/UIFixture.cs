using System.Numerics;
using Pinloom.Engine.Testing;

namespace Pinloom.Engine.Tests;

/// <summary>A live world with one canvas on a screen of a chosen size; puts the screen back afterwards.</summary>
public class UIFixture : IDisposable
{
    public UIFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        Screen.Reset();
        Screen.SetSize(screenWidth, screenHeight);
        Harness = new Harness();
        Canvas = UIBuilder.CreateCanvas();
        World.Attach(Canvas);
    }

    public Harness Harness { get; }
    public World World => Harness.World;
    public SceneObject Canvas { get; }
    public EventSystem Events => EventSystem.Of(World);

    /// <summary>A plain image at an anchored position and size, centred on its own pivot (canvas centre anchors).</summary>
    public Image Panel(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        (parent ?? Canvas).AddImage(name, color: Color.Gray).Place(AnchorPreset.Center, x, y, w, h);

    public Button Button(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        (parent ?? Canvas).AddButton(name).Place(AnchorPreset.Center, x, y, w, h);

    /// <summary>Screen point of a canvas-centre offset (scale 1 on a 1080 x 1920 screen).</summary>
    public static Vector2 At(float x, float y) => new(540f + x, 960f + y);

    public void Dispose() => Screen.Reset();
}
