using System.Numerics;
using Pinloom.Engine;
using Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>
/// Hands the window's mouse, touch, keys and first controller to the game's input before each frame. The left button or the first
/// touch is the pointer; the window's top-left pixel coordinates become the game's bottom-left ones.
/// </summary>
sealed class InputBridge
{
    readonly HashSet<Key> pressed = new();
    bool cursorHidden;

    /// <summary>True when the key went down since the last feed, however briefly (the host's own shortcuts use it).</summary>
    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>Hands the mouse or touch and the keys to the game; without <paramref name="pointer"/> (the bot plays) keys only.</summary>
    public void Feed(Input input, int screenHeight, bool pointer = true)
    {
        pressed.Clear();
        if (pointer) FeedPointer(input, screenHeight);

        foreach (var (key, native) in KeyMap.All)
        {
            input.SetKey(key, Raylib.IsKeyDown(native));
            if (Raylib.IsKeyPressed(native)) pressed.Add(key);
        }
        // A key pressed and let go between two frames is only in the queue of presses.
        for (var native = (KeyboardKey)Raylib.GetKeyPressed(); native != KeyboardKey.Null; native = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (Raylib.IsKeyDown(native)) continue;
            foreach (var (key, n) in KeyMap.All)
            {
                if (n != native) continue;
                input.QueueKeyTap(key);
                pressed.Add(key);
            }
        }

        FeedPad(input);
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            input.AddTypedText(char.ConvertFromUtf32(c));

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
    }

    static void FeedPad(Input input)
    {
        const int pad = 0;
        var connected = Raylib.IsGamepadAvailable(pad);
        foreach (var (button, native) in PadMap.All)
        {
            input.SetPadButton(button, connected && Raylib.IsGamepadButtonDown(pad, native));
            // A press that came and went between two frames.
            if (connected && Raylib.IsGamepadButtonPressed(pad, native) && !Raylib.IsGamepadButtonDown(pad, native)) input.QueuePadTap(button);
        }
        input.SetLeftStick(connected
            ? new Vector2(Raylib.GetGamepadAxisMovement(pad, PadMap.StickX), -Raylib.GetGamepadAxisMovement(pad, PadMap.StickY))
            : Vector2.Zero);
    }

    /// <summary>Hides or shows the system cursor as the game last asked (it hides it while the thread's end stands in for it).</summary>
    public void ApplyCursor(Input input)
    {
        if (input.CursorHidden == cursorHidden) return;
        cursorHidden = input.CursorHidden;
        if (cursorHidden) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    /// <summary>A window position (origin top-left, y down) as a game screen position (origin bottom-left, y up).</summary>
    static void FeedPointer(Input input, int screenHeight)
    {
        var position = Raylib.GetMousePosition();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var kind = PointerKind.Mouse;
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            held = true;
            kind = PointerKind.Touch;
        }
        input.SetPointer(ToGame(position, screenHeight), held, kind);
    }

    public static Vector2 ToGame(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
