using System.Diagnostics;
using System.Numerics;
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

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
    readonly Func<Vector3> nudge;
    QualitySettings? quality;
    float scale = 1f;
    bool drawnOnce;

    public FrameRenderer(FontCache fonts, Func<Vector3> nudge)
    {
        this.fonts = fonts;
        this.nudge = nudge;
        scene = new SceneRenderer(meshes, textures, shaders, nudge);
        canvas = new CanvasRenderer(textures, new TextDrawer(fonts));
        targets = new RenderTargets(scene);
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
        LastSkipped = SkipsUnchanged && Unchanged(world);
        if (LastSkipped)
        {
            // The cameras' post-render handlers still hear of the frame: what they drew is on screen as it was.
            foreach (var camera in cameras) camera.NotifyRendered();
            Raylib.PollInputEvents();
            return;
        }
        fonts.BeginFrame();
        Raylib.BeginDrawing();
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
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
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
        var corners = offset != Vector3.Zero ? ViewMatrices.Corners(screenCameras[0], offset, passWidth, passHeight) : null;
        for (var i = 0; i < screenCameras.Count; i++)
        {
            scene.Draw(world, screenCameras[i], passWidth, passHeight, clearColor: i == 0, single ? board : null, nudged: !(offscreen && single));
            screenCameras[i].NotifyRendered();
        }
        if (offscreen) scaled.End(corners);
        canvas.Draw(world, height);

        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            ScreenshotFailed |= !Screenshot.Save(path);
        }
        Raylib.EndDrawing();
        FramesDrawn++;
        lastDrawn = Stopwatch.GetTimestamp();
        meshes.EndFrame();
        textures.EndFrame();
        targets.Sweep();
        Presented?.Invoke();
    }

    // Writes this frame's signature and keeps it as the one on screen unless it matches: the frame is then drawn.
    bool Unchanged(World world)
    {
        var described = ScreenshotPath == null
            && frame.Describe(world, cameras, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), quality, nudge());
        if (!described)
        {
            frame.Forget();
            return false;
        }
        var since = Stopwatch.GetElapsedTime(lastDrawn).TotalSeconds;
        if (since < RedrawSeconds && frame.MatchesDrawn(since)) return true;
        frame.MarkDrawn();
        return false;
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
