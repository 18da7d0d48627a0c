using System.Numerics;
using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>
/// Device settings for the game scene: frame rate, screen sleep, quality and resolution; the top-down camera that
/// photographs the board for the results screen; and a frame-rate counter that F3 shows and hides.
/// </summary>
public static class DeviceRig
{
    public const int TargetFrameRate = 60;
    public const int SnapshotSize = 512;

    /// <summary>A dormant root; add it to the scene. The board picture is taken with <see cref="BoardSnapshot.Take"/>.</summary>
    public static SceneObject Create()
    {
        var obj = new SceneObject("Device");
        obj.AddComponent(new DeviceManager { targetFPS = TargetFrameRate });

        var camera = BoardSnapshot.CreateCamera(SnapshotSize, new Color(0.96f, 0.90f, 0.84f));
        camera.Transform.SetParent(obj.Transform, keepWorld: false);
        obj.AddComponent(new BoardSnapshot { capture = camera.GetComponent<ScreenCapture>()! });

        var counter = CreateCounter();
        counter.Transform.SetParent(obj.Transform, keepWorld: false);
        obj.AddComponent(new FpsCounterToggle { counter = counter });
        return obj;
    }

    static SceneObject CreateCounter()
    {
        var canvas = UIBuilder.CreateCanvas("FPS Canvas", sortingOrder: 1000);
        canvas.SetActive(false);
        var safe = canvas.AddElement("Safe Area").Fill();
        safe.AddComponent(new SafeArea { rect = safe.Rect() });

        var pill = safe.AddImage("FPS Background", color: new Color(0.16f, 0.12f, 0.10f, 0.72f));
        pill.RaycastTarget = false;
        // Bottom left, above the colour tray: clear of every button of the screens.
        pill.Place(AnchorPreset.BottomLeft, 24f, 260f, 220f, 60f);
        var label = pill.Object.AddLabel("FPS", "FPS: ", 34f, Color.Green, TextAlignment.MiddleCenter);
        label.Bold = true;
        label.Wrap = false;
        label.Object.Fill();
        label.Object.AddComponent(new FPSCounter());
        return canvas;
    }
}
