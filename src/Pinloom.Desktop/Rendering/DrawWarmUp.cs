using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// Does the window-free part of the first frame's drawing on the thread that built the scene, while the window
/// opens: finds and measures the labels' faces, lays the labels out, sorts the renderers and runs the thread and image
/// geometry once, so the first frame on screen does not wait for them.
/// </summary>
static class DrawWarmUp
{
    public static void Run(World world, FontCache fonts)
    {
        foreach (var label in world.FindAll<Label>(includeInactive: true))
        {
            fonts.Prepare(label.Font, label.Bold);
            if (label.Object.Transform is RectTransform) _ = label.Layout;
        }
        var quads = new List<UiQuad>();
        foreach (var image in world.FindAll<Image>())
            if (image.Object.Transform is RectTransform rt) ImageGeometry.Build(image, rt.Rect, quads);
        if (Camera.Main(world) is { } camera)
            new SceneRenderer(new GpuMeshes(), new TextureCache(), null!, () => Vector3.Zero).Collect(world, camera);
        new RibbonBatcher().Build(new RibbonMesh(), LiveSet<Renderer>.Of(world).OfType<LineRenderer>().ToList(), Vector3.UnitY * 10f, -Vector3.UnitY, orthographic: false);
    }
}
