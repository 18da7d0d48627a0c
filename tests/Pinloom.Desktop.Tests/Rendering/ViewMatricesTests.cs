using System.Numerics;
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

public class ViewMatricesTests
{
    static Camera CameraAt(Vector3 position, Vector3 target, bool orthographic = false)
    {
        var camera = new Camera { FieldOfView = 38f, NearClip = 0.5f, FarClip = 100f, Orthographic = orthographic, OrthographicSize = 6f, TargetTexture = new RenderTexture(300, 600) };
        var obj = new SceneObject("Camera");
        obj.AddComponent(camera);
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        return camera;
    }

    public static TheoryData<bool> Projections => new() { false, true };

    [Theory]
    [MemberData(nameof(Projections))]
    public void The_gpu_puts_points_where_the_game_thinks_they_are_on_screen(bool orthographic)
    {
        // The game's own projection (pointer rays, snapshots) and the drawing must agree, including left and right.
        var camera = CameraAt(new Vector3(0f, 19.5f, -7.6f), new Vector3(0f, 0f, 0.2f), orthographic);
        foreach (var p in new Vector3[] { new(0, 0, 0.2f), new(3, 0, 0), new(-4, 1.5f, 5), new(2, 2, -5) })
        {
            var expected = camera.WorldToScreenPoint(p);
            var drawn = ViewMatrices.ToPixels(p, camera, 300, 600);
            Assert.Equal(expected.X, drawn.X, 2);
            Assert.Equal(expected.Y, drawn.Y, 2);
        }
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_plane()
    {
        var camera = CameraAt(Vector3.Zero, Vector3.UnitZ);
        var m = ViewMatrices.View(camera) * ViewMatrices.Projection(camera, 0.5f);
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), m);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(100f), 3);
        Assert.True(Depth(10f) < Depth(20f));
    }

    [Fact]
    public void A_nudge_moves_the_picture_the_other_way()
    {
        var camera = CameraAt(new Vector3(0, 10, -10), Vector3.Zero);
        var still = Vector4.Transform(new Vector4(0, 0, 0, 1), ViewMatrices.View(camera));
        var nudged = Vector4.Transform(new Vector4(0, 0, 0, 1), ViewMatrices.View(camera, new Vector3(0.1f, 0, 0)));
        Assert.Equal(-0.1f, nudged.X - still.X, 4);
    }
}
