namespace Pinloom;

/// <summary>What a pin's ring tells the player.</summary>
public enum PinLook
{
    /// <summary>No thread touches the pin: a soft ring in the colours it wants.</summary>
    Bare,
    /// <summary>A thread of a wanted colour touches it: that colour's ring lights up.</summary>
    Lit,
    /// <summary>Only threads of colours it does not want touch it: the colours it still wants, marked as missing.</summary>
    WrongOnly,
}
