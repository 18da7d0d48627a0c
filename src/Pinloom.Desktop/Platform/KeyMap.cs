/*
 * Pairs the game's keys with the window library's in one table, built once, which the input bridge
 * walks in both directions.
 */
using Pinloom.Engine;
using Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>The keyboard keys the game knows, with the window library's key for each.</summary>
static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Native)[] All = Build();

    /// <summary>
    /// The ranges map by offset, so both enums must keep these runs unbroken and in the same order:
    /// Key.C is Key.A + 2 and gives KeyboardKey.A + 2.
    /// </summary>
    public static KeyboardKey ToNative(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// A key with no arm in ToNative comes back as Null and is dropped here, so it never reaches
    /// the game's input.
    /// </summary>
    static (Key, KeyboardKey)[] Build() =>
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, ToNative(k))).Where(p => p.Item2 != KeyboardKey.Null).ToArray();
}
