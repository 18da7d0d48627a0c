using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// On a camera's object: renders that camera once into a square off-screen image and keeps the result as a sprite.
/// The camera's object is switched off after the shot.
/// </summary>
public sealed class ScreenCapture : Component, IPostRenderHandler
{
    /// <summary>Edge length in pixels of the square snapshot.</summary>
    public int imageSize = 128;

    /// <summary>The last snapshot; null until the first.</summary>
    public Sprite? drawResult;

    public Camera? cam;

    /// <summary>The target of a pending snapshot; null when none is pending.</summary>
    public RenderTexture? mRenderTexture;

    protected override void OnStart() => cam = GetComponent<Camera>();

    /// <summary>Takes one snapshot; the sprite is in <see cref="drawResult"/> when this returns.</summary>
    public void TakeSnapshot()
    {
        cam ??= GetComponent<Camera>() ?? throw new InvalidOperationException($"ScreenCapture on '{Name}' needs a camera on its object.");
        mRenderTexture = new RenderTexture(imageSize, imageSize, 32) { Name = "Snapshot" };
        cam.TargetTexture = mRenderTexture;
        cam.Render();
        Object.SetActive(false);
    }

    public void OnPostRender(Camera camera)
    {
        var target = mRenderTexture;
        if (target == null) return;
        RenderTexture.Active = target;
        var texture = new Texture2D(imageSize, imageSize, mipChain: false) { Name = "Snapshot" };
        texture.ReadPixels(new Rect(0, 0, imageSize, imageSize), 0, 0);
        texture.Apply();
        RenderTexture.Active = null;
        camera.TargetTexture = null;
        drawResult = Sprite.Create(texture, new Rect(0, 0, imageSize, imageSize), Vector2.Zero, Sprite.DefaultPixelsPerUnit);
        mRenderTexture = null;
        // The host frees its copy of the target; nothing draws into it again.
        target.Release();
    }
}
