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

    /// <summary>The segments of the threads' round joints and ends.</summary>
    public int RibbonSegments
    {
        get => batcher.Segments;
        set => batcher.Segments = value;
    }

    public void Draw(World world, Camera camera, int width, int height, bool clearColor)
    {
        Collect(world, camera);
        var eye = camera.Transform.Position;
        var saved = Rlgl.GetMatrixProjection();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ViewMatrices.Projection(camera, width / (float)Math.Max(1, height))));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewMatrices.View(camera, nudge())));
        Clear(camera, clearColor);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        shaders.SetEye(eye);

        // The game's triangles are clockwise from the front; the GPU's front faces are counter-clockwise.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        foreach (var group in groups) DrawGroup(group);
        Rlgl.SetCullFace(1);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (renderer, _) in blended)
        {
            if (renderer is SpriteRenderer sprite) DrawSprite(sprite);
            else if (MeshOf(renderer) is { } mesh)
            {
                Rlgl.DrawRenderBatchActive();
                DrawMesh(renderer, mesh);
            }
        }
        Rlgl.DrawRenderBatchActive();

        batcher.Build(ribbons, lines, eye, camera.Transform.Forward, camera.Orthographic);
        ribbonDrawer.Draw(ribbons, shaders, textures);

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(saved);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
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
        foreach (var r in LiveSet<Renderer>.Of(world))
        {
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

        public void Reset(int order, Mesh mesh, Material? material)
        {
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
