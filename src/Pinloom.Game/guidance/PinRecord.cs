namespace Pinloom;

/// <summary>
/// A pin's record boiled down to what its ring shows: the palette colours it wants and holds (one bit per colour)
/// and whether any thread touches it. Cheap to take every frame and compare.
/// </summary>
public readonly record struct PinRecord(int Wanted, int Held, bool Threaded)
{
    public static PinRecord Of(Pin pin)
    {
        var wanted = 0;
        foreach (var color in pin.colors) wanted |= Bit(color);
        var held = 0;
        foreach (var color in pin.attachedRopes.Values) held |= Bit(color);
        return new PinRecord(wanted, held, pin.attachedRopes.Count > 0);
    }

    public PinLook Look => !Threaded ? PinLook.Bare : (Held & Wanted) != 0 ? PinLook.Lit : PinLook.WrongOnly;

    public bool Holds(Colors color) => (Held & Bit(color)) != 0;

    static int Bit(Colors color) => 1 << ((int)color & 31);
}
