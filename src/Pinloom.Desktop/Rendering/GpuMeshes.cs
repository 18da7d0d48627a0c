using System.Numerics;
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>
/// The GPU copies of the game's meshes, uploaded on first use and again when a mesh changes; unused ones are freed.
/// A plain cylinder (a pin's shaft or head) goes up with <see cref="CylinderSides"/> sides, whatever it was built with.
/// </summary>
sealed unsafe class GpuMeshes : IDisposable
{
    const int KeepUnusedFrames = 600;

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    int frame;

    sealed class Entry
    {
        public Rl.Mesh Gpu;
        public int Version;
        public int Sides;
        public int LastUsed;
    }

    /// <summary>The sides plain cylinders are drawn with; 0 keeps each one as built.</summary>
    public int CylinderSides { get; set; }

    /// <summary>What goes up to the GPU for a mesh: the mesh itself, or a plain cylinder rebuilt with the given sides.</summary>
    public static Mesh Detailed(Mesh mesh, int cylinderSides) =>
        cylinderSides > 0 && mesh.CylinderSize is { } size ? Mesh.Cylinder(size.Radius, size.Height, cylinderSides) : mesh;

    /// <summary>The uploaded mesh, or null for one without triangles.</summary>
    public Rl.Mesh? Get(Mesh mesh)
    {
        if (mesh.TriangleCount == 0 || mesh.VertexCount == 0) return null;
        var sides = mesh.CylinderSize != null ? CylinderSides : 0;
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Gpu = Upload(Detailed(mesh, sides)), Version = mesh.Version, Sides = sides };
            entries[mesh] = entry;
        }
        else if (entry.Version != mesh.Version || entry.Sides != sides)
        {
            Raylib.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(Detailed(mesh, sides));
            entry.Version = mesh.Version;
            entry.Sides = sides;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>Called once per frame: frees meshes nothing has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % KeepUnusedFrames != 0) return;
        foreach (var (mesh, entry) in entries.ToArray())
        {
            if (frame - entry.LastUsed < KeepUnusedFrames) continue;
            Raylib.UnloadMesh(entry.Gpu);
            entries.Remove(mesh);
        }
    }

    static Rl.Mesh Upload(Mesh source)
    {
        // Meshes past 16-bit indices are drawn as plain triangle lists.
        var indexed = source.VertexCount <= ushort.MaxValue;
        var tris = source.Triangles;
        var count = indexed ? source.VertexCount : tris.Length;
        var gpu = new Rl.Mesh(count, source.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        var hasColors = source.Colors.Length == source.VertexCount;
        if (hasColors) gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = hasColors ? gpu.ColorsAs<Color32>() : default;
        var haveNormals = source.Normals.Length == source.VertexCount;
        var haveUv = source.Uv.Length == source.VertexCount;
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : tris[i];
            positions[i] = source.Vertices[v];
            normals[i] = haveNormals ? source.Normals[v] : Vector3.UnitY;
            uvs[i] = haveUv ? source.Uv[v] : Vector2.Zero;
            if (hasColors) colors[i] = source.Colors[v];
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < tris.Length; i++) indices[i] = (ushort)tris[i];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadMesh(entry.Gpu);
        entries.Clear();
    }
}
