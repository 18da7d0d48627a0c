using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Shows what is left on the board: a ring at every pin's foot (all in one mesh, a pin's part of it redrawn only when
/// its record changes), the pins-left counter, and a pulse of the bare rings when the player has been idle a while.
/// </summary>
public sealed class PinHints : Component
{
    public GameManager driver = null!;
    /// <summary>The pulse waits for the game view; null in a scene without screens.</summary>
    public GameView? gameView;
    public MeshRenderer rings = null!;
    public MeshRenderer pulse = null!;
    public PinsLeftCounter? counter;

    readonly PinBoardWatch watch = new();
    readonly IdleNudge nudge = new();
    readonly PinRingMesh ringMesh = new();
    readonly FlatShapes shapes = new(PinRingLook.Layers);
    bool? shownAsOn;
    // The rings are not kept up while they are off.
    bool stale = true;

    /// <summary>How many pulses have started.</summary>
    public int Pulses => nudge.Pulses;

    public bool IsPulsing => nudge.Progress != null;

    /// <summary>The look of each pin of the board in play, as last drawn.</summary>
    public PinLook LookOf(Pin pin)
    {
        for (var i = 0; i < watch.Pins.Count; i++)
            if (watch.Pins[i] == pin) return watch.RecordOf(i).Look;
        throw new ArgumentException($"'{pin.Name}' is not on the board in play.", nameof(pin));
    }

    // After every physics step and per-frame call, so a thread laid this frame shows this frame.
    protected override void OnLateUpdate()
    {
        var on = PinHintSetting.Enabled;
        var changed = watch.Poll(driver.instantiatedLevel);
        stale |= watch.BoardChanged || (changed && !on);
        if (watch.BoardChanged) SizePulse();
        if (on && (changed || stale)) Repaint();
        changed |= on != shownAsOn;
        if (changed) Show(on);
        shownAsOn = on;

        var finger = Input.PointerHeld || Input.PointerPressed || Input.PointerReleased;
        var inPlay = gameView == null || gameView.bg.ActiveInHierarchy;
        nudge.Tick(Time.DeltaTime, restart: changed || finger, canPulse: on && inPlay && watch.BareCount > 0);
        DrawPulse();
    }

    // Only the pins whose records changed, unless the board did or the rings were off meanwhile.
    void Repaint()
    {
        var mesh = rings.Mesh!;
        if (stale)
        {
            ringMesh.Lay(mesh, watch.Pins, watch.RecordOf);
            stale = false;
            return;
        }
        for (var i = 0; i < watch.Pins.Count; i++)
            if (watch.Changed(i)) ringMesh.Paint(mesh, i, watch.Pins[i], watch.RecordOf(i));
    }

    void Show(bool on)
    {
        rings.Visible = on;
        if (on) counter?.Show(watch.BareCount, watch.WantingCount);
        else counter?.Hide();
    }

    // The pulse's mesh made once per board, with room for every pin's ring at its largest (the pulse's start), so
    // the pulses of the board, whatever pins are still bare, are written into it.
    void SizePulse()
    {
        PaintPulse(0f, bareOnly: false);
        shapes.WriteTo(pulse.Mesh!);
    }

    void PaintPulse(float t, bool bareOnly)
    {
        shapes.Clear();
        for (var i = 0; i < watch.Pins.Count; i++)
        {
            if (bareOnly && watch.RecordOf(i).Threaded) continue;
            var pin = watch.Pins[i];
            PinRingLook.PaintPulse(shapes, pin.Transform.Position, pin.colors, t, ringMesh.WidthOf(i));
        }
    }

    void DrawPulse()
    {
        if (nudge.Progress is not { } t)
        {
            pulse.Visible = false;
            return;
        }
        PaintPulse(t, bareOnly: true);
        shapes.WriteInto(pulse.Mesh!);
        pulse.Visible = true;
    }
}
