using System.Numerics;
using System.Runtime.InteropServices;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// The threads of one frame as triangles, in batches that share a texture and fit 16-bit indices. Kept from frame to
/// frame so its arrays are reused. Shape is (0, 0) on a thread's centre line and of length 1 on its edge.
/// </summary>
sealed class RibbonMesh
{
    readonly List<RibbonBatch> batches = new();
    int used;

    public ReadOnlySpan<RibbonBatch> Batches => CollectionsMarshal.AsSpan(batches)[..used];

    public int BatchCount => used;

    public int VertexCount => batches.Take(used).Sum(b => b.VertexCount);

    public int TriangleCount => batches.Take(used).Sum(b => b.IndexCount / 3);

    public void Clear()
    {
        for (var i = 0; i < used; i++) batches[i].Clear();
        used = 0;
    }

    /// <summary>A batch with room for this many more vertices and the given texture: the current one if it fits, else a new one.</summary>
    public RibbonBatch Room(int vertices, Texture2D? texture, Vector2 textureScale)
    {
        if (used > 0)
        {
            var current = batches[used - 1];
            if (current.Texture == texture && current.TextureScale == textureScale && current.VertexCount + vertices <= RibbonBatch.MaxVertices)
                return current;
        }
        if (used == batches.Count) batches.Add(new RibbonBatch());
        var next = batches[used++];
        next.Texture = texture;
        next.TextureScale = textureScale;
        return next;
    }
}

/// <summary>One drawable run of ribbon triangles.</summary>
sealed class RibbonBatch
{
    public const int MaxVertices = ushort.MaxValue;

    public Vector3[] Positions = new Vector3[256];
    public Vector2[] Uv = new Vector2[256];
    public Vector2[] Shape = new Vector2[256];
    public Color32[] Colors = new Color32[256];
    public ushort[] Indices = new ushort[768];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public Texture2D? Texture { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Texture = null;
    }

    public int Vertex(Vector3 position, Vector2 uv, Vector2 shape, Color32 color)
    {
        if (VertexCount == Positions.Length)
        {
            var size = Math.Min(Positions.Length * 2, MaxVertices);
            Array.Resize(ref Positions, size);
            Array.Resize(ref Uv, size);
            Array.Resize(ref Shape, size);
            Array.Resize(ref Colors, size);
        }
        Positions[VertexCount] = position;
        Uv[VertexCount] = uv;
        Shape[VertexCount] = shape;
        Colors[VertexCount] = color;
        return VertexCount++;
    }

    public void Triangle(int a, int b, int c)
    {
        if (IndexCount + 3 > Indices.Length) Array.Resize(ref Indices, Indices.Length * 2);
        Indices[IndexCount++] = (ushort)a;
        Indices[IndexCount++] = (ushort)b;
        Indices[IndexCount++] = (ushort)c;
    }
}
