using System.Numerics;

namespace Pinloom;

/// <summary>What a hint tells the player to do next.</summary>
public enum HintKind
{
    /// <summary>Start a thread: pick <see cref="HintStep.Color"/> (when it is not in hand) and touch the pin.</summary>
    Start,
    /// <summary>Lead the thread on round the pin, the way <see cref="HintStep.Anticlockwise"/> says.</summary>
    Wind,
}

/// <summary>
/// One next move: the pin to go to, the colour it is for, which way the thread bends round it, and the way the end
/// should travel there from where it is now.
/// </summary>
public sealed record HintStep(HintKind Kind, Pin Pin, Colors Color, bool PickColour, float Turn, IReadOnlyList<Vector3> Path)
{
    /// <summary>
    /// The thread bends anticlockwise round the pin as the board is seen (the end passes the pin on its right going
    /// towards it, then turns left behind it); clockwise otherwise.
    /// </summary>
    public bool Anticlockwise => Turn > 0f;
}
