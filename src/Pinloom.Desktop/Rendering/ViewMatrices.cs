using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// A camera's view and projection for the GPU, in row-vector form (System.Numerics). The game's space has x right,
/// y up and z forward; the view flips z so that the projection is the usual one of OpenGL (looking down -z, depth -1..1).
/// </summary>
static class ViewMatrices
{
    static readonly Matrix4x4 flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to the GPU's eye space, optionally moved by an offset in world units (the haptic nudge).</summary>
    public static Matrix4x4 View(Camera camera, Vector3 offset = default) =>
        Matrix4x4.CreateTranslation(-offset) * camera.WorldToCameraMatrix * flipZ;

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = camera.NearClip, far = Math.Max(camera.FarClip, near + 1e-3f);
        if (camera.Orthographic)
        {
            var size = Math.Max(camera.OrthographicSize, 1e-4f);
            return new Matrix4x4(
                1f / (size * aspect), 0, 0, 0,
                0, 1f / size, 0, 0,
                0, 0, -2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }
        var f = 1f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Where a world point lands on the target, in pixels from the bottom-left (for tests and checks).</summary>
    public static Vector2 ToPixels(Vector3 world, Camera camera, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View(camera) * Projection(camera, width / (float)height));
        return new Vector2((clip.X / clip.W + 1f) / 2f * width, (clip.Y / clip.W + 1f) / 2f * height);
    }
}
