using System.Numerics;

namespace Pinloom;

/// <summary>Where the in-game controls are on screen, so the player bot can press them like a player would.</summary>
public interface IPlayControls
{
    /// <summary>Screen point of the button that picks this colour, or null when it isn't offered.</summary>
    Vector2? ColorButton(Colors color);

    /// <summary>Screen point of the Done button while it is shown, else null.</summary>
    Vector2? DoneButton();
}
