using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// What the onboarding hint teaches on its level: the hand goes round the board's pins, just outside the tips and in
/// past the bays, and a line above the board says to come all the way back. Both go with the hint.
/// </summary>
public sealed class OnboardingGuide : Component
{
    public const string Instruction = "Drag onto a pin, then round all the pins and back to it";
    /// <summary>How far outside the pins the hand goes: where the thread end winds them best.</summary>
    public const float Margin = 0.35f;

    public HandTrace trace = null!;
    public SceneObject caption = null!;

    /// <summary>Lays the hand's loop round the level's pins and shows the line.</summary>
    public void Begin(LevelManager level)
    {
        // Along the first route where the board has one, so the hand dips into the bays the thread must wind.
        var route = level.routes.FirstOrDefault(r => r.closed && r.pins.Length >= 3);
        trace.Follow(route != null
            ? BoardLoop.Along(route.pins.Select(p => new System.Numerics.Vector2(p.Transform.Position.X, p.Transform.Position.Z)).ToList(), Margin)
            : BoardLoop.Around(level.pins.Select(p => p.Transform.Position).Select(p => new System.Numerics.Vector2(p.X, p.Z)), Margin));
        caption.SetActive(true);
    }
}
