using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

/// <summary>What of a large see-through mesh is drawn again round the things that change over the kept board.</summary>
public class ClippedMeshesTests
{
    // A row of ten triangles across a 100x100 pass, each 10 pixels wide, coloured by their place; with the identity
    // as the matrix a point's x and y are where it lands (x = -1 the left edge, 1 the right).
    static Mesh Row()
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            var left = -1f + i * 0.2f;
            foreach (var v in new Vector3[] { new(left, -0.5f, 0.5f), new(left + 0.1f, 0.5f, 0.5f), new(left + 0.2f, -0.5f, 0.5f) })
            {
                triangles.Add(vertices.Count);
                vertices.Add(v);
                colors.Add(new Color32((byte)i, 0, 0, 255));
            }
        }
        return new Mesh("row") { Vertices = vertices.ToArray(), Colors = colors.ToArray(), Triangles = triangles.ToArray() };
    }

    // The corners of the triangles that draw anything: the part's spare room is triangles of no area on one vertex.
    static IEnumerable<int> Drawn(Mesh part) => part.Triangles.Chunk(3).Where(t => t[0] != t[1] || t[1] != t[2]).SelectMany(t => t);

    static IEnumerable<int> Places(Mesh part) => Drawn(part).Select(t => (int)part.Colors[t].R).Distinct();

    [Fact]
    public void The_part_holds_the_triangles_that_reach_the_region_in_their_order_with_their_colours()
    {
        var clipped = new ClippedMeshes();
        var mesh = Row();
        // Pixels 35 to 45 across: the fourth triangle (30 to 40) and the fifth (40 to 50).
        var part = clipped.Within(mesh, Matrix4x4.Identity, 100, 100, new PixelRect(35, 0, 45, 100))!;
        Assert.Equal([3, 4], Places(part));
        Assert.Equal(mesh.Vertices[9..15], Drawn(part).Select(t => part.Vertices[t]));

        // Above and below the row, and beside the pass: nothing to draw.
        Assert.Null(clipped.Within(mesh, Matrix4x4.Identity, 100, 100, new PixelRect(0, 80, 100, 100)));
        Assert.Null(clipped.Within(mesh, Matrix4x4.Identity, 100, 100, PixelRect.Empty with { MinX = 101, MaxX = 120, MaxY = 100 }));
    }

    [Fact]
    public void The_same_region_gives_the_same_part_unchanged_and_a_changed_mesh_a_new_one()
    {
        var clipped = new ClippedMeshes();
        var mesh = Row();
        var region = new PixelRect(55, 40, 58, 60);
        var part = clipped.Within(mesh, Matrix4x4.Identity, 100, 100, region)!;
        var version = part.Version;
        Assert.Same(part, clipped.Within(mesh, Matrix4x4.Identity, 100, 100, region));
        Assert.Equal(version, part.Version);
        Assert.Equal([5], Places(part));

        // The row moved a fifth of the pass to the right: the triangle now over the region is the one before.
        mesh.Vertices = mesh.Vertices.Select(v => v + new Vector3(0.2f, 0f, 0f)).ToArray();
        Assert.Equal([4], Places(clipped.Within(mesh, Matrix4x4.Identity, 100, 100, region)!));
        Assert.NotEqual(version, part.Version);
    }

    [Fact]
    public void A_region_that_takes_in_fewer_or_more_triangles_within_the_room_is_written_into_the_same_arrays()
    {
        var clipped = new ClippedMeshes();
        var mesh = Row();
        var part = clipped.Within(mesh, Matrix4x4.Identity, 100, 100, new PixelRect(35, 0, 45, 100))!;
        var (triangles, vertices) = (part.Triangles, part.Vertices);
        foreach (var (region, places) in new[] { (new PixelRect(52, 0, 55, 100), new[] { 5 }), (new PixelRect(15, 0, 45, 100), [1, 2, 3, 4]) })
        {
            Assert.Equal(places, Places(clipped.Within(mesh, Matrix4x4.Identity, 100, 100, region)!));
            Assert.Same(triangles, part.Triangles);
            Assert.Same(vertices, part.Vertices);
        }
        // Past its room the part gets larger arrays, and still only the triangles that reach the region.
        Assert.Equal(Enumerable.Range(0, 10), Places(clipped.Within(mesh, Matrix4x4.Identity, 100, 100, new PixelRect(0, 0, 100, 100))!));
    }

    [Fact]
    public void A_triangle_with_a_corner_behind_the_eye_is_always_drawn()
    {
        // Clip w is the point's z: the first triangle's first corner is behind the eye, whatever its x and y say.
        var toClip = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 1, 0, 0, 0, 0);
        var mesh = Row();
        mesh.Vertices = mesh.Vertices.Select((v, i) => v with { Z = i == 0 ? -1f : 1f }).ToArray();
        var part = new ClippedMeshes().Within(mesh, toClip, 100, 100, new PixelRect(95, 0, 100, 100))!;
        Assert.Equal([0, 9], Places(part));
    }

    [Fact]
    public void A_box_covers_the_pixels_of_its_corners_and_a_pixel_more_within_the_pass()
    {
        var box = (new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f));
        Assert.Equal(new PixelRect(24, 24, 76, 76), PixelRect.Around(box, Matrix4x4.Identity, 100, 100));
        Assert.Equal(new PixelRect(74, 24, 100, 76), PixelRect.Around(box, Matrix4x4.CreateTranslation(1f, 0f, 0f), 100, 100));

        // A corner behind the eye can land anywhere: the whole pass.
        var toClip = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 1, 0, 0, 0, 0);
        Assert.Equal(new PixelRect(0, 0, 100, 100), PixelRect.Around((new Vector3(-0.5f, -0.5f, -1f), new Vector3(0.5f, 0.5f, 1f)), toClip, 100, 100));

        Assert.Equal(new PixelRect(0, 32, 64, 100), new PixelRect(31, 32, 33, 99).Snapped(32, 100, 100));
        Assert.True(PixelRect.Empty.Snapped(32, 100, 100).IsEmpty);
        Assert.Equal(new PixelRect(1, 2, 3, 4), PixelRect.Empty.Union(new PixelRect(1, 2, 3, 4)));
        Assert.Equal(new PixelRect(1, 2, 13, 14), new PixelRect(10, 10, 13, 14).Union(new PixelRect(1, 2, 3, 4)));
    }
}
