using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// Turns every line renderer into a flat ribbon that faces the camera, all of them into one mesh per frame.
/// Gentle bends share their vertices (mitred); sharp corners and both ends get a round disc so the thread never
/// shows a notch. Widths and colours follow the line along its length; the material colour tints it.
/// </summary>
sealed class RibbonBatcher
{
    /// <summary>Bends sharper than this (between neighbouring segments' sides) get a round joint instead of a mitre.</summary>
    const float MitreLimitCos = 0.64f;
    const int DefaultSegments = 8;

    int segments = DefaultSegments;

    readonly List<Vector3> points = new();
    readonly List<float> distances = new();
    readonly List<Vector3> sides = new();

    /// <summary>The segments of each round joint and end (the quality level's ribbon detail); at least 3.</summary>
    public int Segments
    {
        get => segments;
        set => segments = Math.Max(3, value);
    }

    int MostVerticesPerPoint => 4 + segments + 1;

    /// <summary>Lays every drawable line into the mesh (cleared first), seen from an eye point (or along a direction when orthographic).</summary>
    public void Build(RibbonMesh mesh, IReadOnlyList<LineRenderer> lines, Vector3 eye, Vector3 forward, bool orthographic)
    {
        mesh.Clear();
        // By index: every frame, and an enumerator through the interface would be a new object each time.
        for (var i = 0; i < lines.Count; i++) Add(mesh, lines[i], eye, forward, orthographic);
    }

    void Add(RibbonMesh mesh, LineRenderer line, Vector3 eye, Vector3 forward, bool orthographic)
    {
        if (!Collect(line)) return;
        var material = line.SharedMaterial;
        var tint = material?.Color ?? Color.White;
        var texture = material?.Texture;
        var scale = material?.TextureScale ?? Vector2.One;
        var total = distances[^1];
        var tile = line.TextureMode == LineTextureMode.Tile;

        sides.Clear();
        var previous = Vector3.Zero;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var dir = Vector3.Normalize(points[i + 1] - points[i]);
            var view = orthographic ? forward : (points[i] + points[i + 1]) / 2f - eye;
            var side = Vector3.Cross(dir, view);
            if (side.LengthSquared() < 1e-12f) side = previous != Vector3.Zero ? previous : AnyPerpendicular(dir);
            side = Vector3.Normalize(side);
            sides.Add(side);
            previous = side;
        }

        var strip = new Strip(mesh, texture, scale, segments);
        for (var i = 0; i < points.Count; i++)
        {
            var t = distances[i] / total;
            var half = Math.Max(0f, line.WidthAt(t)) / 2f;
            var color = (Color32)(line.ColorAt(t) * tint);
            var u = tile ? distances[i] : t;
            var p = points[i];
            var view = orthographic ? forward : p - eye;
            strip.Reserve(MostVerticesPerPoint);
            if (i == 0 || i == points.Count - 1)
            {
                var side = sides[i == 0 ? 0 : i - 1];
                strip.Pair(p, side * half, u, color, connect: i > 0);
                strip.Disc(p, side, view, half, u, color);
                continue;
            }
            Vector3 before = sides[i - 1], after = sides[i];
            if (Vector3.Dot(before, after) >= MitreLimitCos)
            {
                var joint = Vector3.Normalize(before + after);
                strip.Pair(p, joint * (half / Math.Max(Vector3.Dot(joint, after), 0.5f)), u, color, connect: true);
                continue;
            }
            strip.Pair(p, before * half, u, color, connect: true);
            strip.Disc(p, Vector3.Normalize(before + after), view, half, u, color);
            strip.Pair(p, after * half, u, color, connect: false);
        }
    }

    /// <summary>The line's points in world space without repeats, with their distances along it; false when there is nothing to draw.</summary>
    bool Collect(LineRenderer line)
    {
        points.Clear();
        distances.Clear();
        if (!line.Visible || line.PositionCount < 2) return false;
        for (var i = 0; i < line.PositionCount; i++) AddPoint(line.GetWorldPosition(i));
        if (line.Loop && points.Count > 2) AddPoint(points[0]);
        return points.Count >= 2 && distances[^1] > 1e-6f;
    }

    void AddPoint(Vector3 p)
    {
        if (points.Count > 0 && Vector3.DistanceSquared(points[^1], p) < 1e-10f) return;
        distances.Add(points.Count == 0 ? 0f : distances[^1] + Vector3.Distance(points[^1], p));
        points.Add(p);
    }

    static Vector3 AnyPerpendicular(Vector3 dir) =>
        Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);

    /// <summary>The strip being laid: the last pair of edge vertices and the batch they are in.</summary>
    struct Strip(RibbonMesh mesh, Texture2D? texture, Vector2 scale, int discSegments)
    {
        RibbonBatch? batch;
        int left = -1, right = -1;
        (Vector3 P, Vector3 Offset, float U, Color32 Color) last;

        public void Reserve(int vertices)
        {
            var room = mesh.Room(vertices + 2, texture, scale);
            if (room == batch) return;
            var carry = batch != null && left >= 0;
            batch = room;
            left = right = -1;
            // A strip that runs into a new batch starts there again from its last pair.
            if (carry) Pair(last.P, last.Offset, last.U, last.Color, connect: false);
        }

        public void Pair(Vector3 p, Vector3 offset, float u, Color32 color, bool connect)
        {
            var b = batch!;
            var l = b.Vertex(p - offset, new Vector2(u, 0f), new Vector2(0f, -1f), color);
            var r = b.Vertex(p + offset, new Vector2(u, 1f), new Vector2(0f, 1f), color);
            if (connect && left >= 0)
            {
                b.Triangle(left, right, r);
                b.Triangle(left, r, l);
            }
            left = l;
            right = r;
            last = (p, offset, u, color);
        }

        public readonly void Disc(Vector3 p, Vector3 side, Vector3 view, float radius, float u, Color32 color)
        {
            if (radius <= 0f) return;
            var b = batch!;
            var along = Vector3.Cross(side, view);
            along = along.LengthSquared() < 1e-12f ? AnyPerpendicular(side) : Vector3.Normalize(along);
            var centre = b.Vertex(p, new Vector2(u, 0.5f), Vector2.Zero, color);
            for (var k = 0; k < discSegments; k++)
            {
                var a = k * MathF.Tau / discSegments;
                var shape = new Vector2(MathF.Cos(a), MathF.Sin(a));
                b.Vertex(p + (along * shape.X + side * shape.Y) * radius, new Vector2(u, (shape.Y + 1f) / 2f), shape, color);
            }
            for (var k = 0; k < discSegments; k++) b.Triangle(centre, centre + 1 + k, centre + 1 + (k + 1) % discSegments);
        }
    }
}
