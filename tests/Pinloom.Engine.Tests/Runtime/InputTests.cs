/*
 * Checks how pointer and pad input set between frames shows up after the next tick. Each test sets
 * state on world.Input, ticks once and reads the result, since held, pressed and released describe
 * the frame that tick began.
 */
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Engine.Tests.Runtime;

public class InputTests
{
    [Fact]
    public void A_steered_pointer_stands_in_for_the_hosts_for_one_frame_then_the_hosts_comes_back()
    {
        var world = new World();
        var input = world.Input;
        input.SetPointer(new Vector2(1, 1), false);
        // Set after the host's own pointer and before the same tick; the steered one wins for that
        // frame.
        input.SteerPointer(new Vector2(50, 60), true);
        world.Tick(1f / 60f);
        Assert.Equal((new Vector2(50, 60), true, true, true), (input.PointerPosition, input.PointerHeld, input.PointerPressed, input.PointerIsSteered));

        input.SteerPointer(new Vector2(52, 60), false);
        world.Tick(1f / 60f);
        // The release edge comes from comparing with the frame before, in which the steered
        // pointer was held.
        Assert.Equal((false, true), (input.PointerHeld, input.PointerReleased));

        // The host feeds its own pointer again, and it is the host's from then on.
        input.SetPointer(new Vector2(7, 8), true);
        world.Tick(1f / 60f);
        Assert.Equal((new Vector2(7, 8), true, false), (input.PointerPosition, input.PointerHeld, input.PointerIsSteered));
    }

    [Fact]
    public void Pad_buttons_are_down_for_the_frame_they_went_down_and_a_quick_tap_is_not_lost()
    {
        var world = new World();
        var input = world.Input;
        input.SetPadButton(PadButton.South, true);
        // Each axis is limited to -1 to 1 by itself: 3 becomes 1 and -0.5 is kept, where scaling
        // the whole vector would have changed both.
        input.SetLeftStick(new Vector2(3f, -0.5f));
        world.Tick(1f / 60f);
        Assert.True(input.GetPadButtonDown(PadButton.South));
        Assert.True(input.GetPadButton(PadButton.South));
        Assert.Equal(new Vector2(1f, -0.5f), input.LeftStick);

        world.Tick(1f / 60f);
        // The button is still held, but the down edge lasts a single frame.
        Assert.False(input.GetPadButtonDown(PadButton.South));
        Assert.True(input.GetPadButton(PadButton.South));

        input.SetPadButton(PadButton.South, false);
        // A tap is press and release in one, so the next frame reports the down edge although the
        // button does not count as held.
        input.QueuePadTap(PadButton.East);
        world.Tick(1f / 60f);
        Assert.True(input.GetPadButtonDown(PadButton.East));
        Assert.False(input.GetPadButton(PadButton.East));
        Assert.False(input.GetPadButton(PadButton.South));
    }
}
