using System.Numerics;
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Pinloom.Desktop;

/// <summary>
/// The 3D pass of one camera: opaque meshes (those sharing a mesh and material drawn as instances of one draw), then
/// see-through meshes and sprites from far to near, then every line renderer as one batch of camera-facing ribbons.
/// Draws into whatever target is bound (the screen or a render texture).
/// </summary>
sealed class SceneRenderer(GpuMeshes meshes, TextureCache textures, SceneShaders shaders, Func<Vector3> nudge) : IDisposable
{
    readonly Dictionary<(int Order, Mesh Mesh, Material? Material), MeshGroup> groupsByKey = new();
    readonly List<MeshGroup> groups = new();
    readonly Stack<MeshGroup> spareGroups = new();
    readonly List<(Renderer Renderer, float Distance)> blended = new();
    readonly List<LineRenderer> lines = new();
    readonly RibbonBatcher batcher = new();
    readonly RibbonMesh ribbons = new();
    readonly RibbonDrawer ribbonDrawer = new();
    readonly GroupMotion motion = new();
    readonly ClippedMeshes clipped = new();
    readonly RibbonCover ribbonCover = new();
    readonly List<bool> live = new();
    // The first live see-through thing (the count of them when none is); where the last kept board's copy before the
    // live ones was taken, in see-through things drawn before it, which a board drawn without any keeps for the next.
    int firstLive, keptUnder = -1;

    /// <summary>A see-through mesh drawn live over the kept board covers at most this share of the pass's pixels.</summary>
    const int LiveShareOfPass = 8;
    const int RegionGrid = 32;

    /// <summary>The segments of the threads' round joints and ends.</summary>
    public int RibbonSegments
    {
        get => batcher.Segments;
        set => batcher.Segments = value;
    }

    /// <summary>
    /// Draws the camera's view into the bound target. With a cache, the board (all but the threads and the meshes that
    /// moved lately) is copied from it when nothing on it changed since it was kept, and drawn and kept again when
    /// something did; the see-through meshes that changed lately are drawn in their place in a rectangle round them,
    /// and the moving meshes and the threads over it all. Unless <paramref name="nudged"/> is
    /// false (the caller then moves the finished picture instead), the view is moved by the haptic nudge.
    /// </summary>
    public void Draw(World world, Camera camera, int width, int height, bool clearColor, BoardCache? cache = null, bool nudged = true)
    {
        Collect(world, camera);
        var eye = camera.Transform.Position;
        var saved = Rlgl.GetMatrixProjection();
        var offset = nudged ? nudge() : Vector3.Zero;
        var view = ViewMatrices.View(camera, offset);
        var projection = ViewMatrices.Projection(camera, width / (float)Math.Max(1, height));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        if (cache == null || !BoardCache.CanKeep)
        {
            live.Clear();
            firstLive = blended.Count;
            DrawBoard(camera, eye, clearColor);
        }
        else
        {
            var viewProjection = view * projection;
            motion.BeginFrame();
            var region = SplitLive(viewProjection, width, height);
            var movingAfter = SplitMoving(camera, eye + offset);
            motion.EndFrame();
            Describe(cache.Signature, camera, view, projection, width, height, clearColor);
            var needsUnder = firstLive < blended.Count;
            if (needsUnder) keptUnder = firstLive;
            if (!cache.Signature.MatchesDrawn || !cache.Restore(width, height) || needsUnder && cache.UnderAt != firstLive)
            {
                DrawBoard(camera, eye, clearColor, cache, width, height);
                cache.Save(width, height);
            }
            // Inside the live rectangle the moving meshes go in before the see-through things from the first live one
            // on, as a full draw would have them; outside it they only need to be in front of the kept ones.
            if (needsUnder) cache.RestoreUnder(region);
            if (movingAfter) DrawOpaque(eye, moving: true);
            if (needsUnder) DrawLive(region, eye, viewProjection, width, height);
            cache.DrawnOver(region);
            if (movingAfter) NoteMoving(cache, viewProjection, width, height);
        }

        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        batcher.Build(ribbons, lines, eye, camera.Transform.Forward, camera.Orthographic);
        ribbonDrawer.Draw(ribbons, shaders, textures);
        if (cache != null && BoardCache.CanKeep) ribbonCover.Note(cache, ribbons, view * projection, width, height);

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saved);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>
    /// The board: the clear, the opaque meshes that are not moving, then see-through meshes and sprites but for those
    /// drawn live; with a cache, what the pass holds where the live ones start is kept too (where they started last,
    /// when there are none now: the next ones most likely start there again, and need no new board then).
    /// </summary>
    void DrawBoard(Camera camera, Vector3 eye, bool clearColor, BoardCache? cache = null, int width = 0, int height = 0)
    {
        Clear(camera, clearColor);
        DrawOpaque(eye, moving: false);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var drawn = 0;
        for (var i = 0; i < blended.Count; i++)
        {
            if (i >= firstLive && live[i]) continue;
            if (drawn == keptUnder && cache != null) cache.SaveUnder(width, height, drawn);
            DrawSeeThrough(blended[i].Renderer, blended[i].Renderer switch { SpriteRenderer => null, var r => MeshOf(r) });
            drawn++;
        }
        Rlgl.DrawRenderBatchActive();
        if (drawn == keptUnder && cache != null) cache.SaveUnder(width, height, drawn);
    }

    void DrawSeeThrough(Renderer renderer, Mesh? mesh)
    {
        if (renderer is SpriteRenderer sprite) DrawSprite(sprite);
        else if (mesh != null)
        {
            Rlgl.DrawRenderBatchActive();
            DrawMesh(renderer, mesh);
        }
    }

    /// <summary>
    /// Marks the see-through meshes that changed lately and cover a small part of the pass as live: drawn each frame,
    /// in their place in the draw order, over the board kept without them. Gives the rectangle they cover.
    /// </summary>
    PixelRect SplitLive(in Matrix4x4 viewProjection, int width, int height)
    {
        live.Clear();
        firstLive = blended.Count;
        var region = PixelRect.Empty;
        for (var i = 0; i < blended.Count; i++)
        {
            var renderer = blended[i].Renderer;
            var isLive = false;
            if (renderer is not SpriteRenderer && MeshOf(renderer) is { } mesh
                && motion.IsMoving((renderer.SortingOrder, mesh, renderer.SharedMaterial), renderer, describeSeeThrough))
            {
                var rect = PixelRect.Around(mesh.GetBounds(), renderer.Transform.LocalToWorld * viewProjection, width, height);
                isLive = rect.Area * LiveShareOfPass <= (long)width * height;
                if (isLive) region = region.Union(rect);
            }
            live.Add(isLive);
            if (isLive && firstLive == blended.Count) firstLive = i;
        }
        // A spreading ring's rectangle grows every frame; on a coarser grid the part of a large mesh drawn inside it
        // stays the same, and need not go up to the GPU again, for several.
        return region.Snapped(RegionGrid, width, height);
    }

    /// <summary>
    /// Inside the rectangle round the live see-through meshes, where the board as it was before the first of them has
    /// been put back: everything see-through from there on, in order (of a large mesh only its triangles that reach
    /// the rectangle).
    /// </summary>
    void DrawLive(PixelRect region, Vector3 eye, in Matrix4x4 viewProjection, int width, int height)
    {
        if (region.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(region.MinX, region.MinY, region.Width, region.Height);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        shaders.SetEye(eye);
        for (var i = firstLive; i < blended.Count; i++)
        {
            var renderer = blended[i].Renderer;
            var mesh = renderer is SpriteRenderer ? null : MeshOf(renderer);
            if (mesh != null && !live[i]) mesh = clipped.Within(mesh, renderer.Transform.LocalToWorld * viewProjection, width, height, region);
            DrawSeeThrough(renderer, mesh);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Tells the cache where the moving meshes drawn over its board can reach.</summary>
    void NoteMoving(BoardCache cache, in Matrix4x4 viewProjection, int width, int height)
    {
        foreach (var group in groups)
        {
            if (!group.Moving) continue;
            var bounds = group.Mesh.GetBounds();
            for (var i = 0; i < group.Count; i++)
                cache.DrawnOver(PixelRect.Around(bounds, Matrix4x4.Transpose(group.Transforms[i]) * viewProjection, width, height));
        }
    }

    void DrawOpaque(Vector3 eye, bool moving)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        shaders.SetEye(eye);
        // The game's triangles are clockwise from the front; the GPU's front faces are counter-clockwise.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        foreach (var group in groups)
            if (group.Moving == moving) DrawGroup(group);
        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// Marks the opaque groups that changed lately as moving, to be drawn after the see-through things rather than
    /// before them. That gives the same picture only where no moving mesh is behind a see-through thing, which holds
    /// for a group when a plane along one of the world's axes has the group and the viewer on one side and every
    /// see-through thing kept with the board on the other (the live ones are drawn after the moving meshes anyway):
    /// any line of sight then meets the group first. A group that changed but fails
    /// that is drawn with the board (whose copy its changes then renew). True when some group is moving.
    /// </summary>
    bool SplitMoving(Camera camera, Vector3 viewer)
    {
        var any = false;
        foreach (var group in groups) any |= group.Moving = motion.IsMoving((group.Order, group.Mesh, group.Material), group, describeGroup);
        if (!any || blended.Count == 0) return any;

        var seeThrough = DrawOrderBox.Empty;
        for (var i = 0; i < blended.Count; i++)
        {
            // A live one is drawn after the moving meshes anyway.
            if (i >= firstLive && live[i]) continue;
            var renderer = blended[i].Renderer;
            if (renderer is SpriteRenderer sprite)
            {
                var q = SpriteQuad.Of(sprite, sprite.Sprite!);
                seeThrough = seeThrough.Add(q.BottomLeft).Add(q.TopLeft).Add(q.TopRight).Add(q.BottomRight);
            }
            else if (MeshOf(renderer) is { } mesh) seeThrough = seeThrough.Add(mesh.GetBounds(), renderer.Transform.LocalToWorld);
        }
        any = false;
        foreach (var group in groups)
        {
            if (!group.Moving) continue;
            var bounds = group.Mesh.GetBounds();
            var box = DrawOrderBox.Empty;
            for (var i = 0; i < group.Count; i++) box = box.Add(bounds, Matrix4x4.Transpose(group.Transforms[i]));
            any |= group.Moving = box.InFrontOf(seeThrough, viewer, camera.Transform.Forward, camera.Orthographic);
        }
        return any;
    }

    /// <summary>Writes what the collected board's pixels depend on into a signature (a moving group by name only).</summary>
    void Describe(BoardSignature signature, Camera camera, in Matrix4x4 view, in Matrix4x4 projection, int width, int height, bool clearColor)
    {
        signature.Begin();
        signature.Add(width);
        signature.Add(height);
        signature.Add(clearColor ? 1 : 0);
        signature.Add(camera.BackgroundColor);
        signature.Add(camera.Transform.Position);
        signature.Add(view);
        signature.Add(projection);
        signature.Add(meshes.CylinderSides);
        foreach (var group in groups)
        {
            signature.Add(group.Moving ? 1 : 0);
            if (group.Moving)
            {
                signature.Add(group.Mesh);
                signature.Add(group.Material);
            }
            else DescribeGroup(signature, group);
        }
        for (var i = 0; i < blended.Count; i++)
        {
            // A live one leaves no mark: the kept board is drawn without it, and it comes and goes without a new one.
            if (i >= firstLive && live[i]) continue;
            var renderer = blended[i].Renderer;
            signature.Add(renderer);
            if (renderer is SpriteRenderer sprite)
            {
                var q = SpriteQuad.Of(sprite, sprite.Sprite!);
                signature.Add(q.BottomLeft);
                signature.Add(q.TopLeft);
                signature.Add(q.TopRight);
                signature.Add(q.BottomRight);
                signature.Add(q.UvMin);
                signature.Add(q.UvMax);
                signature.Add(sprite.Color);
                Describe(signature, sprite.Sprite!.Texture);
                Describe(signature, null, sprite.SharedMaterial);
            }
            else if (MeshOf(renderer) is { } mesh)
            {
                signature.Add(renderer.Transform.LocalToWorld);
                Describe(signature, mesh, renderer.SharedMaterial);
            }
        }
    }

    static readonly Action<BoardSignature, MeshGroup> describeGroup = DescribeGroup;
    static readonly Action<BoardSignature, Renderer> describeSeeThrough = static (signature, renderer) =>
    {
        signature.Add(renderer.Transform.LocalToWorld);
        Describe(signature, MeshOf(renderer), renderer.SharedMaterial);
    };

    static void DescribeGroup(BoardSignature signature, MeshGroup group)
    {
        signature.Add(group.Order);
        Describe(signature, group.Mesh, group.Material);
        signature.Add(group.Count);
        for (var i = 0; i < group.Count; i++) signature.Add(group.Transforms[i]);
    }

    /// <summary>Writes what a mesh drawn with a material puts on screen: the mesh's version, the material's settings and texture.</summary>
    internal static void Describe(BoardSignature signature, Mesh? mesh, Material? material)
    {
        signature.Add(mesh);
        signature.Add(mesh?.Version ?? 0);
        signature.Add(material);
        if (material == null) return;
        signature.Add(material.Color);
        signature.Add(material.TextureScale);
        signature.Add(material.TextureOffset);
        signature.Add(material.Emission);
        signature.Add(material.Shininess);
        signature.Add(material.Unlit ? 1 : 0);
        if (material.Texture is { } texture) Describe(signature, texture);
    }

    internal static void Describe(BoardSignature signature, Texture2D texture)
    {
        signature.Add(texture);
        signature.Add(texture.Version);
        signature.Add((int)texture.Wrap);
        signature.Add((int)texture.Filter);
    }

    /// <summary>Sorts the world's renderers into this pass's lists, as a draw would (no window needed).</summary>
    public void Collect(World world, Camera camera)
    {
        foreach (var g in groups) spareGroups.Push(g);
        groups.Clear();
        groupsByKey.Clear();
        blended.Clear();
        lines.Clear();
        var eye = camera.Transform.Position;
        var renderers = LiveSet<Renderer>.Of(world);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || !r.IsActiveAndEnabled || !Layers.InMask(r.Object.Layer, camera.CullingMask)) continue;
            switch (r)
            {
                case LineRenderer line:
                    lines.Add(line);
                    break;
                case SpriteRenderer { Sprite: not null } s:
                    blended.Add((s, Vector3.DistanceSquared(s.Transform.Position, eye)));
                    break;
                default:
                    if (MeshOf(r) is not { } mesh) break;
                    if (r.SharedMaterial is { Transparent: true }) blended.Add((r, Vector3.DistanceSquared(r.Transform.Position, eye)));
                    else GroupOf(r, mesh).Add(r.Transform.LocalToWorld);
                    break;
            }
        }
        // Sorting order first; among equals, see-through things go far to near; otherwise the live order stays.
        StableSort(groups, static (a, b) => a.Order.CompareTo(b.Order));
        StableSort(blended, static (a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
            : b.Distance.CompareTo(a.Distance));
        StableSort(lines, static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
    }

    /// <summary>Insertion sort: the lists are short or already in order, and equal items keep their places.</summary>
    static void StableSort<T>(List<T> list, Comparison<T> compare)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    MeshGroup GroupOf(Renderer r, Mesh mesh)
    {
        var key = (r.SortingOrder, mesh, r.SharedMaterial);
        if (groupsByKey.TryGetValue(key, out var group)) return group;
        group = spareGroups.Count > 0 ? spareGroups.Pop() : new MeshGroup();
        group.Reset(r.SortingOrder, mesh, r.SharedMaterial);
        groupsByKey[key] = group;
        groups.Add(group);
        return group;
    }

    void DrawGroup(MeshGroup group)
    {
        if (meshes.Get(group.Mesh) is not { } gpu) return;
        var texture = TextureOf(group.Material);
        if (group.Count == 1)
        {
            Raylib.DrawMesh(gpu, shaders.Single.Surface(group.Material, texture), group.Transforms[0]);
            return;
        }
        Raylib.DrawMeshInstanced(gpu, shaders.Instanced.Surface(group.Material, texture), group.Transforms, group.Count);
    }

    Rl.Texture2D TextureOf(Material? material)
    {
        if (material?.Texture is not { } t) return White;
        var tiled = material.TextureScale != Vector2.One || material.TextureOffset != Vector2.Zero;
        return textures.Get(t, repeat: tiled);
    }

    static Mesh? MeshOf(Renderer r) => r switch
    {
        MeshRenderer m => m.Mesh,
        // Drawn in its rest pose: nothing in the game bends meshes yet.
        SkinnedMeshRenderer s => s.Mesh,
        _ => null,
    };

    static void Clear(Camera camera, bool clearColor)
    {
        if (clearColor)
        {
            Raylib.ClearBackground(SceneShaders.ToNative(camera.BackgroundColor));
            return;
        }
        // A camera drawn over another keeps its picture and only starts a fresh depth buffer.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    void DrawMesh(Renderer renderer, Mesh mesh)
    {
        if (meshes.Get(mesh) is not { } gpu) return;
        var material = renderer.SharedMaterial;
        Raylib.DrawMesh(gpu, shaders.Single.Surface(material, TextureOf(material)), Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
    }

    void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var q = SpriteQuad.Of(renderer, sprite);
        var tint = renderer.Color * (renderer.SharedMaterial?.Color ?? Color.White);
        var c = SceneShaders.ToNative(tint);
        Rlgl.SetTexture(textures.Get(sprite.Texture).Id);
        Rlgl.Begin(Rl.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(q.UvMin.X, q.UvMin.Y);
        Rlgl.Vertex3f(q.BottomLeft.X, q.BottomLeft.Y, q.BottomLeft.Z);
        Rlgl.TexCoord2f(q.UvMax.X, q.UvMin.Y);
        Rlgl.Vertex3f(q.BottomRight.X, q.BottomRight.Y, q.BottomRight.Z);
        Rlgl.TexCoord2f(q.UvMax.X, q.UvMax.Y);
        Rlgl.Vertex3f(q.TopRight.X, q.TopRight.Y, q.TopRight.Z);
        Rlgl.TexCoord2f(q.UvMin.X, q.UvMax.Y);
        Rlgl.Vertex3f(q.TopLeft.X, q.TopLeft.Y, q.TopLeft.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Rl.Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose() => ribbonDrawer.Dispose();

    /// <summary>Opaque renderers that share a mesh, a material and a sorting order: one draw of many instances.</summary>
    sealed class MeshGroup
    {
        public int Order { get; private set; }
        public Mesh Mesh { get; private set; } = null!;
        public Material? Material { get; private set; }
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];
        public int Count { get; private set; }

        /// <summary>Changed lately: drawn over the kept board rather than with it.</summary>
        public bool Moving { get; set; }

        public void Reset(int order, Mesh mesh, Material? material)
        {
            Moving = false;
            Order = order;
            Mesh = mesh;
            Material = material;
            Count = 0;
        }

        /// <summary>Adds an instance by its local-to-world matrix (stored the way the GPU library wants it).</summary>
        public void Add(Matrix4x4 localToWorld)
        {
            if (Count == Transforms.Length)
            {
                var grown = Transforms;
                Array.Resize(ref grown, Count * 2);
                Transforms = grown;
            }
            Transforms[Count++] = Matrix4x4.Transpose(localToWorld);
        }
    }
}
