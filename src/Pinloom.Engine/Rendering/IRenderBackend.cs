namespace Pinloom.Engine;

/// <summary>Draws one camera's view on request; the desktop host implements it.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the camera's view now, into its target texture (filling its pixels) or onto the screen.</summary>
    void RenderCamera(Camera camera);
}

/// <summary>
/// Stand-in used when no host is drawing: a render into a target texture clears it to the camera's
/// background colour, so code that reads a render back gets a well-defined image.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public static HeadlessRenderBackend Instance { get; } = new();

    public void RenderCamera(Camera camera)
    {
        var target = camera.TargetTexture;
        if (target == null) return;
        Array.Fill(target.Pixels, (Color32)camera.BackgroundColor);
    }
}

/// <summary>The backend that forced renders go through.</summary>
public static class RenderBackend
{
    /// <summary>The host sets its drawing backend here; headless runs keep the stand-in.</summary>
    public static IRenderBackend Current { get; set; } = HeadlessRenderBackend.Instance;
}

/// <summary>Components on a camera's object that want to hear each time that camera has finished a render.</summary>
public interface IPostRenderHandler
{
    void OnPostRender(Camera camera);
}
