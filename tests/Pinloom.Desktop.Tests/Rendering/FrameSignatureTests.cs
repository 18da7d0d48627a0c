using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

public class FrameSignatureTests
{
    // A camera looking at one mesh, and an image on a canvas at the reference size, so a canvas unit is a window pixel.
    public sealed class Scene
    {
        public readonly World World = new();
        public readonly Camera Camera;
        public readonly Mesh Mesh = Mesh.Cube();
        public readonly Image Image;
        readonly FrameSignature signature = new();

        public Scene()
        {
            Screen.SetSize(1080, 1920);
            var eye = new SceneObject(World, "Eye");
            Camera = eye.AddComponent<Camera>();
            var box = new SceneObject(World, "Box");
            box.AddComponent(new MeshRenderer { Mesh = Mesh });
            var canvas = World.Attach(UIBuilder.CreateCanvas());
            Image = canvas.AddImage("Chip");
            Image.Object.Place(AnchorPreset.Center, 0, 0, 200, 100);
        }

        public bool Describe() => signature.Describe(World, [Camera], 1080, 1920, null, Vector3.Zero);

        public void Drawn()
        {
            Assert.True(Describe());
            signature.MarkDrawn();
        }

        public bool Matches(double secondsSinceDrawn)
        {
            Assert.True(Describe());
            return signature.MatchesDrawn(secondsSinceDrawn);
        }
    }

    public static TheoryData<string, Action<Scene>, bool, bool> Cases => new()
    {
        // what changed, the change, matches soon after the last drawn frame, matches a while after
        { "nothing", _ => { }, true, true },
        { "the image by half a pixel", s => s.Image.RectTransform.AnchoredPosition += new Vector2(0.5f, 0f), true, true },
        { "the image by two pixels", s => s.Image.RectTransform.AnchoredPosition += new Vector2(0f, 2f), true, false },
        { "the image by five pixels", s => s.Image.RectTransform.AnchoredPosition += new Vector2(5f, 0f), false, false },
        { "the image's colour", s => s.Image.Color = new Color(1f, 0.5f, 0.5f), false, false },
        { "the mesh in place", s => s.Mesh.MarkChanged(), false, false },
        { "the camera", s => s.Camera.FieldOfView = 50f, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_frame_matches_the_one_on_screen_unless_its_pixels_would_change_and_a_slow_move_waits_a_little(
        string what, Action<Scene> change, bool matchesSoon, bool matchesLater)
    {
        var scene = new Scene();
        scene.Drawn();
        change(scene);
        Assert.True(matchesSoon == scene.Matches(0.02), $"{what}, soon after");
        Assert.True(matchesLater == scene.Matches(FrameSignature.SlowMoveSeconds + 0.05), $"{what}, a while after");
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_always_calls_for_the_frame()
    {
        var scene = new Scene();
        scene.Camera.TargetTexture = new RenderTexture(16, 16, 24);
        Assert.False(scene.Describe());
    }
}
