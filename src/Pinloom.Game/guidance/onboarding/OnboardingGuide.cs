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
    public static string DoneInstruction => DoneCue.Line;
    /// <summary>How far outside the pins the hand goes: where the thread end winds them best.</summary>
    public const float Margin = 0.35f;

    public HandTrace trace = null!;
    public SceneObject caption = null!;

    DoneCue? cue;
    bool listening;

    /// <summary>Lays the hand's loop round the level's pins and shows the line.</summary>
    public void Begin(LevelManager level)
    {
        // Along the first route where the board has one, so the hand dips into the bays the thread must wind.
        var route = level.routes.FirstOrDefault(r => r.closed && r.pins.Length >= 3);
        var loop = route != null
            ? BoardLoop.Along(route.pins.Select(p => new Vector2(p.Transform.Position.X, p.Transform.Position.Z)).ToList(), Margin)
            : BoardLoop.Around(level.pins.Select(p => p.Transform.Position).Select(p => new Vector2(p.X, p.Z)), Margin);
        cue ??= new DoneCue(trace, caption);
        cue.Begin(loop, Instruction);
        caption.SetActive(true);
        if (listening) return;
        listening = true;
        GameEvents.Receive<GameEvents.ReadyForComplete>()!.SubscribeFor(this, e => cue?.OnReady(e.done));
    }
}
