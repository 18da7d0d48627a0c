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

    static Vector2 Drawn(Vector3 world, Camera camera, Vector3 offset, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrices.View(camera, offset) * ViewMatrices.Projection(camera, width / (float)height));
        return new Vector2((clip.X / clip.W + 1f) / 2f * width, (clip.Y / clip.W + 1f) / 2f * height);
    }

    // Where the stretch puts a pixel of the picture: the quad goes to the GPU as two triangles, top-left, bottom-left,
    // bottom-right and top-left, bottom-right, top-right, each interpolated linearly.
    static Vector2 Stretched(Vector2 pixel, Vector2[] corners, int width, int height)
    {
        Vector2[] frame = [new(0, height), new(0, 0), new(width, 0), new(width, height)];
        int[] triangle = pixel.Y / height <= 1f - pixel.X / width ? [0, 1, 2] : [0, 2, 3];
        var (a, b, c) = (frame[triangle[0]], frame[triangle[1]], frame[triangle[2]]);
        var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        var wa = ((b.Y - c.Y) * (pixel.X - c.X) + (c.X - b.X) * (pixel.Y - c.Y)) / d;
        var wb = ((c.Y - a.Y) * (pixel.X - c.X) + (a.X - c.X) * (pixel.Y - c.Y)) / d;
        return corners[triangle[0]] * wa + corners[triangle[1]] * wb + corners[triangle[2]] * (1f - wa - wb);
    }

    public static TheoryData<bool, Vector3, float> NudgedPoints => new()
    {
        // On the board the corners are exact; the quad's halves are interpolated without perspective, a fifth of a pixel.
        { false, new(0f, 0f, 0.4f), 0.25f }, { false, new(-6f, 0f, -6f), 0.25f }, { false, new(6f, 0f, 6f), 0.25f },
        // A pin's head, 0.7 above the board, moves a little more than the board under it.
        { false, new(-6f, 0.7f, -6f), 0.5f }, { false, new(6f, 0.7f, 6f), 0.5f },
        // Seen without perspective, everything moves alike.
        { true, new(-6f, 0.7f, -6f), 0.05f }, { true, new(6f, 0f, 6f), 0.05f },
    };

    [Theory]
    [MemberData(nameof(NudgedPoints))]
    public void A_nudge_drawn_by_moving_the_pictures_corners_puts_each_point_where_the_nudged_view_does(bool orthographic, Vector3 point, float pixels)
    {
        // The game's camera over its board, 1080x1920, nudged as hard as a heavy pulse nudges it.
        var camera = CameraAt(new Vector3(0f, 19f, -6.5f), new Vector3(0f, 0f, 0.4f), orthographic);
        var offset = new Vector3(0.036f, 0f, 0.06f);
        var corners = ViewMatrices.Corners(camera, offset, 1080, 1920);
        var still = ViewMatrices.ToPixels(point, camera, 1080, 1920);
        var nudged = Drawn(point, camera, offset, 1080, 1920);
        Assert.True(Vector2.Distance(still, nudged) > 2f, $"a heavy nudge moves the picture visibly ({nudged - still})");
        var error = Vector2.Distance(Stretched(still, corners, 1080, 1920), nudged);
        Assert.True(error < pixels, $"{error} pixels off");
    }
}
