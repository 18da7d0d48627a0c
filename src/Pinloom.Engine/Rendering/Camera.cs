using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// A perspective (or orthographic) view from its object's transform, looking along the transform's forward (+Z)
/// with its up (+Y). Screen points are pixels with the origin at the bottom-left of the screen or target texture.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in order of depth, higher later (on top).</summary>
    public float Depth { get; set; }

    /// <summary>Layers drawn by this camera.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>The enabled camera tagged "MainCamera" that was enabled first; otherwise the first enabled camera; null when there is none.</summary>
    public static Camera? Main(World world)
    {
        var cameras = LiveSet<Camera>.Of(world);
        foreach (var c in cameras) if (c.Object.CompareTag(MainCameraTag)) return c;
        return cameras.Count > 0 ? cameras[0] : null;
    }

    /// <summary>Every enabled camera of the world in drawing order (by depth, then by when it was enabled).</summary>
    public static List<Camera> AllInDrawOrder(World world)
    {
        var cameras = new List<Camera>();
        AllInDrawOrder(world, cameras);
        return cameras;
    }

    /// <summary>The same into a list of the caller's, which is cleared first: nothing is allocated once it is big enough.</summary>
    public static void AllInDrawOrder(World world, List<Camera> into)
    {
        into.Clear();
        var live = LiveSet<Camera>.Of(world);
        for (var i = 0; i < live.Count; i++)
        {
            var camera = live[i];
            // Insertion by depth: equals keep the order they were enabled in.
            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth) at--;
            into.Insert(at, camera);
        }
    }

    /// <summary>The ray from the camera through a screen pixel position; it starts on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (nx, ny) = ToNdc(screen);
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, NearClip);
            return new Ray(Transform.Position + Transform.TransformDirection(local), Transform.Forward);
        }
        var dir = Transform.TransformDirection(new Vector3(nx * Tan * Aspect, ny * Tan, 1f));
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    /// <summary>A world point as screen pixels (x, y) and its distance in front of the camera along its forward axis (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            var z = MathF.Abs(local.Z) < 1e-12f ? 1e-12f : local.Z;
            nx = local.X / (z * Tan * Aspect);
            ny = local.Y / (z * Tan);
        }
        return new Vector3((nx + 1f) / 2f * PixelWidth, (ny + 1f) / 2f * PixelHeight, local.Z);
    }

    /// <summary>A point in screen pixels (x, y) at a distance z in front of the camera, in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (nx, ny) = ToNdc(new Vector2(screen.X, screen.Y));
        Vector3 local = Orthographic
            ? new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, screen.Z)
            : new Vector3(nx * Tan * Aspect * screen.Z, ny * Tan * screen.Z, screen.Z);
        return Transform.Position + Transform.TransformDirection(local);
    }

    /// <summary>The view matrix (world to camera space, row-vector convention, +Z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var m) ? m : Matrix4x4.Identity;

    /// <summary>Draws this camera's view now through the host's backend, then tells the post-render handlers.</summary>
    public void Render()
    {
        RenderBackend.Current.RenderCamera(this);
        TargetTexture?.MarkRendered();
        NotifyRendered();
    }

    bool HasPostRenderHandler()
    {
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPostRenderHandler) return true;
        return false;
    }

    /// <summary>Runs the post-render handlers on this camera's object; the host calls it after each ordinary render.</summary>
    public void NotifyRendered()
    {
        // Most cameras have none: the copy (handlers may add or remove components) is made only when one is there.
        if (!HasPostRenderHandler()) return;
        foreach (var c in Object.Components.ToArray())
        {
            if (c is not IPostRenderHandler handler || !c.IsActiveAndEnabled) continue;
            try
            {
                handler.OnPostRender(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"post-render of {c.GetType().Name} on '{Object.Name}'");
            }
        }
    }

    protected override void OnEnable() => LiveSet<Camera>.Add(this);

    protected override void OnDisable() => LiveSet<Camera>.Remove(this);

    // Half the view's height at distance 1.
    float Tan => MathF.Tan(FieldOfView * MathEx.Deg2Rad / 2f);

    (float X, float Y) ToNdc(Vector2 screen) =>
        (screen.X / Math.Max(1, PixelWidth) * 2f - 1f, screen.Y / Math.Max(1, PixelHeight) * 2f - 1f);
}
