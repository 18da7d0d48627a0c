/*
 * Follows a ScreenCapture through TakeSnapshot: what is rendered, what ends up in the sprite and
 * what state is left behind. A spy backend records each forced render and passes it to the backend
 * it replaced, so pixels are still produced. The constructor installs the spy and steps the
 * harness once before any snapshot; the base class restores the backend afterwards.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests.Device;

public class ScreenCaptureTests : DeviceFacts
{
    /// <summary>Watches forced renders and passes them on to whatever backend is installed.</summary>
    sealed class SpyBackend(IRenderBackend inner) : IRenderBackend
    {
        /// <summary>
        /// The target is noted at render time because the camera's TargetTexture is null again once
        /// the snapshot is done.
        /// </summary>
        public readonly List<(Camera Camera, RenderTexture? Target)> Renders = new();

        public void RenderCamera(Camera camera)
        {
            Renders.Add((camera, camera.TargetTexture));
            inner.RenderCamera(camera);
        }
    }

    readonly Harness harness = new();
    readonly SpyBackend spy;
    readonly Camera camera;
    readonly ScreenCapture capture;

    public ScreenCaptureTests()
    {
        // Read in the constructor body, which runs after the base constructor has installed the
        // headless backend; a field initialiser would run before it.
        spy = new SpyBackend(RenderBackend.Current);
        RenderBackend.Current = spy;
        var obj = new SceneObject(harness.World, "Photo Camera");
        camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.6f, 0.4f);
        capture = (ScreenCapture)obj.AddComponent(new ScreenCapture { imageSize = 256 });
        harness.Step();
    }

    [Fact]
    public void A_snapshot_renders_the_camera_into_a_square_target_reads_it_into_the_sprite_and_restores_the_camera()
    {
        capture.TakeSnapshot();

        var (rendered, target) = Assert.Single(spy.Renders);
        Assert.Same(camera, rendered);
        Assert.NotNull(target);
        Assert.Equal((256, 256, 32), (target.Width, target.Height, target.DepthBits));
        Assert.Equal(1, target.Version);

        var sprite = capture.drawResult!;
        Assert.Equal(new Rect(0, 0, 256, 256), sprite.Rect);
        Assert.Equal(Vector2.Zero, sprite.Pivot);
        Assert.Equal(Sprite.DefaultPixelsPerUnit, sprite.PixelsPerUnit);
        Assert.False(sprite.Texture.MipChain);
        // The target has been released by now, but its pixel array can still be read for this
        // comparison.
        Assert.Equal(target.Pixels, sprite.Texture.GetPixels32());
        Assert.True(sprite.Texture.Version > 0);

        Assert.Null(camera.TargetTexture);
        Assert.Null(RenderTexture.Active);
        Assert.Null(capture.mRenderTexture);
        Assert.True(target.IsReleased);
        Assert.False(capture.Object.ActiveSelf);
    }

    [Fact]
    public void Headless_the_snapshot_holds_the_cameras_background_everywhere()
    {
        capture.TakeSnapshot();
        Assert.All(capture.drawResult!.Texture.GetPixels32(), p => Assert.Equal((Color32)camera.BackgroundColor, p));
    }

    [Fact]
    public void Renders_while_idle_leave_the_snapshot_alone_and_each_snapshot_replaces_the_last()
    {
        // Signals a render without a snapshot having been asked for, so no sprite may appear.
        camera.NotifyRendered();
        Assert.Null(capture.drawResult);

        capture.TakeSnapshot();
        var first = capture.drawResult;
        // The snapshot switched its object off, so it is switched on again before the plain
        // render.
        camera.Object.SetActive(true);
        camera.Render();
        Assert.Same(first, capture.drawResult);

        capture.TakeSnapshot();
        Assert.NotSame(first, capture.drawResult);
        // Two snapshots and one plain Render; the bare NotifyRendered does not reach the backend.
        Assert.Equal(3, spy.Renders.Count);
    }
}
