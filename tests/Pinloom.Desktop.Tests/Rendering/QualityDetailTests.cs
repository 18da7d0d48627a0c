/*
 * Checks how a quality level sets the size of the off-screen 3D pass and the number of sides on
 * drawn cylinders. ScaledScene turns a level's settings into a factor and then a pixel size;
 * GpuMeshes.Detailed rebuilds a plain cylinder with the level's sides or hands back the mesh it
 * was given.
 */
using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

/// <summary>What each quality level changes in the window's drawing that can be checked without a window.</summary>
public class QualityDetailTests
{
    /// <summary>
    /// Sizes are rounded to whole pixels: level 3 is about 1.41 times the window on both sides.
    /// </summary>
    [Theory]
    [InlineData(0, 270, 480)]
    [InlineData(1, 405, 720)]
    [InlineData(2, 540, 960)]
    [InlineData(3, 764, 1358)]
    [InlineData(4, 1080, 1920)]
    [InlineData(5, 1080, 1920)]
    public void The_3D_pass_of_a_540_by_960_window_is_drawn_at_the_levels_scale(int level, int width, int height)
    {
        var factor = ScaledScene.Factor(QualitySettings.For(level));
        Assert.Equal((width, height), ScaledScene.TargetSize(540, 960, factor));
        // Only the window's own size draws straight to the window.
        Assert.Equal(level != 2, ScaledScene.Needed(factor));
    }

    [Fact]
    public void The_off_screen_pass_keeps_at_least_one_and_at_most_8192_pixels_a_side()
    {
        // Each side is limited by itself: 12000 is cut to 8192 while 20 stays, and 0.5 is raised
        // to 1.
        Assert.Equal((8192, 20), ScaledScene.TargetSize(6000, 10, 2f));
        Assert.Equal((1, 1), ScaledScene.TargetSize(1, 1, 0.5f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_pins_cylinders_go_up_with_the_levels_sides(int level)
    {
        var sides = QualitySettings.For(level).PinSegments;
        var pin = PinModels.Get("nail");
        var cylinders = pin.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToList();
        Assert.NotEmpty(cylinders);
        foreach (var mesh in cylinders)
        {
            var size = Assert.NotNull(mesh.CylinderSize);
            var drawn = GpuMeshes.Detailed(mesh, sides);
            Assert.Equal(Mesh.Cylinder(size.Radius, size.Height, sides).VertexCount, drawn.VertexCount);
            // More sides may change the vertex count but not the height or radius.
            Assert.Equal(Extent(mesh), Extent(drawn));
        }
    }

    [Fact]
    public void Meshes_other_than_plain_cylinders_go_up_as_they_are()
    {
        var changed = Mesh.Cylinder(0.5f, 1f, 12);
        // After this the size the cylinder was made with no longer describes its vertices, so
        // rebuilding from it would undo the doubling.
        changed.Vertices = changed.Vertices.Select(v => v * 2f).ToArray();
        var cube = Mesh.Cube();
        var cylinder = Mesh.Cylinder(0.5f, 1f, 12);
        Assert.Same(changed, GpuMeshes.Detailed(changed, 24));
        Assert.Same(cube, GpuMeshes.Detailed(cube, 24));
        // Zero sides asks for no rebuilding.
        Assert.Same(cylinder, GpuMeshes.Detailed(cylinder, 0));
    }

    /// <summary>Height and the widest reach from the axis, rounded: the same cylinder whatever its sides.</summary>
    static (float Height, float Radius) Extent(Mesh mesh) => (
        MathF.Round(mesh.Vertices.Max(v => v.Y) - mesh.Vertices.Min(v => v.Y), 4),
        MathF.Round(mesh.Vertices.Max(v => new Vector2(v.X, v.Z).Length()), 4));
}
