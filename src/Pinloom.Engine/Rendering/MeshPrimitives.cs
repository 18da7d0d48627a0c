using System.Numerics;

namespace Pinloom.Engine;

public sealed partial class Mesh
{
    (float Radius, float Height) cylinder;
    int cylinderVersion = -1;

    /// <summary>
    /// The radius and height of a mesh made by <see cref="Cylinder"/> and not changed since; null for any other mesh.
    /// A renderer may draw such a mesh with as many sides as its detail level wants.
    /// </summary>
    public (float Radius, float Height)? CylinderSize => Version == cylinderVersion ? cylinder : null;

    /// <summary>A square in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder("Quad");
        b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width / 2f, height / 2f);
        return b.Build();
    }

    /// <summary>A flat grid in the XZ plane facing +Y, centred on the origin.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        var b = new Builder("Plane");
        for (var j = 0; j <= divisions; j++)
            for (var i = 0; i <= divisions; i++)
            {
                float u = i / (float)divisions, v = j / (float)divisions;
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        var row = divisions + 1;
        for (var j = 0; j < divisions; j++)
            for (var i = 0; i < divisions; i++)
            {
                int a = j * row + i, bb = (j + 1) * row + i, c = bb + 1, d = a + 1;
                b.Quad(a, bb, c, d, Vector3.UnitY);
            }
        return b.Build();
    }

    /// <summary>A box centred on the origin, with separate vertices per face so its edges stay sharp.</summary>
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box of the given edge lengths centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2f;
        var b = new Builder("Cube");
        b.Face(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.Face(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.Face(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.Face(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.Face(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        b.Face(new Vector3(0, -h.Y, 0), -Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        return b.Build();
    }

    /// <summary>A globe of latitude rings and longitude segments centred on the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder("Sphere");
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Cos(phi) * MathF.Sin(theta), -MathF.Cos(theta), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2(j / (float)segments, i / (float)rings));
            }
        }
        var row = segments + 1;
        for (var i = 0; i < rings; i++)
            for (var j = 0; j < segments; j++)
            {
                int a = i * row + j, bb = (i + 1) * row + j, c = bb + 1, d = a + 1;
                b.Quad(a, bb, c, d, null);
            }
        return b.Build();
    }

    /// <summary>An upright cylinder along Y centred on the origin, with closed caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder("Cylinder");
        var half = height / 2f;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var u = j / (float)segments;
            b.Vertex(n * radius + new Vector3(0, -half, 0), n, new Vector2(u, 0f));
            b.Vertex(n * radius + new Vector3(0, half, 0), n, new Vector2(u, 1f));
        }
        for (var j = 0; j < segments; j++)
        {
            int a = j * 2, bb = a + 1, c = a + 3, d = a + 2;
            b.Quad(a, bb, c, d, null, radialOnly: true);
        }
        Cap(b, radius, half, segments, Vector3.UnitY);
        Cap(b, radius, -half, segments, -Vector3.UnitY);
        var mesh = b.Build();
        mesh.cylinder = (radius, height);
        mesh.cylinderVersion = mesh.Version;
        return mesh;
    }

    static void Cap(Builder b, float radius, float y, int segments, Vector3 normal)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.Count;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            float cx = MathF.Cos(phi), sz = MathF.Sin(phi);
            b.Vertex(new Vector3(cx * radius, y, sz * radius), normal, new Vector2(0.5f + cx / 2f, 0.5f + sz / 2f));
        }
        for (var j = 0; j < segments; j++) b.Triangle(centre, first + j, first + j + 1, normal);
    }

    /// <summary>Collects vertices and triangles, turning each triangle so that it faces outwards.</summary>
    sealed class Builder(string name)
    {
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> indices = new();

        public int Count => positions.Count;

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>One face of a box: a rectangle around centre, facing along normal, with the given half extents.</summary>
        public void Face(Vector3 centre, Vector3 normal, Vector3 up, float halfRight, float halfUp)
        {
            // Seen from the front, right = normal x up keeps the corners clockwise.
            var right = Vector3.Cross(normal, up) * halfRight;
            var u = up * halfUp;
            var bl = Vertex(centre - right - u, normal, new Vector2(0, 0));
            var tl = Vertex(centre - right + u, normal, new Vector2(0, 1));
            var tr = Vertex(centre + right + u, normal, new Vector2(1, 1));
            var br = Vertex(centre + right - u, normal, new Vector2(1, 0));
            Triangle(bl, tl, tr, normal);
            Triangle(bl, tr, br, normal);
        }

        /// <summary>Two triangles a-b-c and a-c-d; outward defaults to the direction from the origin.</summary>
        public void Quad(int a, int b, int c, int d, Vector3? outward, bool radialOnly = false)
        {
            Triangle(a, b, c, outward ?? Outward(a, b, c, radialOnly));
            Triangle(a, c, d, outward ?? Outward(a, c, d, radialOnly));
        }

        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-14f) return; // the collapsed triangles at a sphere's poles
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        Vector3 Outward(int a, int b, int c, bool radialOnly)
        {
            var centroid = (positions[a] + positions[b] + positions[c]) / 3f;
            return radialOnly ? centroid with { Y = 0 } : centroid;
        }

        public Mesh Build() => new(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Triangles = indices.ToArray(),
        };
    }
}
