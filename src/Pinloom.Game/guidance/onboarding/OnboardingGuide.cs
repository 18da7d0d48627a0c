using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// What the onboarding hint teaches on its level: the hand goes round the board's pins, just outside them, and a line
/// above the board says to come all the way back. Both go with the hint.
/// </summary>
public sealed class OnboardingGuide : Component
{
    public const string Instruction = "Drag round the pins, all the way back to the start";
    /// <summary>How far outside the pins the hand goes: where the thread end winds them best.</summary>
    public const float Margin = 0.35f;

    public HandTrace trace = null!;
    public SceneObject caption = null!;

    /// <summary>Lays the hand's loop round the level's pins and shows the line.</summary>
    public void Begin(LevelManager level)
    {
        trace.Follow(BoardLoop.Around(level.pins.Select(p => p.Transform.Position).Select(p => new System.Numerics.Vector2(p.X, p.Z)), Margin));
        caption.SetActive(true);
    }
}
