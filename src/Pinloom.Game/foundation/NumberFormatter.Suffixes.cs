namespace Pinloom;

public static partial class NumberFormatter
{
    /// <summary>Thousands suffixes; each step is a factor of 1000. The names are written as they are.</summary>
    public enum Suffixes
    {
        None,
        k,
        M,
        G,
        T,
        P,
        E,
        Z,
        Y,
    }
}
