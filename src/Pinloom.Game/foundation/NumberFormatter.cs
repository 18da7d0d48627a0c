using System.Globalization;

namespace Pinloom;

/// <summary>Likes counts as a value with a thousands suffix, and the one way they grow.</summary>
public static partial class NumberFormatter
{
    /// <summary>The JSON of an empty number, as the likes total is stored before anything was earned.</summary>
    public static readonly string DefaultValue = """{"number": 0.0,"abbreviation": 0 }""";

    /// <summary>Adds to the number in the text <paramref name="defNum"/>, moving to the next suffix when the sum reaches 10000.</summary>
    public static FormattedNumber Abbreviate(string defNum, double addValue)
    {
        var current = new FormattedNumber(defNum);
        var suffix = current.Abbreviation;
        // Likes balance, not a unit conversion: a suffixed count grows by a half, a third, ... of what is added.
        if (suffix != Suffixes.None) addValue /= 100 * (int)suffix + 100;
        var sum = current.Number + addValue;
        if (sum >= 100000) return new FormattedNumber(Thousands(sum, "0.#"), suffix + 1);
        if (sum >= 10000) return new FormattedNumber(Thousands(sum, "0.##"), suffix + 1);
        return new FormattedNumber(sum, suffix);
    }

    static double Thousands(double value, string format) =>
        double.Parse((value / 1000).ToString(format, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
