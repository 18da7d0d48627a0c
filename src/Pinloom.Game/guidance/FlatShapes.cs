using System.Numerics;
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

    /// <summary>Replaces the mesh's contents with the shapes, lowest layer first.</summary>
    public void WriteTo(Mesh mesh)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        foreach (var layer in layers)
        {
            var offset = vertices.Count;
            vertices.AddRange(layer.Vertices);
            colors.AddRange(layer.Colors);
            foreach (var index in layer.Triangles) triangles.Add(index + offset);
        }
        mesh.Vertices = vertices.ToArray();
        mesh.Colors = colors.ToArray();
        mesh.Triangles = triangles.ToArray();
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
            if (up >= 0f) Triangles.AddRange([a, b, c, c, b, d]);
            else Triangles.AddRange([a, c, b, c, d, b]);
        }
    }
}
