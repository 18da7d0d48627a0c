using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// Everything a frame's pixels depend on: the window's size, the quality level, the haptic nudge, each screen camera,
/// every renderer it may draw (meshes and their versions, materials, textures, transforms, threads' points) and every
/// image and label of the canvases, in draw order. A frame whose signature is the one last drawn would put the same
/// pixels on screen, so it need not be drawn. A camera that draws into a texture, and a pending screenshot, always
/// call for drawing.
/// </summary>
sealed class FrameSignature
{
    readonly BoardSignature signature = new(4096, 1024);
    readonly List<Graphic> graphics = new();
    readonly List<UiQuad> quads = new();
    // Where each image and label's rectangle lies on screen, kept apart from the rest, so that how far the canvas
    // moved since the frame on screen can be told.
    List<Vector2> corners = new(), drawnCorners = new();

    /// <summary>A canvas element whose corners all moved less than this (window pixels) since the frame on screen has not moved.</summary>
    public const float MovedPixels = 1f;

    /// <summary>A move of this much (window pixels) at some corner is drawn at once; a smaller one waits for <see cref="SlowMoveSeconds"/>.</summary>
    public const float FastPixels = 3f;

    /// <summary>
    /// How long a slow move waits to be drawn: an idle animation that crawls a pixel or two between frames (a turning
    /// ring, a bobbing icon) is drawn ten times a second rather than sixty.
    /// </summary>
    public const double SlowMoveSeconds = 0.1;

    /// <summary>Writes this frame's signature; false when the frame must be drawn whatever it says.</summary>
    public bool Describe(World world, IReadOnlyList<Camera> cameras, int width, int height, object? quality, Vector3 nudge)
    {
        signature.Begin();
        corners.Clear();
        signature.Add(width);
        signature.Add(height);
        signature.Add(quality);
        signature.Add(nudge);
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (camera.TargetTexture != null) return false;
            signature.Add(camera);
            signature.Add(camera.Transform.LocalToWorld);
            signature.Add(camera.FieldOfView);
            signature.Add(camera.NearClip);
            signature.Add(camera.FarClip);
            signature.Add(camera.Orthographic ? 1 : 0);
            signature.Add(camera.OrthographicSize);
            signature.Add(camera.BackgroundColor);
            signature.Add(camera.CullingMask);
        }
        var renderers = LiveSet<Renderer>.Of(world);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || !renderer.IsActiveAndEnabled) continue;
            DescribeRenderer(renderer);
        }
        DescribeCanvases(world);
        return true;
    }

    /// <summary>
    /// True when the signature just written would put the same pixels on screen as the frame drawn
    /// <paramref name="secondsSinceDrawn"/> ago, or moves the canvas so little and so lately that it can wait.
    /// </summary>
    public bool MatchesDrawn(double secondsSinceDrawn)
    {
        if (!signature.MatchesDrawn || corners.Count != drawnCorners.Count) return false;
        var moved = 0f;
        for (var i = 0; i < corners.Count; i++) moved = MathF.Max(moved, Vector2.DistanceSquared(corners[i], drawnCorners[i]));
        moved = MathF.Sqrt(moved);
        return moved < MovedPixels || (moved < FastPixels && secondsSinceDrawn < SlowMoveSeconds);
    }

    /// <summary>Keeps the signature just written as the one of the frame on screen.</summary>
    public void MarkDrawn()
    {
        signature.MarkDrawn();
        (corners, drawnCorners) = (drawnCorners, corners);
    }

    /// <summary>Forgets the frame on screen, so the next one is drawn.</summary>
    public void Forget() => signature.Forget();

    void DescribeRenderer(Renderer renderer)
    {
        signature.Add(renderer);
        signature.Add(renderer.Object.Layer);
        signature.Add(renderer.SortingOrder);
        signature.Add(renderer.Transform.LocalToWorld);
        signature.Add(renderer.SharedMaterial is { Transparent: true } ? 1 : 0);
        var mesh = renderer switch { MeshRenderer m => m.Mesh, SkinnedMeshRenderer s => s.Mesh, _ => null };
        SceneRenderer.Describe(signature, mesh, renderer.SharedMaterial);
        switch (renderer)
        {
            case SpriteRenderer s:
                signature.Add(s.Sprite);
                if (s.Sprite != null) Describe(s.Sprite.Texture);
                signature.Add(s.Color);
                signature.Add((s.FlipX ? 1 : 0) | (s.FlipY ? 2 : 0));
                break;
            case LineRenderer line:
                signature.Add(line.PositionCount);
                for (var i = 0; i < line.PositionCount; i++) signature.Add(line.GetPosition(i));
                signature.Add(line.StartWidth);
                signature.Add(line.EndWidth);
                signature.Add(line.WidthMultiplier);
                signature.Add(line.WidthCurve);
                signature.Add(line.StartColor);
                signature.Add(line.EndColor);
                signature.Add((line.UseWorldSpace ? 1 : 0) | (line.Loop ? 2 : 0) | ((int)line.TextureMode << 2));
                break;
        }
    }

    void Describe(Texture2D texture) => SceneRenderer.Describe(signature, texture);

    void DescribeCanvases(World world)
    {
        EventSystem.Of(world).CollectDrawList(graphics);
        foreach (var g in graphics)
        {
            var color = g.DrawColor;
            if (color.A <= 0.002f) continue;
            signature.Add(g);
            signature.Add(color);
            // The element's own quads are in its rectangle's space: where the rectangle goes, they go.
            var toScreen = g.RectTransform.SyncedLocalToWorld();
            var rect = g.RectTransform.Rect;
            signature.Add(rect.X);
            signature.Add(rect.Y);
            signature.Add(rect.Width);
            signature.Add(rect.Height);
            corners.Add(Vector2.Transform(new Vector2(rect.X, rect.Y), toScreen));
            corners.Add(Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), toScreen));
            corners.Add(Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), toScreen));
            corners.Add(Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), toScreen));
            switch (g)
            {
                case Image image:
                    signature.Add(image.Sprite);
                    if (image.Sprite != null) Describe(image.Sprite.Texture);
                    ImageGeometry.Build(image, image.RectTransform.Rect, quads);
                    foreach (var q in quads)
                        foreach (var v in (ReadOnlySpan<Vector2>)[q.P0, q.P1, q.P2, q.P3, q.Uv0, q.Uv1, q.Uv2, q.Uv3]) signature.Add(v);
                    break;
                case Label label:
                    signature.Add(label.Text);
                    signature.Add(label.Font);
                    signature.Add(label.Bold ? 1 : 0);
                    if (label.Text.Length == 0) break;
                    signature.Add(label.Layout);
                    if (label.DrawnVertices is { } moved)
                        foreach (var v in moved) signature.Add(v);
                    break;
            }
        }
    }
}
