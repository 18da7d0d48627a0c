using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// The part of a mesh that can reach a rectangle of pixels: its triangles whose corners' bounds touch it, in their
/// order, so a large mesh can be drawn again inside a small rectangle without the vertex work of all of it. A
/// triangle is a triangle however many others are drawn with it, so within the rectangle the part draws the same
/// pixels as the whole mesh.
/// </summary>
sealed class ClippedMeshes
{
    readonly ConditionalWeakTable<Mesh, Clip> clips = new();
    readonly List<int> chosen = new();
    readonly List<int> used = new();

    sealed class Clip
    {
        public readonly Mesh Part = new("Clipped");
        public int Version = -1, Width, Height;
        public Matrix4x4 LocalToClip;
        public Vector2[] Pixels = [];
        public bool[] Behind = [];
        public int[] Chosen = [];
        public int ChosenCount = -1;
        public int[] NewIndex = [];
    }

    /// <summary>The triangles of a mesh drawn with <paramref name="localToClip"/> that may cover pixels of the region; null when none do.</summary>
    public Mesh? Within(Mesh mesh, in Matrix4x4 localToClip, int width, int height, PixelRect region)
    {
        var clip = clips.GetOrCreateValue(mesh);
        if (clip.Version != mesh.Version || clip.LocalToClip != localToClip || clip.Width != width || clip.Height != height)
        {
            Project(clip, mesh, localToClip, width, height);
            clip.ChosenCount = -1;
        }
        Choose(clip, mesh.Triangles, region);
        if (chosen.Count == 0) return null;
        if (clip.ChosenCount != chosen.Count || !CollectionsMarshal.AsSpan(chosen).SequenceEqual(clip.Chosen.AsSpan(0, chosen.Count))) Build(clip, mesh);
        return clip.Part;
    }

    static void Project(Clip clip, Mesh mesh, in Matrix4x4 localToClip, int width, int height)
    {
        var vertices = mesh.Vertices;
        if (clip.Pixels.Length < vertices.Length) (clip.Pixels, clip.Behind) = (new Vector2[vertices.Length], new bool[vertices.Length]);
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = PixelRect.ToPixels(vertices[i], localToClip, width, height);
            clip.Behind[i] = p == null;
            clip.Pixels[i] = p ?? default;
        }
        (clip.Version, clip.LocalToClip, clip.Width, clip.Height) = (mesh.Version, localToClip, width, height);
    }

    void Choose(Clip clip, int[] triangles, PixelRect region)
    {
        chosen.Clear();
        var (pixels, behind) = (clip.Pixels, clip.Behind);
        for (var t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // A corner behind the eye can throw the triangle anywhere on screen: keep it.
            if (behind[a] || behind[b] || behind[c]
                || region.Touches(Vector2.Min(pixels[a], Vector2.Min(pixels[b], pixels[c])), Vector2.Max(pixels[a], Vector2.Max(pixels[b], pixels[c]))))
                chosen.Add(t);
        }
    }

    void Build(Clip clip, Mesh mesh)
    {
        var triangles = mesh.Triangles;
        if (clip.NewIndex.Length < mesh.VertexCount) clip.NewIndex = new int[mesh.VertexCount];
        Array.Fill(clip.NewIndex, -1, 0, mesh.VertexCount);
        used.Clear();
        var part = clip.Part;
        // A part that fits in the last one's arrays (the rectangle moves with the thread, and the triangles in it
        // come and go) is written over; the room left is triangles of no area on one of its vertices, which draw
        // nothing. A larger one gets arrays with room to spare.
        var inPlace = part.Triangles.Length >= chosen.Count * 3;
        var indices = inPlace ? part.Triangles : new int[Room(chosen.Count) * 3];
        for (var k = 0; k < chosen.Count; k++)
            for (var j = 0; j < 3; j++)
            {
                var v = triangles[chosen[k] + j];
                if (clip.NewIndex[v] < 0)
                {
                    clip.NewIndex[v] = used.Count;
                    used.Add(v);
                }
                indices[k * 3 + j] = clip.NewIndex[v];
            }
        Array.Fill(indices, 0, chosen.Count * 3, indices.Length - chosen.Count * 3);
        var count = mesh.VertexCount;
        inPlace &= part.VertexCount >= used.Count
            && Fits(part.Normals, mesh.Normals, count, part.VertexCount) && Fits(part.Uv, mesh.Uv, count, part.VertexCount)
            && Fits(part.Colors, mesh.Colors, count, part.VertexCount);
        var room = inPlace ? part.VertexCount : Room(used.Count);
        // The spare vertices repeat the first one, so the part's bounds stay those of its triangles.
        while (used.Count < room) used.Add(used[0]);
        if (inPlace)
        {
            Pick(mesh.Vertices, part.Vertices, count);
            Pick(mesh.Normals, part.Normals, count);
            Pick(mesh.Uv, part.Uv, count);
            Pick(mesh.Colors, part.Colors, count);
            part.MarkChanged();
        }
        else
        {
            part.Triangles = [];
            part.Vertices = Pick(mesh.Vertices, count);
            part.Normals = Pick(mesh.Normals, count);
            part.Uv = Pick(mesh.Uv, count);
            part.Colors = Pick(mesh.Colors, count);
            part.Triangles = indices;
        }
        if (clip.Chosen.Length < chosen.Count) clip.Chosen = new int[chosen.Count];
        chosen.CopyTo(clip.Chosen);
        clip.ChosenCount = chosen.Count;
    }

    // An attribute the mesh does not have for every vertex stays absent in the part, as it is drawn without it.
    T[] Pick<T>(T[] source, int vertexCount)
    {
        if (source.Length != vertexCount) return [];
        var into = new T[used.Count];
        Pick(source, into, vertexCount);
        return into;
    }

    void Pick<T>(T[] source, T[] into, int vertexCount)
    {
        if (source.Length != vertexCount) return;
        for (var i = 0; i < into.Length; i++) into[i] = source[used[i]];
    }

    // The part's attribute array has the length a part of its vertices would be given.
    static bool Fits<T>(T[] part, T[] source, int vertexCount, int partVertices) => part.Length == (source.Length == vertexCount ? partVertices : 0);

    // Room for this many and half as many again.
    static int Room(int count) => count + count / 2 + 16;
}
