/*
 * Checks when a drawn frame can stay on screen and, when it cannot, which pixels must be drawn
 * again. Each test builds a small scene, and the two theories record it as drawn, apply one change
 * and describe it again, so the signature compares the new description with the drawn one. One
 * theory asks for a yes or no that depends on the time since drawing, the other for a rectangle of
 * changed pixels. The remaining test covers a camera for which no description is accepted.
 */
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
        /// <summary>
        /// No case moves or recolours this image, so a redraw rectangle that reaches it is too
        /// large.
        /// </summary>
        public readonly Image Far;
        public readonly SceneObject Canvas;
        /// <summary>
        /// Carries the drawn state from one call to the next, so a scene must go through Drawn
        /// before Matches or Changed has a frame to compare with.
        /// </summary>
        readonly FrameSignature signature = new();

        public Scene()
        {
            // The size is static state shared beyond this scene, and it equals the size passed to
            // Describe, which the pixel boxes in the cases rely on.
            Screen.SetSize(1080, 1920);
            var eye = new SceneObject(World, "Eye");
            Camera = eye.AddComponent<Camera>();
            var box = new SceneObject(World, "Box");
            box.AddComponent(new MeshRenderer { Mesh = Mesh });
            Canvas = World.Attach(UIBuilder.CreateCanvas());
            Image = Canvas.AddImage("Chip");
            Image.Object.Place(AnchorPreset.Center, 0, 0, 200, 100);
            Far = Canvas.AddImage("Far");
            Far.Object.Place(AnchorPreset.Center, -400, 800, 100, 100);
        }

        /// <summary>
        /// Null means the whole frame, an empty rectangle means nothing. The scene is described
        /// first because the answer concerns the latest description.
        /// </summary>
        internal PixelRect? Changed()
        {
            Assert.True(Describe());
            return signature.ChangedPixels();
        }

        public bool Describe() => signature.Describe(World, [Camera], 1080, 1920, null, Vector3.Zero);

        public void Drawn()
        {
            Assert.True(Describe());
            signature.MarkDrawn();
        }

        /// <summary>
        /// Describes without marking as drawn, so repeated calls still compare with the same drawn
        /// frame.
        /// </summary>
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
        // Two pixels of movement pass here but fail the next check, while half a pixel passes both
        // and five pixels fail both.
        Assert.True(matchesSoon == scene.Matches(0.02), $"{what}, soon after");
        Assert.True(matchesLater == scene.Matches(FrameSignature.SlowMoveSeconds + 0.05), $"{what}, a while after");
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_always_calls_for_the_frame()
    {
        var scene = new Scene();
        scene.Camera.TargetTexture = new RenderTexture(16, 16, 24);
        // Describe is called directly because the scene's other helpers assert that it succeeds.
        Assert.False(scene.Describe());
    }

    // The chip covers x 440 to 640 and y 910 to 1010 of the window; the far image x 90 to 190, y 1710 to 1810.
    public static TheoryData<string, Action<Scene>, int[]?> ChangedCases => new()
    {
        // what changed, the change, a box of pixels the redrawn part must hold (none: nothing to redraw; null: the whole frame)
        { "nothing", _ => { }, [] },
        { "the chip by five pixels", s => s.Image.RectTransform.AnchoredPosition += new Vector2(5f, 0f), [440, 910, 645, 1010] },
        { "the chip by a tenth of a pixel", s => s.Image.RectTransform.AnchoredPosition += new Vector2(0.1f, 0f), [440, 910, 640, 1010] },
        { "the chip's colour", s => s.Image.Color = new Color(1f, 0.5f, 0.5f), [440, 910, 640, 1010] },
        { "the mesh in place", s => s.Mesh.MarkChanged(), null },
        { "the camera", s => s.Camera.FieldOfView = 50f, null },
        { "a new image", s => s.Canvas.AddImage("New").Object.Place(AnchorPreset.Center, 0, 0, 10, 10), null },
    };

    /// <summary>
    /// Even a tenth of a pixel must give a rectangle here, though the yes-or-no check lets half a
    /// pixel pass. An added image gives null although it lies on the canvas.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangedCases))]
    public void Only_the_pixels_of_the_canvas_elements_that_changed_are_drawn_again_while_the_3D_part_stays(string what, Action<Scene> change, int[]? holds)
    {
        var scene = new Scene();
        scene.Drawn();
        change(scene);
        var changed = scene.Changed();
        if (holds == null)
        {
            Assert.True(changed == null, what);
            return;
        }
        Assert.True(changed.HasValue, what);
        var rect = changed.Value;
        if (holds.Length == 0)
        {
            Assert.True(rect.IsEmpty, $"{what}: {rect}");
            return;
        }
        // Containment is enough, so a margin is allowed. For the five pixel move the box spans old
        // and new places: 440 to 640 joined with 445 to 645 gives 440 to 645.
        Assert.True(rect.MinX <= holds[0] && rect.MinY <= holds[1] && rect.MaxX >= holds[2] && rect.MaxY >= holds[3], $"{what}: {rect}");
        Assert.False(rect.Touches(new Vector2(90, 1710), new Vector2(190, 1810)), $"{what}: {rect} reaches the far image");
    }
}
