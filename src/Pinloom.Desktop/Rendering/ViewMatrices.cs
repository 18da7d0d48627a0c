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

    /// <summary>
    /// Where the corners of a picture drawn without an offset of the view (the haptic nudge) go for the picture to
    /// show the offset view, in pixels from the bottom-left, in the order top-left, bottom-left, bottom-right,
    /// top-right. Exact for the level ground (constant y) at the point the view's axis passes closest to the world's
    /// origin, the middle of what a scene shows; what stands on that ground moves a little more or less (a heavy nudge
    /// seen from 20 units away, at 1080x1920: under half a pixel at a pin's head). Where the view
    /// misses that ground at a corner, the picture is moved as a whole, as the middle moves.
    /// </summary>
    public static Vector2[] Corners(Camera camera, Vector3 offset, int width, int height)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var middle = eye + forward * MathF.Max(camera.NearClip, Vector3.Dot(-eye, forward));
        var aspect = width / (float)Math.Max(1, height);
        var still = View(camera) * Projection(camera, aspect);
        var moved = View(camera, offset) * Projection(camera, aspect);
        var shift = Place(middle, moved, width, height) - Place(middle, still, width, height);
        Vector2[] frame = [new(0, height), new(0, 0), new(width, 0), new(width, height)];
        if (!Matrix4x4.Invert(still, out var unproject)) return Shifted(frame, shift);
        var corners = new Vector2[frame.Length];
        for (var i = 0; i < frame.Length; i++)
        {
            var ndc = new Vector2(frame[i].X / width * 2f - 1f, frame[i].Y / height * 2f - 1f);
            var near = Unproject(new Vector3(ndc, -1f), unproject);
            var far = Unproject(new Vector3(ndc, 1f), unproject);
            var t = (middle.Y - near.Y) / (far.Y - near.Y);
            if (!float.IsFinite(t) || t < 0f) return Shifted(frame, shift);
            corners[i] = Place(Vector3.Lerp(near, far, t), moved, width, height);
        }
        return corners;
    }

    static Vector2[] Shifted(Vector2[] corners, Vector2 shift)
    {
        for (var i = 0; i < corners.Length; i++) corners[i] += shift;
        return corners;
    }

    static Vector3 Unproject(Vector3 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    static Vector2 Place(Vector3 world, in Matrix4x4 viewProjection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector2((clip.X / clip.W + 1f) / 2f * width, (clip.Y / clip.W + 1f) / 2f * height);
    }

    /// <summary>Where a world point lands on the target, in pixels from the bottom-left (for tests and checks).</summary>
    public static Vector2 ToPixels(Vector3 world, Camera camera, int width, int height) =>
        Place(world, View(camera) * Projection(camera, width / (float)height), width, height);
}
