using System.Globalization;

namespace Pinloom;

/// <summary>How every coin and like count is shown: rounded to a whole number, halves away from zero, with "," between groups of three digits.</summary>
public static class GroupedNumber
{
    public static string Format(double value)
    {
        var rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        // A small negative value rounds to minus zero, which would print as "-0".
        if (rounded == 0) rounded = 0;
        return rounded.ToString("#,0", CultureInfo.InvariantCulture);
    }
}
