/*
 * Pairs each non-empty batch, in batch order, with the slot of the same rank, refills that slot's
 * buffers and draws it before the next batch is handled. Slots outlive the frame, so once they are
 * large enough a frame only rewrites buffer contents; Dispose frees them.
 */
using System.Numerics;
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>Uploads the frame's ribbon batches into GPU meshes kept from frame to frame (grown when needed) and draws them.</summary>
sealed unsafe class RibbonDrawer : IDisposable
{
    readonly List<Slot> slots = new();

    sealed class Slot
    {
        public Rl.Mesh Mesh;
        /// <summary>
        /// Allocated capacity, not what the current batch uses.
        /// </summary>
        public int Vertices, Indices;
        public bool Loaded;
    }

    public void Draw(RibbonMesh mesh, SceneShaders shaders, TextureCache textures)
    {
        var i = 0;
        foreach (var batch in mesh.Batches)
        {
            // Skipped before a slot is taken, so used slots stay contiguous from 0.
            if (batch.IndexCount == 0) continue;
            if (i == slots.Count) slots.Add(new Slot());
            var slot = slots[i++];
            Upload(slot, batch);
            var texture = batch.Texture != null ? textures.Get(batch.Texture, repeat: true) : WhiteTexture;
            // Identity, because ribbon positions are already in world space.
            Raylib.DrawMesh(slot.Mesh, shaders.Ribbon(texture, batch.TextureScale), Matrix4x4.Identity);
        }
    }

    static Rl.Texture2D WhiteTexture => new() { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };

    static void Upload(Slot slot, RibbonBatch batch)
    {
        if (!slot.Loaded || batch.VertexCount > slot.Vertices || batch.IndexCount > slot.Indices)
        {
            if (slot.Loaded) Raylib.UnloadMesh(slot.Mesh);
            // 5000 vertices give room for 8192; 40000 would give 65536 and is capped at 65535,
            // which still holds any batch that Room filled.
            slot.Vertices = Math.Min(RibbonBatch.MaxVertices, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(batch.VertexCount, 1024)));
            // 3072 rounds up to 4096, and the division below allocates 1365 triangles, or 4095
            // indices. That is enough, since index counts are multiples of 3.
            slot.Indices = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(batch.IndexCount, 3072));
            var mesh = new Rl.Mesh(slot.Vertices, slot.Indices / 3);
            mesh.AllocVertices();
            mesh.AllocTexCoords();
            mesh.AllocTexCoords2();
            mesh.AllocColors();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, true);
            // Stored only after the upload, which writes the GPU buffer ids into the struct.
            slot.Mesh = mesh;
            slot.Loaded = true;
        }
        var m = slot.Mesh;
        Raylib.UpdateMeshBuffer(m, Rl.Mesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(batch.Positions, 0, batch.VertexCount), 0);
        Raylib.UpdateMeshBuffer(m, Rl.Mesh.VboIdIndexTexCoords, new ReadOnlySpan<Vector2>(batch.Uv, 0, batch.VertexCount), 0);
        Raylib.UpdateMeshBuffer(m, Rl.Mesh.VboIdIndexTexCoords2, new ReadOnlySpan<Vector2>(batch.Shape, 0, batch.VertexCount), 0);
        Raylib.UpdateMeshBuffer(m, Rl.Mesh.VboIdIndexColors, new ReadOnlySpan<Color32>(batch.Colors, 0, batch.VertexCount), 0);
        Raylib.UpdateMeshBuffer(m, Rl.Mesh.VboIdIndexIndices, new ReadOnlySpan<ushort>(batch.Indices, 0, batch.IndexCount), 0);
        // Set on the slot's own struct, not the copy m, because Draw passes slot.Mesh. It keeps
        // stale indices past this batch from being drawn: 300 indices draw 100 triangles.
        slot.Mesh.TriangleCount = batch.IndexCount / 3;
    }

    public void Dispose()
    {
        foreach (var slot in slots)
            if (slot.Loaded) Raylib.UnloadMesh(slot.Mesh);
        slots.Clear();
    }
}
