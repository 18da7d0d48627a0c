namespace Pinloom;

/// <summary>The eight thread colours; the value is the index into <see cref="GameManager.AvailableColors"/>.</summary>
public enum Colors : byte
{
    Cyan,
    Green,
    LightBrown,
    Purple,
    Red,
    Violet,
    Yellow,
    DarkBrown,
}
