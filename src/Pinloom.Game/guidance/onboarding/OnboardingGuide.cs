using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// What the onboarding hint teaches on its level: the hand goes round the board's pins, just outside the tips and in
/// past the bays, and a line above the board says to come all the way back. Once every pin carries a thread, the
/// hand taps Done and the line says so; should a pin come free again, the hand goes back round the pins.
/// </summary>
public sealed class OnboardingGuide : Component
{
    public static string Instruction => Lang.Text("drag_onto_a_pin_then_round_all_the_pins");
    public static string DoneInstruction => Lang.Text("every_pin_is_wound_press_done");
    /// <summary>How far outside the pins the hand goes: where the thread end winds them best.</summary>
    public const float Margin = 0.35f;

    public HandTrace trace = null!;
    public SceneObject caption = null!;

    BoardLoop? loop;
    bool listening;
    bool ready;

    /// <summary>Lays the hand's loop round the level's pins and shows the line.</summary>
    public void Begin(LevelManager level)
    {
        // Along the first route where the board has one, so the hand dips into the bays the thread must wind.
        var route = level.routes.FirstOrDefault(r => r.closed && r.pins.Length >= 3);
        loop = route != null
            ? BoardLoop.Along(route.pins.Select(p => new Vector2(p.Transform.Position.X, p.Transform.Position.Z)).ToList(), Margin)
            : BoardLoop.Around(level.pins.Select(p => p.Transform.Position).Select(p => new Vector2(p.X, p.Z)), Margin);
        ready = false;
        trace.Follow(loop);
        SetLine(Instruction);
        caption.SetActive(true);
        if (listening) return;
        listening = true;
        GameEvents.Receive<GameEvents.ReadyForComplete>()!.SubscribeFor(this, e => OnReady(e.done));
    }

    void OnReady(bool done)
    {
        if (done == ready || loop == null) return;
        ready = done;
        if (done && GameManager.Instance.uiController.gameView.Done is { } button) trace.PointAt(button);
        else trace.Follow(loop);
        SetLine(done ? DoneInstruction : Instruction);
    }

    void SetLine(string text)
    {
        if (caption.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
    }
}
