using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// The pointer (mouse or first touch), keys and the first game controller as the game sees them. Screen coordinates are pixels with the
/// origin at the bottom-left corner and y growing upwards. The host or a test script fills it between frames.
/// </summary>
public sealed class Input
{
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> nextHeld = new();
    readonly HashSet<Key> down = new();
    readonly HashSet<Key> up = new();
    readonly HashSet<Key> queuedTaps = new();
    readonly HashSet<PadButton> padHeld = new();
    readonly HashSet<PadButton> nextPadHeld = new();
    readonly HashSet<PadButton> padDown = new();
    readonly HashSet<PadButton> queuedPadTaps = new();
    Vector2 nextLeftStick;
    Vector2? steeredPosition;
    bool steeredHeld;

    Vector2 nextPosition;
    bool nextPointerHeld;
    PointerKind nextKind;
    bool queuedPress, queuedRelease;
    bool framePressed, frameReleased;
    bool pendingStepPress, pendingStepRelease;
    bool stepPressed, stepReleased;
    bool inStep;

    /// <summary>Pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer as the host or a script set it this frame, before the game moved it (<see cref="MovePointer"/>).</summary>
    public Vector2 RawPointerPosition { get; private set; }

    /// <summary>Whether this frame's pointer is a mouse or a finger.</summary>
    public PointerKind PointerKind { get; private set; }

    /// <summary>Asks the host to hide the system cursor while the game shows where the pointer is itself.</summary>
    public bool CursorHidden { get; set; }

    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True while the button or finger is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Pressed this frame; inside a physics step, pressed since the last step (each press is seen by exactly one step).</summary>
    public bool PointerPressed => inStep ? stepPressed : framePressed;

    /// <summary>Released this frame; inside a physics step, released since the last step.</summary>
    public bool PointerReleased => inStep ? stepReleased : frameReleased;

    /// <summary>Number of touching fingers as a phone would count them: 1 while held or released this frame.</summary>
    public int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    /// <summary>Wheel movement this frame.</summary>
    public float ScrollDelta { get; private set; }
    float nextScroll;

    /// <summary>Characters typed this frame, in order (for text fields; keys for actions are <see cref="GetKeyDown"/>).</summary>
    public string TypedText { get; private set; } = "";
    readonly System.Text.StringBuilder nextTyped = new();

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => down.Contains(key);
    public bool GetKeyUp(Key key) => up.Contains(key);

    public bool GetPadButton(PadButton button) => padHeld.Contains(button);
    public bool GetPadButtonDown(PadButton button) => padDown.Contains(button);

    /// <summary>The controller's left stick, each axis from -1 to 1, y up; zero without a controller.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>True when the pointer of this frame was one the game steered (<see cref="SteerPointer"/>), not the host's.</summary>
    public bool PointerIsSteered { get; private set; }

    // ---- filled by the host or a script, applied at the start of the next frame ----

    /// <summary>Sets where the finger is and whether it touches, as of the next frame.</summary>
    public void SetPointer(Vector2 position, bool isHeld) => SetPointer(position, isHeld, PointerKind.Touch);

    /// <summary>Sets where the pointer is, whether it is held and whether it is a mouse or a finger, as of the next frame.</summary>
    public void SetPointer(Vector2 position, bool isHeld, PointerKind kind)
    {
        nextPosition = position;
        nextPointerHeld = isHeld;
        nextKind = kind;
    }

    public void SetPointerPosition(Vector2 position) => nextPosition = position;

    /// <summary>Reports a press and release that both happened between two frames (a quick click).</summary>
    public void QueueClick(Vector2 position)
    {
        nextPosition = position;
        queuedPress = true;
        queuedRelease = true;
    }

    public void SetKey(Key key, bool isDown)
    {
        if (isDown) nextHeld.Add(key);
        else nextHeld.Remove(key);
    }

    /// <summary>A key that went down and up between two frames.</summary>
    public void QueueKeyTap(Key key) => queuedTaps.Add(key);

    public void AddScroll(float amount) => nextScroll += amount;

    public void SetPadButton(PadButton button, bool isDown)
    {
        if (isDown) nextPadHeld.Add(button);
        else nextPadHeld.Remove(button);
    }

    /// <summary>A controller button that went down and up between two frames.</summary>
    public void QueuePadTap(PadButton button) => queuedPadTaps.Add(button);

    public void SetLeftStick(Vector2 stick) => nextLeftStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    /// <summary>
    /// A pointer the game moves itself (a finger steered with keys or a stick): for the next frame it stands in for
    /// the one the host or a script set. Call it every frame the steered finger should last.
    /// </summary>
    public void SteerPointer(Vector2 position, bool isHeld)
    {
        steeredPosition = position;
        steeredHeld = isHeld;
    }

    /// <summary>
    /// Moves this frame's pointer to where the game's own steering needs it, between reading input and the physics
    /// steps; held, pressed and released stay as read, and <see cref="RawPointerPosition"/> keeps the host's.
    /// </summary>
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>Characters typed since the last frame.</summary>
    public void AddTypedText(string text) => nextTyped.Append(text);

    internal void BeginFrame()
    {
        PointerIsSteered = steeredPosition != null;
        if (steeredPosition is { } steered)
        {
            nextPosition = steered;
            nextPointerHeld = steeredHeld;
            steeredPosition = null;
        }
        PointerDelta = nextPosition - RawPointerPosition;
        PointerPosition = RawPointerPosition = nextPosition;
        PointerKind = nextKind;
        framePressed = (!PointerHeld && nextPointerHeld) || queuedPress;
        frameReleased = (PointerHeld && !nextPointerHeld) || queuedRelease;
        PointerHeld = nextPointerHeld;
        queuedPress = queuedRelease = false;
        pendingStepPress |= framePressed;
        pendingStepRelease |= frameReleased;

        down.Clear();
        up.Clear();
        foreach (var k in nextHeld) if (!held.Contains(k)) down.Add(k);
        foreach (var k in held) if (!nextHeld.Contains(k)) up.Add(k);
        foreach (var k in queuedTaps) { down.Add(k); up.Add(k); }
        queuedTaps.Clear();
        held.Clear();
        held.UnionWith(nextHeld);

        padDown.Clear();
        foreach (var b in nextPadHeld) if (!padHeld.Contains(b)) padDown.Add(b);
        padDown.UnionWith(queuedPadTaps);
        queuedPadTaps.Clear();
        padHeld.Clear();
        padHeld.UnionWith(nextPadHeld);
        LeftStick = nextLeftStick;

        ScrollDelta = nextScroll;
        nextScroll = 0f;
        TypedText = nextTyped.ToString();
        nextTyped.Clear();
    }

    internal void BeginStep()
    {
        inStep = true;
        stepPressed = pendingStepPress;
        stepReleased = pendingStepRelease;
        pendingStepPress = pendingStepRelease = false;
    }

    internal void EndStep()
    {
        inStep = false;
        stepPressed = stepReleased = false;
    }
}
