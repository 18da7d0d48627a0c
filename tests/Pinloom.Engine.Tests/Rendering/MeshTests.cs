/*
 * Checks the winding, normals and index rules of the built-in meshes. Face directions come from
 * the cross product of two triangle edges, in the tests as in the Faces helper, so they depend on
 * the vertex order and not on the stored normals.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

public class MeshTests
{
    /// <summary>
    /// Factories rather than meshes, so each mesh is built inside its own test case.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> Primitives => new()
    {
        { "cube", () => Mesh.Cube(2f) },
        { "box", () => Mesh.Box(new Vector3(1, 2, 3)) },
        { "sphere", () => Mesh.Sphere(1f, 12, 8) },
        { "cylinder", () => Mesh.Cylinder(0.5f, 2f, 10) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void ClosedPrimitivesFaceOutwardsEverywhere(string name, Func<Mesh> make)
    {
        var mesh = make();
        Assert.True(mesh.TriangleCount > 0, name);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        var v = mesh.Vertices;
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = v[mesh.Triangles[t]], b = v[mesh.Triangles[t + 1]], c = v[mesh.Triangles[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // Holds as a test of "outwards" because these shapes are convex and centred on the
            // origin, where the centroid itself points out. The strict comparison also refuses
            // triangles without area, whose cross product is zero.
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{name}: triangle {t / 3} faces inwards");
            // The stored normals agree with the face they belong to.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Triangles[t]], face) > 0, $"{name}: normal of triangle {t / 3}");
        }
    }

    [Fact]
    public void QuadFacesACameraLookingAlongZAndPlaneFacesUp()
    {
        var quad = Mesh.Quad();
        var plane = Mesh.Plane(4, 4, 2);
        // Facing -Z means the quad is seen by a camera that stands at negative z and looks towards
        // +Z.
        Assert.All(Faces(quad), f => Assert.True(f.Z < 0));
        Assert.All(Faces(plane), f => Assert.True(f.Y > 0 && f.X == 0 && f.Z == 0));
        // 2 x 2 cells of two triangles each.
        Assert.Equal(8, plane.TriangleCount);
        Assert.Equal((new Vector3(-2, 0, -2), new Vector3(2, 0, 2)), plane.GetBounds());
    }

    [Fact]
    public void RecalculatedNormalsAverageTheFacesAndBadIndicesAreRefused()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        mesh.Triangles = [0, 1, 2];
        mesh.RecalculateNormals();
        // The winding decides the sign: Y cross X is -Z.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        // With three vertices the highest valid index is 2, and the next line fails because two
        // indices make no whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
    }

    static IEnumerable<Vector3> Faces(Mesh m)
    {
        for (var t = 0; t < m.Triangles.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            yield return Vector3.Cross(b - a, c - a);
        }
    }
}
