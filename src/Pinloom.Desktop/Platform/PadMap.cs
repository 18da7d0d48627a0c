using Pinloom.Engine;
using Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>The controller buttons the game knows, with the window library's button for each (its names go by position too).</summary>
static class PadMap
{
    public static readonly (PadButton Button, GamepadButton Native)[] All =
    [
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
    ];

    public const GamepadAxis StickX = GamepadAxis.LeftX;
    /// <summary>The window library's stick grows downwards; the game's grows upwards.</summary>
    public const GamepadAxis StickY = GamepadAxis.LeftY;
}
