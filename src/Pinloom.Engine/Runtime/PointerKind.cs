namespace Pinloom.Engine;

/// <summary>What the pointer is: a finger on a touch screen, or a mouse.</summary>
public enum PointerKind
{
    Touch,
    Mouse,
}
