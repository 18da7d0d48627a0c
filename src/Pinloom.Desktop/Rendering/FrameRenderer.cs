using System.Diagnostics;
using System.Numerics;
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Pinloom.Desktop;

/// <summary>
/// Draws each frame of the world into the window: cameras with target textures first, then the screen cameras by
/// depth, then the canvases; tells each camera's post-render handlers; saves a screenshot when one is due. Draws at
/// the quality level in use: the screen cameras' scale and anti-aliasing, the threads' and the pins' detail.
/// </summary>
sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    readonly GpuMeshes meshes = new();
    readonly TextureCache textures = new();
    readonly SceneShaders shaders = new();
    readonly SceneRenderer scene;
    readonly CanvasRenderer canvas;
    readonly RenderTargets targets;
    readonly ScaledScene scaled = new();
    readonly BoardCache board = new();
    readonly FontCache fonts;
    readonly List<Camera> cameras = new();
    readonly List<Camera> screenCameras = new();
    readonly FrameSignature frame = new();
    long lastDrawn;
    // When the whole window last went on screen, and whether it had the focus then: a window system without a
    // compositor loses what another window covered or what a move uncovered, and a frame drawn in part puts back only
    // its own rectangle.
    long lastWhole;
    bool focusedAtWhole;
    System.Numerics.Vector2 placedAtWhole;
    readonly Func<Vector3> nudge;
    QualitySettings? quality;
    float scale = 1f;
    bool drawnOnce;
    // Whether the 3D pass's texture holds what is on screen, for a frame that draws only its canvas part; the nudged
    // corners it went onto the window with.
    bool passHolds;
    Vector2[]? passCorners;
    readonly FrontBufferCopy? front;
    // The window's size at this frame's start and the size its back buffer was made at; whether the last frame was
    // swapped (the driver makes a new back buffer as this one starts) or copied to the screen (the back buffer still
    // holds it), and whether the window keeps the back buffer's size.
    (int Width, int Height) frameSize, backSize = (-1, -1);
    bool swapped, bufferMade, copiedLast, sizeHolds;

    public FrameRenderer(FontCache fonts, Func<Vector3> nudge)
    {
        this.fonts = fonts;
        this.nudge = nudge;
        scene = new SceneRenderer(meshes, textures, shaders, nudge);
        canvas = new CanvasRenderer(textures, new TextDrawer(fonts));
        targets = new RenderTargets(scene);
        front = FrontBufferCopy.ForCurrentWindow();
        if (!shaders.IsReady) Log.Warning("The 3D shaders did not compile; meshes and threads are drawn with the plain shader.");
    }

    /// <summary>The backend the game's render-now calls go through.</summary>
    public IRenderBackend Backend => targets;

    /// <summary>A PNG to write at the end of the next drawn frame; cleared once written.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>True once a screenshot could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Raised after each frame is on screen.</summary>
    public event Action? Presented;

    /// <summary>
    /// Whether a frame that would put the same pixels on screen as the one there is left undrawn: the window keeps its
    /// picture and only the window's events are read. One is drawn at least every <see cref="RedrawSeconds"/> anyway.
    /// </summary>
    public bool SkipsUnchanged { get; set; }

    /// <summary>
    /// Whether every frame is drawn whole, as runs that time the drawing want it; else a frame where only canvas
    /// elements changed is drawn only where they did.
    /// </summary>
    public bool DrawsWhole { get; set; }

    /// <summary>The longest a window that skips unchanged frames goes without drawing one (it may have been covered meanwhile).</summary>
    public const double RedrawSeconds = 1.0;

    /// <summary>True when the last frame was not drawn, the one on screen being the same.</summary>
    public bool LastSkipped { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    public void Render(World world)
    {
        FollowQuality();
        Camera.AllInDrawOrder(world, cameras);
        var changed = Describe(world);
        FollowWindowSize();
        // A frame can build on the back buffer only while it holds the frame on screen: put there by a copy, at this size.
        var onBack = front != null && copiedLast && sizeHolds;
        LastSkipped = SkipsUnchanged && CanWait();
        if (LastSkipped)
        {
            // The cameras' post-render handlers still hear of the frame: what they drew is on screen as it was.
            NotifyRendered();
            Raylib.PollInputEvents();
            LastLeftTheWait = true;
            return;
        }
        if (frame.IsDescribed) frame.MarkDrawn();
        fonts.BeginFrame();
        Raylib.BeginDrawing();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var window = new PixelRect(0, 0, width, height);
        if (changed is { IsEmpty: true } && onBack)
        {
            // The back buffer holds this very frame: it only goes on screen again (the window may have been covered).
            NotifyRendered();
            Finish(window, byCopy: true);
            return;
        }
        // Only canvas elements changed, and the 3D pass still holds the picture on screen: the window is drawn again
        // inside the rectangle that changed, from the pass and the canvases, and only that rectangle goes on screen.
        if (changed is { } rect && onBack && passHolds && rect.Area * PartialShare <= window.Area)
        {
            NotifyRendered();
            DrawInside(world, rect, height);
            // The back buffer holds the whole frame now: now and then all of it goes on screen, not just the rectangle.
            Finish(WholeDue() ? window : rect, byCopy: true);
            PartialFrames++;
            return;
        }
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is not { IsReleased: false } target) continue;
            targets.Render(world, camera, target);
            target.MarkRendered();
            camera.NotifyRendered();
        }

        screenCameras.Clear();
        foreach (var camera in cameras)
            if (camera.TargetTexture == null) screenCameras.Add(camera);
        if (screenCameras.Count == 0) Raylib.ClearBackground(new Rl.Color(24, 22, 28, 255));
        // The first frame reaches the screen sooner at the window's own size: a supersampled pass's texture, and the
        // extra fill, wait for the second.
        var passScale = !drawnOnce && scale > 1f && ScreenshotPath == null ? 1f : scale;
        drawnOnce = true;
        var offscreen = screenCameras.Count > 0 && ScaledScene.Needed(passScale);
        var (passWidth, passHeight, fresh) = offscreen ? scaled.Begin(width, height, passScale) : (width, height, false);
        // One camera's board can be kept between frames; a camera drawn over another would copy over its picture. That
        // camera's nudge moves the finished pass as it goes onto the window, so the kept board still fits the view.
        var single = screenCameras.Count == 1;
        if (fresh || !single) board.ForgetPass();
        var offset = offscreen && single ? nudge() : Vector3.Zero;
        passCorners = offset != Vector3.Zero ? ViewMatrices.Corners(screenCameras[0], offset, passWidth, passHeight) : null;
        for (var i = 0; i < screenCameras.Count; i++)
        {
            scene.Draw(world, screenCameras[i], passWidth, passHeight, clearColor: i == 0, single ? board : null, nudged: !(offscreen && single));
            screenCameras[i].NotifyRendered();
        }
        if (offscreen) scaled.End(passCorners);
        canvas.Draw(world, height);
        // What the frame signature cannot see (a camera drawing into a texture) leaves the pass no use to the next frame.
        passHolds = offscreen && frame.IsDescribed;
        // A frame whose 3D part is the last one's is copied to the screen, so the next frames can be drawn in part
        // over it; one whose 3D part changed (a thread being drawn) is swapped, as the next will most likely be.
        Finish(window, byCopy: changed != null);
        meshes.EndFrame();
        textures.EndFrame();
        targets.Sweep();
    }

    // Once every redraw span, when the window gains or loses the focus (another window came over it or left it), and
    // when it was moved (part of it may have come out from beyond the screen's edge).
    bool WholeDue() =>
        Stopwatch.GetElapsedTime(lastWhole).TotalSeconds >= RedrawSeconds || Raylib.IsWindowFocused() != focusedAtWhole
        || Raylib.GetWindowPosition() != placedAtWhole;

    /// <summary>Frames drawn only in the part of the window that changed.</summary>
    public long PartialFrames { get; private set; }

    /// <summary>A frame is drawn in part when what changed covers at most this share of the window.</summary>
    const int PartialShare = 2;

    // The pass on screen again, then every canvas element, all kept to the rectangle: each pixel in it is worked out
    // as the whole frame would work it out.
    void DrawInside(World world, PixelRect rect, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.MinX, rect.MinY, rect.Width, rect.Height);
        scaled.Stretch(passCorners);
        canvas.Draw(world, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    // The screenshot, then the frame on screen: by a copy of the rectangle drawn, which leaves the back buffer as it
    // is, or by a swap.
    void Finish(PixelRect shown, bool byCopy)
    {
        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            ScreenshotFailed |= !Screenshot.Save(path);
        }
        // The buffer made at this frame's start has the size the window had then, unless the window changed size
        // meanwhile: then it is swapped again.
        copiedLast = byCopy && front != null && sizeHolds && (!bufferMade || front.Size() == frameSize);
        LastLeftTheWait = copiedLast;
        if (copiedLast)
        {
            Rlgl.DrawRenderBatchActive();
            front!.Present(shown);
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.EndDrawing();
            swapped = true;
        }
        FramesDrawn++;
        lastDrawn = Stopwatch.GetTimestamp();
        if (!copiedLast || shown.Area == (long)Raylib.GetScreenWidth() * Raylib.GetScreenHeight())
        {
            lastWhole = lastDrawn;
            focusedAtWhole = Raylib.IsWindowFocused();
            placedAtWhole = Raylib.GetWindowPosition();
        }
        Presented?.Invoke();
    }

    /// <summary>
    /// True when the frame was put on screen without the drawing library's own end of frame, so without its wait for
    /// the frame rate: undrawn frames, and the frames of a window whose back buffer is kept.
    /// </summary>
    public bool LastLeftTheWait { get; private set; }

    // The back buffer keeps its size until a swap: the driver looks at the window's size again only after one, as it
    // makes the next frame's buffer. So a frame goes on screen by a copy only while the window has the size the back
    // buffer was made at; a resize (or the first frame, made at the size the window opened with) is swapped.
    void FollowWindowSize()
    {
        if (front == null) return;
        frameSize = front.Size();
        bufferMade = swapped;
        if (swapped) backSize = frameSize;
        swapped = false;
        sizeHolds = backSize == frameSize && frameSize == (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    // Writes this frame's signature, where it is of use: to leave an unchanged frame undrawn, or to draw only the part
    // of the window that changed. Gives that part (null: the whole frame is drawn).
    PixelRect? Describe(World world)
    {
        var inPart = front != null && !DrawsWhole;
        if (!SkipsUnchanged && !inPart) return null;
        if (!frame.Describe(world, cameras, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), quality, nudge()))
        {
            frame.Forget();
            return null;
        }
        return inPart ? frame.ChangedPixels() : null;
    }

    // True when the frame just described can stay undrawn: the one on screen shows it, or shows a slow move lately.
    bool CanWait()
    {
        if (ScreenshotPath != null || !frame.IsDescribed) return false;
        var since = Stopwatch.GetElapsedTime(lastDrawn).TotalSeconds;
        return since < RedrawSeconds && frame.MatchesDrawn(since);
    }

    void NotifyRendered()
    {
        foreach (var camera in cameras) camera.NotifyRendered();
    }

    /// <summary>
    /// Takes up the quality level in use when it has changed (the game may switch it at any time; reading it each frame
    /// also survives the engine being reset, which forgets the change event's listeners).
    /// </summary>
    void FollowQuality()
    {
        var current = QualitySettings.Current;
        if (ReferenceEquals(current, quality)) return;
        quality = current;
        scale = ScaledScene.Factor(current);
        if (!ScaledScene.Needed(scale)) scaled.Release();
        scene.RibbonSegments = current.RibbonSegments;
        meshes.CylinderSides = current.PinSegments;
        Log.Info($"Drawing at quality {Application.QualityLevel} ({current.Name}): 3D pass at {scale:0.##}x the window's pixels a side, "
            + $"{(current.Msaa > 0 ? $"{current.Msaa} samples a pixel" : "no anti-aliasing")}, {current.RibbonSegments}-segment thread joints, {current.PinSegments}-sided pins.");
    }

    public void Dispose()
    {
        board.Dispose();
        scaled.Dispose();
        scene.Dispose();
        targets.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
        fonts.Dispose();
    }
}
