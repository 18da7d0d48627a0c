using Pinloom.Engine;

namespace Pinloom.Tests.Controls;

/// <summary>Quick presses of a key or a controller button, each followed by a few frames for the game to answer.</summary>
static class KeyTaps
{
    public static void Tap(this TestGame game, Key key, int frames = 2)
    {
        game.World.Input.QueueKeyTap(key);
        game.Harness.Step(frames);
    }

    public static void Tap(this TestGame game, PadButton button, int frames = 2)
    {
        game.World.Input.QueuePadTap(button);
        game.Harness.Step(frames);
    }
}
