/*
 * Attaches the device rig to a world with one main camera, then taps F3 through the harness to
 * check the frame rate request, the live cameras and the counter's visibility.
 */
using Pinloom.Engine;
using Pinloom.Engine.Testing;
using TavikLibrary;

namespace Pinloom.Tests.Device;

public class DeviceRigTests : DeviceFacts
{
    [Fact]
    public void The_rig_asks_for_60_frames_keeps_its_camera_off_and_shows_the_frame_rate_on_F3()
    {
        var harness = new Harness();
        var board = new SceneObject(harness.World, "Main Camera") { Tag = Camera.MainCameraTag };
        var mainCamera = board.AddComponent<Camera>();
        var rig = harness.World.Attach(DeviceRig.Create());
        harness.Step();

        Assert.Equal(60, Application.TargetFrameRate);
        // The rig's own camera would appear in this set if it were live.
        Assert.Equal([mainCamera], LiveSet<Camera>.Of(harness.World));
        // The counter starts hidden, so the search must include inactive objects.
        var counter = rig.GetComponentInChildren<FPSCounter>(includeInactive: true)!;
        Assert.False(counter.Object.ActiveInHierarchy);

        harness.World.Input.QueueKeyTap(Key.F3);
        harness.Step(2);
        Assert.True(counter.Object.ActiveInHierarchy);
        Assert.StartsWith("FPS: ", counter.label!.Text);
        // The visible counter must not catch touches at this point.
        Assert.Null(EventSystem.Of(harness.World).RaycastTop(new System.Numerics.Vector2(100f, 1850f)));

        harness.World.Input.QueueKeyTap(Key.F3);
        harness.Step();
        Assert.False(counter.Object.ActiveInHierarchy);
    }
}
