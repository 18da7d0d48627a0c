namespace Pinloom;

/// <summary>One way to thread part of a board: a colour and the pins in the order a thread winds them.</summary>
[Serializable]
public sealed class BoardRoute
{
    public Colors color;
    public Pin[] pins = [];
    public bool closed = true;
}
