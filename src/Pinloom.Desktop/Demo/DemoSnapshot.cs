using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// On its first frame the demo's photo camera draws the board once into a small render texture; when that render
/// is done the picture is copied into a texture and shown on the canvas, and the camera is switched off.
/// </summary>
sealed class DemoSnapshot : Component, IPostRenderHandler
{
    public int Size { get; set; } = 160;
    public Image? Photo { get; set; }

    RenderTexture? pending;

    protected override void OnStart()
    {
        if (GetComponent<Camera>() is not { } camera) return;
        pending = new RenderTexture(Size, Size, 32);
        camera.TargetTexture = pending;
        camera.Render();
        Object.SetActive(false);
    }

    public void OnPostRender(Camera camera)
    {
        if (pending == null) return;
        RenderTexture.Active = pending;
        var texture = new Texture2D(Size, Size) { Name = "Snapshot" };
        texture.ReadPixels(new Rect(0, 0, Size, Size), 0, 0);
        texture.Apply();
        RenderTexture.Active = null;
        camera.TargetTexture = null;
        pending.Release();
        pending = null;
        if (Photo != null) Photo.Sprite = Sprite.Create(texture, new Rect(0, 0, Size, Size), System.Numerics.Vector2.Zero);
    }
}
