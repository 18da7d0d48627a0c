/*
 * Checks the camera's mapping between screen points and world rays, and the order of work in a
 * render. Most of the geometry uses TopDown, a camera whose rays are followed to the plane y = 0
 * by OnGround and compared with frustum sizes worked out by hand. The render test pairs a Snapshot
 * handler, which reads the target back, with a Painter backend whose pixels reveal their row and
 * column. Screen, RenderBackend.Current and RenderTexture.Active are static, so the constructor
 * and Dispose put them back around each test.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class CameraTests : IDisposable
{
    public CameraTests() => Screen.Reset();

    public void Dispose()
    {
        Screen.Reset();
        RenderBackend.Current = HeadlessRenderBackend.Instance;
        RenderTexture.Active = null;
    }

    // A camera 10 above the origin looking straight down (+Z of the screen's top edge is world +Z).
    static Camera TopDown(World world)
    {
        var obj = new SceneObject(world, "Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0, 10, 0);
        obj.Transform.EulerAngles = new Vector3(90, 0, 0);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    /// <summary>
    /// Solves Origin.Y + t * Direction.Y = 0 for t; a start at 9.7 with direction -1 gives 9.7. The
    /// ray must not be level, or this divides by zero.
    /// </summary>
    static Vector3 OnGround(Ray ray) => ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);

    [Fact]
    public void RaysThroughTheCentreAndTheCornersMeetTheGroundWhereTheFrustumSays()
    {
        var world = new World();
        var camera = TopDown(world);
        // 1080 x 1920: aspect 0.5625; tan 30 degrees = 0.57735; at height 10 the half-height is 5.7735, the half-width 3.2476.
        var centre = camera.ScreenPointToRay(new Vector2(540, 960));
        AssertNear(new Vector3(0, -1, 0), centre.Direction);
        // Rays start 0.3 in front of the camera and not at its position.
        AssertNear(new Vector3(0, 10 - 0.3f, 0), centre.Origin);

        AssertNear(new Vector3(-3.2476f, 0, -5.7735f), OnGround(camera.ScreenPointToRay(new Vector2(0, 0))));
        AssertNear(new Vector3(3.2476f, 0, 5.7735f), OnGround(camera.ScreenPointToRay(new Vector2(1080, 1920))));
        AssertNear(new Vector3(3.2476f, 0, -5.7735f), OnGround(camera.ScreenPointToRay(new Vector2(1080, 0))));
        Assert.Same(camera, Camera.Main(world));
    }

    [Fact]
    public void WorldToScreenUndoesTheRayAndUsesTheTargetsShape()
    {
        var world = new World();
        var camera = TopDown(world);
        // The third part is the depth along the view axis, 10, and not the slant distance to the
        // corner, which is about 12.
        AssertNear(new Vector3(0, 0, 10), camera.WorldToScreenPoint(new Vector3(-3.2476f, 0, -5.7735f)));

        // From here screen points are in pixels of the 200 x 100 target, so the aspect is 2
        // whatever the screen's shape.
        camera.TargetTexture = new RenderTexture(200, 100);
        var screen = camera.WorldToScreenPoint(new Vector3(1, 0, 2));
        var back = OnGround(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)));
        AssertNear(new Vector3(1, 0, 2), back);
        Assert.Equal(2f, camera.Aspect);
    }

    sealed class Snapshot : Component, IPostRenderHandler
    {
        public Texture2D? Result;
        public int Renders;

        public void OnPostRender(Camera camera)
        {
            // Counted before the early return, so a notification without a target still shows in
            // the count.
            Renders++;
            if (camera.TargetTexture == null) return;
            // ReadPixels takes its pixels from the active render texture, so the target has to be
            // made active first.
            RenderTexture.Active = camera.TargetTexture;
            Result = new Texture2D(4, 4);
            Result.ReadPixels(new Rect(0, 0, 4, 4), 0, 0);
            Result.Apply();
            RenderTexture.Active = null;
            // Detaches the target, which is why the test assigns a new one before its second
            // render.
            camera.TargetTexture = null;
        }
    }

    sealed class Painter : IRenderBackend
    {
        // Paints each row in its own red level, so the row order of a read-back shows.
        public void RenderCamera(Camera camera)
        {
            var t = camera.TargetTexture!;
            for (var y = 0; y < t.Height; y++)
                for (var x = 0; x < t.Width; x++)
                    t.Pixels[y * t.Width + x] = new Color32((byte)(y * 10), (byte)x, 0, 255);
        }
    }

    [Fact]
    public void RenderNowFillsTheTargetThenRunsThePostRenderHandlersOnTheCameraObject()
    {
        var world = new World();
        var camera = TopDown(world);
        var snapshot = camera.Object.AddComponent<Snapshot>();
        camera.BackgroundColor = Color.Red;
        camera.TargetTexture = new RenderTexture(4, 4);

        camera.Render();
        Assert.Equal(new Color32(255, 0, 0, 255), snapshot.Result!.GetPixel(3, 3));
        Assert.Null(camera.TargetTexture);

        RenderBackend.Current = new Painter();
        camera.TargetTexture = new RenderTexture(8, 8);
        camera.Render();
        // Row 3 is painted 3 * 10 = 30 in red and column 2 gives 2 in green; a flipped read-back
        // would show another red.
        Assert.Equal(new Color32(30, 2, 0, 255), snapshot.Result!.GetPixel(2, 3));
        // Runs the handlers without a target, so the third call is counted and Result stays as it
        // was.
        camera.NotifyRendered();
        Assert.Equal(3, snapshot.Renders);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
