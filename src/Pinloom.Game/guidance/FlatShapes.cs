using System.Numerics;
using System.Runtime.InteropServices;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>One step of a soft edge: at this distance across the shape, the shape's colour at this share of its alpha.</summary>
public readonly record struct EdgeStop(float Offset, float Alpha);

/// <summary>
/// Flat shapes with soft edges lying on the board, gathered into one mesh with vertex colours. The mesh is drawn in one
/// go, triangle by triangle, so every shape of a lower layer goes first: a halo never covers a neighbour's colour.
/// </summary>
sealed class FlatShapes
{
    readonly Layer[] layers;

    public FlatShapes(int layerCount)
    {
        layers = new Layer[layerCount];
        for (var i = 0; i < layerCount; i++) layers[i] = new Layer();
    }

    public void Clear()
    {
        foreach (var layer in layers) layer.Clear();
    }

    /// <summary>
    /// A ring or part of one round a centre, from one angle to another (radians from +x towards +z); the edge stops
    /// give the distances from the centre, in increasing order.
    /// </summary>
    public void AddArc(int layer, Vector3 centre, float from, float to, int segments, ReadOnlySpan<EdgeStop> profile, Color32 color)
    {
        var target = layers[layer];
        segments = Math.Max(1, segments);
        var first = target.Vertices.Count;
        for (var s = 0; s <= segments; s++)
        {
            var angle = from + (to - from) * s / segments;
            var along = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            foreach (var stop in profile) target.Add(centre + along * stop.Offset, Fade(color, stop.Alpha));
        }
        target.Strips(first, segments, profile.Length);
    }

    /// <summary>A straight bar through a centre along a board direction; the edge stops give the distances across it.</summary>
    public void AddBar(int layer, Vector3 centre, Vector2 direction, float halfLength, ReadOnlySpan<EdgeStop> profile, Color32 color)
    {
        var target = layers[layer];
        var along = new Vector3(direction.X, 0f, direction.Y);
        var across = new Vector3(-direction.Y, 0f, direction.X);
        var first = target.Vertices.Count;
        foreach (var end in (ReadOnlySpan<float>)[-halfLength, halfLength])
            foreach (var stop in profile) target.Add(centre + along * end + across * stop.Offset, Fade(color, stop.Alpha));
        target.Strips(first, 1, profile.Length);
    }

    /// <summary>
    /// A polygon every point of which can be seen from its centre (a star, a cross), filled from the centre out. The
    /// outline is in the board's x and z, scaled by <paramref name="size"/>; the edge stops give distances as shares of
    /// the outline, from the centre (0) out.
    /// </summary>
    public void AddFan(int layer, Vector3 centre, ReadOnlySpan<Vector2> outline, float size, ReadOnlySpan<EdgeStop> profile, Color32 color)
    {
        var target = layers[layer];
        var first = target.Vertices.Count;
        for (var k = 0; k <= outline.Length; k++)
        {
            var point = outline[k % outline.Length] * size;
            foreach (var stop in profile) target.Add(centre + new Vector3(point.X, 0f, point.Y) * stop.Offset, Fade(color, stop.Alpha));
        }
        target.Strips(first, outline.Length, profile.Length);
    }

    /// <summary>
    /// Replaces the mesh's contents with the shapes, lowest layer first; into the mesh's own arrays when they are of
    /// the same sizes, so redrawing shapes that keep their sizes allocates nothing.
    /// </summary>
    public void WriteTo(Mesh mesh)
    {
        var (vertexCount, indexCount) = Total();
        var inPlace = mesh.Vertices.Length == vertexCount && mesh.Colors.Length == vertexCount && mesh.Triangles.Length == indexCount;
        var vertices = inPlace ? mesh.Vertices : new Vector3[vertexCount];
        var colors = inPlace ? mesh.Colors : new Color32[vertexCount];
        var triangles = inPlace ? mesh.Triangles : new int[indexCount];
        CopyAll(vertices, colors, triangles);
        if (inPlace)
        {
            mesh.MarkChanged();
            return;
        }
        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
    }

    /// <summary>
    /// Writes the shapes into the mesh's own arrays when they have room, the room left over filled with see-through
    /// vertices and triangles of no area (which draw nothing); else as <see cref="WriteTo"/>, sized to the shapes.
    /// A mesh first sized for the most shapes it will hold is then never made again.
    /// </summary>
    public void WriteInto(Mesh mesh)
    {
        var (vertexCount, indexCount) = Total();
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;
        if (vertexCount == 0 || vertices.Length < vertexCount || colors.Length != vertices.Length || triangles.Length < indexCount)
        {
            WriteTo(mesh);
            return;
        }
        CopyAll(vertices, colors, triangles);
        vertices.AsSpan(vertexCount).Fill(vertices[vertexCount - 1]);
        colors.AsSpan(vertexCount).Clear();
        triangles.AsSpan(indexCount).Fill(vertexCount - 1);
        mesh.MarkChanged();
    }

    (int Vertices, int Indices) Total()
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var layer in layers)
        {
            vertexCount += layer.Vertices.Count;
            indexCount += layer.Triangles.Count;
        }
        return (vertexCount, indexCount);
    }

    // Every layer, lowest first, from the arrays' starts.
    void CopyAll(Vector3[] vertices, Color32[] colors, int[] triangles)
    {
        int v = 0, t = 0;
        for (var l = 0; l < layers.Length; l++)
        {
            var (vertexSize, indexSize) = SizeOf(l);
            CopyLayer(l, vertices.AsSpan(v, vertexSize), colors.AsSpan(v, vertexSize), triangles.AsSpan(t, indexSize), v);
            v += vertexSize;
            t += indexSize;
        }
    }

    /// <summary>How many vertices and triangle indices a layer holds.</summary>
    public (int Vertices, int Indices) SizeOf(int layer) => (layers[layer].Vertices.Count, layers[layer].Triangles.Count);

    /// <summary>Copies one layer's shapes into parts of a mesh's arrays, its indices moved on by <paramref name="firstVertex"/>.</summary>
    public void CopyLayer(int layer, Span<Vector3> vertices, Span<Color32> colors, Span<int> triangles, int firstVertex)
    {
        var source = layers[layer];
        CollectionsMarshal.AsSpan(source.Vertices).CopyTo(vertices);
        CollectionsMarshal.AsSpan(source.Colors).CopyTo(colors);
        var indices = CollectionsMarshal.AsSpan(source.Triangles);
        for (var i = 0; i < indices.Length; i++) triangles[i] = indices[i] + firstVertex;
    }

    static Color32 Fade(Color32 color, float alpha) => color with { A = (byte)MathF.Round(color.A * Math.Clamp(alpha, 0f, 1f)) };

    sealed class Layer
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Color32> Colors = new();
        public readonly List<int> Triangles = new();

        public void Add(Vector3 position, Color32 color)
        {
            Vertices.Add(position);
            Colors.Add(color);
        }

        public void Clear()
        {
            Vertices.Clear();
            Colors.Clear();
            Triangles.Clear();
        }

        // Rows of `width` vertices, `steps` + 1 of them from `first` on: two triangles per cell, front face up.
        public void Strips(int first, int steps, int width)
        {
            for (var s = 0; s < steps; s++)
                for (var j = 0; j + 1 < width; j++)
                {
                    var a = first + s * width + j;
                    var b = a + width;
                    Quad(a, b, a + 1, b + 1);
                }
        }

        // The game's triangles are clockwise seen from their front, the board's front is up.
        void Quad(int a, int b, int c, int d)
        {
            var up = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]).Y;
            if (up >= 0f)
            {
                Triangle(a, b, c);
                Triangle(c, b, d);
            }
            else
            {
                Triangle(a, c, b);
                Triangle(c, d, b);
            }
        }

        void Triangle(int a, int b, int c)
        {
            Triangles.Add(a);
            Triangles.Add(b);
            Triangles.Add(c);
        }
    }
}
