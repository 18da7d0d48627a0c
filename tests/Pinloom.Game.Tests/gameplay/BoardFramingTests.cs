/*
 * Checks the board camera's framing for several screen shapes. The screen size is set before the
 * camera is created, and the harness steps once before anything is measured.
 */
using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests;

public class BoardFramingTests
{
    [Theory]
    [InlineData(540, 960)]   // the desktop window
    [InlineData(1080, 2340)] // a tall phone
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    public void Every_pin_a_level_may_hold_stays_on_screen_whatever_its_shape(int width, int height)
    {
        Screen.SetSize(width, height);
        var harness = new Harness();
        var camera = harness.World.Attach(BoardRig.CreateCamera()).GetComponent<Camera>()!;
        harness.Step();

        // Three x, three z and two heights give 18 points, the box corners among them. A box in
        // front of the camera projects inside the outline of its corners, so pins within reach are
        // covered too.
        var reach = LevelCheck.Reach;
        foreach (var x in new[] { -reach, 0f, reach })
            foreach (var z in new[] { -reach, 0f, reach })
                foreach (var y in new[] { 0f, BoardFactory.PinHeight })
                {
                    var p = camera.WorldToScreenPoint(new Vector3(x, y, z));
                    Assert.InRange(p.X, 0f, width);
                    Assert.InRange(p.Y, 0f, height);
                }
    }

    [Fact]
    public void A_wide_screen_keeps_the_narrowest_view()
    {
        Screen.SetSize(1920, 1080);
        var harness = new Harness();
        var camera = harness.World.Attach(BoardRig.CreateCamera()).GetComponent<Camera>()!;
        harness.Step();
        // The view is wider than tall here, and the field of view rests at its lower limit of 38
        // degrees.
        Assert.Equal(38f, camera.FieldOfView, 3);
    }
}
