using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>
/// Draws cameras into their render textures on the GPU and copies each result back into the texture's pixels
/// (bottom row first, as the GPU keeps them), so the game can read what was drawn.
/// </summary>
sealed unsafe class RenderTargets(SceneRenderer scene) : IRenderBackend, IDisposable
{
    readonly Dictionary<RenderTexture, Rl.RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>Render-now from the game: only cameras with a target texture can be drawn outside the frame.</summary>
    public void RenderCamera(Camera camera)
    {
        if (camera.TargetTexture is { IsReleased: false } target && camera.Object.World is { } w) Render(w, camera, target);
    }

    /// <summary>Draws a camera into its target and reads the pixels back; does not tell the post-render handlers.</summary>
    public void Render(World w, Camera camera, RenderTexture target)
    {
        if (!targets.TryGetValue(target, out var gpu))
        {
            gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
            targets[target] = gpu;
        }
        Raylib.BeginTextureMode(gpu);
        scene.Draw(w, camera, target.Width, target.Height, clearColor: true);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(gpu.Texture);
        try
        {
            var count = target.Width * target.Height;
            if (image.Format == Rl.PixelFormat.UncompressedR8G8B8A8 && image.Data != null)
                new ReadOnlySpan<Color32>(image.Data, count).CopyTo(target.Pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Frees the GPU side of released textures.</summary>
    public void Sweep()
    {
        foreach (var (texture, gpu) in targets.ToArray())
        {
            if (!texture.IsReleased) continue;
            Raylib.UnloadRenderTexture(gpu);
            targets.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in targets.Values) Raylib.UnloadRenderTexture(gpu);
        targets.Clear();
    }
}
