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
    // The 3D part and the canvases' part apart, so a frame whose 3D part is the one on screen can redraw only the
    // canvas elements that changed.
    readonly BoardSignature signature = new(4096, 1024);
    readonly BoardSignature canvas = new(4096, 1024);
    readonly List<Graphic> graphics = new();
    readonly List<UiQuad> quads = new();
    // Where each image and label's rectangle lies on screen, kept apart from the rest, so that how far the canvas
    // moved since the frame on screen can be told.
    List<Vector2> corners = new(), drawnCorners = new();
    // Each element drawn: its share of the canvases' signature and of the corners, and the box of window pixels it
    // can cover.
    List<Element> elements = new(), drawnElements = new();

    readonly record struct Element(Graphic Graphic, int ValuesFrom, int ValuesTo, int ObjectsFrom, int ObjectsTo, int Corners, PixelRect Reach);

    /// <summary>A canvas element whose corners all moved less than this (window pixels) since the frame on screen has not moved.</summary>
    public const float MovedPixels = 1f;

    /// <summary>A move of this much (window pixels) at some corner is drawn at once; a smaller one waits for <see cref="SlowMoveSeconds"/>.</summary>
    public const float FastPixels = 3f;

    /// <summary>
    /// How long a slow move waits to be drawn: an idle animation that crawls a pixel or two between frames (a turning
    /// ring, a bobbing icon) is drawn ten times a second rather than sixty.
    /// </summary>
    public const double SlowMoveSeconds = 0.1;

    /// <summary>True when the last <see cref="Describe"/> wrote a signature.</summary>
    public bool IsDescribed { get; private set; }

    /// <summary>Writes this frame's signature; false when the frame must be drawn whatever it says.</summary>
    public bool Describe(World world, IReadOnlyList<Camera> cameras, int width, int height, object? quality, Vector3 nudge)
    {
        IsDescribed = DescribeAll(world, cameras, width, height, quality, nudge);
        return IsDescribed;
    }

    bool DescribeAll(World world, IReadOnlyList<Camera> cameras, int width, int height, object? quality, Vector3 nudge)
    {
        signature.Begin();
        canvas.Begin();
        corners.Clear();
        elements.Clear();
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
        DescribeCanvases(world, width, height);
        return true;
    }

    /// <summary>
    /// True when the signature just written would put the same pixels on screen as the frame drawn
    /// <paramref name="secondsSinceDrawn"/> ago, or moves the canvas so little and so lately that it can wait.
    /// </summary>
    public bool MatchesDrawn(double secondsSinceDrawn)
    {
        if (!signature.MatchesDrawn || !canvas.MatchesDrawn || corners.Count != drawnCorners.Count) return false;
        var moved = 0f;
        for (var i = 0; i < corners.Count; i++) moved = MathF.Max(moved, Vector2.DistanceSquared(corners[i], drawnCorners[i]));
        moved = MathF.Sqrt(moved);
        return moved < MovedPixels || (moved < FastPixels && secondsSinceDrawn < SlowMoveSeconds);
    }

    /// <summary>Keeps the signature just written as the one of the frame on screen.</summary>
    public void MarkDrawn()
    {
        signature.MarkDrawn();
        canvas.MarkDrawn();
        (corners, drawnCorners) = (drawnCorners, corners);
        (elements, drawnElements) = (drawnElements, elements);
    }

    /// <summary>Forgets the frame on screen, so the next one is drawn.</summary>
    public void Forget()
    {
        IsDescribed = false;
        signature.Forget();
        canvas.Forget();
        drawnElements.Clear();
    }

    /// <summary>
    /// The window pixels (from the bottom-left) that differ between the frame on screen and the one just described,
    /// when only canvas elements changed: every element that changed at all, where it was and where it is now. Null
    /// when the 3D part changed, or elements came, went or changed places in the draw order: then the whole frame
    /// is drawn. Drawing everything inside the rectangle puts there the pixels the whole frame would; outside it
    /// they are the frame on screen's.
    /// </summary>
    public PixelRect? ChangedPixels()
    {
        if (!signature.MatchesDrawn || elements.Count != drawnElements.Count) return null;
        var changed = PixelRect.Empty;
        for (var i = 0; i < elements.Count; i++)
        {
            Element now = elements[i], then = drawnElements[i];
            if (!ReferenceEquals(now.Graphic, then.Graphic)) return null;
            if (Same(now, then)) continue;
            changed = changed.Union(now.Reach).Union(then.Reach);
        }
        return changed;
    }

    bool Same(in Element now, in Element then)
    {
        if (!canvas.SameRange(now.ValuesFrom, now.ValuesTo, then.ValuesFrom, then.ValuesTo, now.ObjectsFrom, now.ObjectsTo, then.ObjectsFrom, then.ObjectsTo)) return false;
        for (var c = 0; c < 4; c++)
            if (corners[now.Corners + c] != drawnCorners[then.Corners + c]) return false;
        return true;
    }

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

    void DescribeCanvases(World world, int width, int height)
    {
        EventSystem.Of(world).CollectDrawList(graphics);
        foreach (var g in graphics)
        {
            var color = g.DrawColor;
            if (color.A <= 0.002f) continue;
            int values = canvas.ValueCount, objects = canvas.ObjectCount, first = corners.Count;
            canvas.Add(g);
            canvas.Add(color);
            // The element's own quads are in its rectangle's space: where the rectangle goes, they go.
            var toScreen = g.RectTransform.SyncedLocalToWorld();
            var rect = g.RectTransform.Rect;
            canvas.Add(rect.X);
            canvas.Add(rect.Y);
            canvas.Add(rect.Width);
            canvas.Add(rect.Height);
            corners.Add(Vector2.Transform(new Vector2(rect.X, rect.Y), toScreen));
            corners.Add(Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), toScreen));
            corners.Add(Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), toScreen));
            corners.Add(Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), toScreen));
            var reach = new Reach(corners, first);
            switch (g)
            {
                case Image image:
                    canvas.Add(image.Sprite);
                    if (image.Sprite != null) SceneRenderer.Describe(canvas, image.Sprite.Texture);
                    ImageGeometry.Build(image, image.RectTransform.Rect, quads);
                    foreach (var q in quads)
                        foreach (var v in (ReadOnlySpan<Vector2>)[q.P0, q.P1, q.P2, q.P3, q.Uv0, q.Uv1, q.Uv2, q.Uv3]) canvas.Add(v);
                    foreach (var q in quads)
                        foreach (var v in (ReadOnlySpan<Vector2>)[q.P0, q.P1, q.P2, q.P3]) reach.Add(Vector2.Transform(v, toScreen));
                    break;
                case Label label:
                    canvas.Add(label.Text);
                    canvas.Add(label.Font);
                    canvas.Add(label.Bold ? 1 : 0);
                    if (label.Text.Length == 0) break;
                    var layout = label.Layout;
                    canvas.Add(layout);
                    if (label.DrawnVertices is { } moved)
                        foreach (var v in moved)
                        {
                            canvas.Add(v);
                            reach.Add(Vector2.Transform(new Vector2(v.X, v.Y), toScreen));
                        }
                    else
                    {
                        reach.Add(Vector2.Transform(layout.BoundsMin, toScreen));
                        reach.Add(Vector2.Transform(layout.BoundsMax, toScreen));
                        reach.Add(Vector2.Transform(new Vector2(layout.BoundsMin.X, layout.BoundsMax.Y), toScreen));
                        reach.Add(Vector2.Transform(new Vector2(layout.BoundsMax.X, layout.BoundsMin.Y), toScreen));
                    }
                    // A face's glyphs may stand a little outside their characters' boxes.
                    reach.Grow(layout.FontSize * new Vector2(toScreen.M11, toScreen.M12).Length() / 2f);
                    break;
            }
            elements.Add(new Element(g, values, canvas.ValueCount, objects, canvas.ObjectCount, first, reach.Pixels(width, height)));
        }
    }

    /// <summary>The box round the points an element is drawn over, in window pixels.</summary>
    struct Reach
    {
        Vector2 min, max;
        float margin;

        public Reach(List<Vector2> corners, int first)
        {
            (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (var i = first; i < first + 4; i++) Add(corners[i]);
        }

        public void Add(Vector2 point) => (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));

        public void Grow(float pixels) => margin = MathF.Max(margin, pixels);

        // Two pixels more each way for the filtering of stretched images and the rasteriser's rounding.
        public readonly PixelRect Pixels(int width, int height)
        {
            var grow = margin + 2f;
            if (!float.IsFinite(min.X + min.Y + max.X + max.Y + grow)) return new PixelRect(0, 0, width, height);
            return new PixelRect(
                Math.Clamp((int)MathF.Floor(min.X - grow), 0, width), Math.Clamp((int)MathF.Floor(min.Y - grow), 0, height),
                Math.Clamp((int)MathF.Ceiling(max.X + grow), 0, width), Math.Clamp((int)MathF.Ceiling(max.Y + grow), 0, height));
        }
    }
}
