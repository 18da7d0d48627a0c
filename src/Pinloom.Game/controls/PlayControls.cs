using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The keyboard and the controller: they steer the thread's end in play, pick the tray's colours, press Done, reset,
/// close panels and move a focus ring among the buttons of whatever screen is up, so the game needs no mouse.
/// Buttons are pressed the way a click presses them, so every flow behind them is the mouse's.
/// </summary>
public sealed class PlayControls : Component
{
    public UIController ui = null!;
    public FocusRing ring = null!;
    public ControlsPanel? controlsPanel;

    /// <summary>A colour asked for while the tray was away is picked once it is back, if that is within this long.</summary>
    public const float PickWait = 1f;

    readonly SteeredFinger finger = new();
    OpenPanels panels = null!;
    int pendingPick = -1;
    float pendingFor;

    public SteeredFinger Finger => finger;

    protected override void OnCreate() => panels = new OpenPanels(ui, controlsPanel);

    protected override void OnUpdate()
    {
        // A real click puts the keyboard's focus away; the player has the mouse in hand.
        if (Input.PointerPressed && !Input.PointerIsSteered) ring.Clear();

        // A full-screen advert stops the game's time; the board under it is nobody's to steer.
        var inPlay = panels.InPlay && Time.TimeScale > 0f;
        Steer(inPlay);
        if (inPlay) PlayKeys();
        else pendingPick = -1;
        // A full-screen advert takes the keys: nothing under it is closed, focused or pressed.
        if (Time.TimeScale <= 0f) return;
        PanelKeys(inPlay);
        FocusKeys(inPlay);
    }

    void Steer(bool inPlay)
    {
        var camera = Camera.Main(World!);
        if (camera == null) return;
        var direction = inPlay ? KeyDirection() + PadStick.Steering(Input.LeftStick) : Vector2.Zero;
        // Steering puts the focus away as a click does, so Enter then means Done, not a button left focused earlier.
        if (direction != Vector2.Zero) ring.Clear();
        var rope = GameManager.Instance.playerRope;
        finger.Tick(Input, camera, rope.Transform.Position, rope.prevHit != null, direction, Time.DeltaTime);
    }

    Vector2 KeyDirection()
    {
        var d = Vector2.Zero;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) d.X -= 1f;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) d.X += 1f;
        if (Input.GetKey(Key.Up) || Input.GetKey(Key.W)) d.Y += 1f;
        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S)) d.Y -= 1f;
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) : d;
    }

    void PlayKeys()
    {
        var view = ui.gameView;
        for (var i = 0; i < ScreensGame.Slots; i++)
            if (Input.GetKeyDown(Key.Digit1 + i)) AskFor(i);
        if (Input.GetPadButtonDown(PadButton.RightShoulder)) StepColour(+1);
        if (Input.GetPadButtonDown(PadButton.LeftShoulder)) StepColour(-1);
        if (Input.GetKeyDown(Key.R)) PressNow(view.Reset);
        if (pendingPick >= 0)
        {
            pendingFor += Time.DeltaTime;
            if (pendingFor > PickWait) pendingPick = -1;
            else if (TryPress(view.YarnColors[pendingPick])) pendingPick = -1;
        }
    }

    // The tray slides away while the thread is steered: the finger lifts and the colour is picked once the tray is back.
    void AskFor(int slot)
    {
        if (slot >= TrayColours().Length) return;
        LiftFinger();
        pendingPick = slot;
        pendingFor = 0f;
        if (TryPress(ui.gameView.YarnColors[slot])) pendingPick = -1;
    }

    void StepColour(int step)
    {
        var colours = TrayColours();
        if (colours.Length == 0) return;
        var at = Array.IndexOf(colours, GameManager.Instance.playerRope.currentColor);
        AskFor(((at < 0 ? 0 : at + step) % colours.Length + colours.Length) % colours.Length);
    }

    static Colors[] TrayColours() => GameManager.Instance.instantiatedLevel?.availableColors.Take(ScreensGame.Slots).ToArray() ?? [];

    void PanelKeys(bool inPlay)
    {
        var escape = Input.GetKeyDown(Key.Escape);
        if ((escape || Input.GetPadButtonDown(PadButton.East)) && !panels.CloseTop() && escape && inPlay) PressNow(ui.gameView.Settings);
        if (Input.GetPadButtonDown(PadButton.Start) && !PressNow(ui.gameView.Settings)) PressNow(ui.homeView.Settings);

        // The focused button, exactly; with nothing focused that a click could reach, the Yes of a question on top,
        // else Done while the board is in play and Done is up.
        var confirm = Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.South);
        if ((confirm || Input.GetKeyDown(Key.Space)) && ring.Focused != null && PressNow(ring.Focused)) return;
        if (confirm && !panels.AcceptTop() && inPlay) PressNow(ui.gameView.Done);
    }

    void FocusKeys(bool inPlay)
    {
        Vector2? way = null;
        if (Input.GetPadButtonDown(PadButton.DpadLeft)) way = -Vector2.UnitX;
        if (Input.GetPadButtonDown(PadButton.DpadRight)) way = Vector2.UnitX;
        if (Input.GetPadButtonDown(PadButton.DpadUp)) way = Vector2.UnitY;
        if (Input.GetPadButtonDown(PadButton.DpadDown)) way = -Vector2.UnitY;
        // In play the arrows steer the thread; Tab and the d-pad still move among the buttons.
        if (!inPlay)
        {
            if (Input.GetKeyDown(Key.Left)) way = -Vector2.UnitX;
            if (Input.GetKeyDown(Key.Right)) way = Vector2.UnitX;
            if (Input.GetKeyDown(Key.Up)) way = Vector2.UnitY;
            if (Input.GetKeyDown(Key.Down)) way = -Vector2.UnitY;
        }
        var back = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab))
            ring.Focus(back ? FocusTargets.Previous(FocusTargets.Reachable(World!), ring.Focused) : FocusTargets.Next(FocusTargets.Reachable(World!), ring.Focused));
        else if (way is { } w) ring.Focus(FocusTargets.Toward(FocusTargets.Reachable(World!), ring.Focused, w));
    }

    /// <summary>Presses the button if a click could reach it now, lifting a steered finger first.</summary>
    bool PressNow(Button button)
    {
        if (!FocusTargets.IsReachable(World!, button)) return false;
        LiftFinger();
        button.Press();
        return true;
    }

    bool TryPress(Button button)
    {
        if (finger.IsDown || !FocusTargets.IsReachable(World!, button)) return false;
        button.Press();
        return true;
    }

    void LiftFinger()
    {
        if (Camera.Main(World!) is { } camera) finger.Lift(Input, camera);
    }
}
