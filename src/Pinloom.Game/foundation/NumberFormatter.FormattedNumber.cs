using System.Globalization;
using System.Text.Json.Serialization;

namespace Pinloom;

public static partial class NumberFormatter
{
    /// <summary>
    /// A value in units of its suffix: (12.35, k) is 12 350. Its JSON form has the members "number" and
    /// "abbreviation" (the suffix as an integer); its text form is the rounded, grouped value, a space and the suffix.
    /// </summary>
    public struct FormattedNumber : IComparable<FormattedNumber>
    {
        static readonly string[] suffixNames = Enum.GetNames<Suffixes>();

        // Not readonly: the JSON reader sets them after creating the default value. Internal, not private, so the
        // compile-time reader can reach them.
        [JsonInclude] internal double number;
        [JsonInclude] internal Suffixes abbreviation;

        public FormattedNumber(double number, Suffixes abbreviation)
        {
            this.number = number;
            this.abbreviation = abbreviation;
        }

        /// <summary>Reads the text form: the value before the first space, the suffix name after it.</summary>
        /// <exception cref="FormatException">The part before the first space is not a number.</exception>
        public FormattedNumber(string val)
        {
            var space = val.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0) return;
            number = double.Parse(val.AsSpan(0, space), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
            // Anything that is not a suffix name, such as the second space that ends an unsuffixed number, means None.
            var index = Array.IndexOf(suffixNames, val[(space + 1)..]);
            abbreviation = index < 0 ? Suffixes.None : (Suffixes)index;
        }

        [JsonIgnore] public readonly double Number => number;
        [JsonIgnore] public readonly Suffixes Abbreviation => abbreviation;

        /// <summary>The value in plain units, which orders all numbers whatever their suffix.</summary>
        readonly double Value => number * Math.Pow(1000, (int)abbreviation);

        /// <summary>The rounded whole value with "," between groups of three digits, a space, then the suffix name or a second space.</summary>
        public override readonly string ToString() =>
            Math.Round(number, MidpointRounding.AwayFromZero).ToString("#,0", CultureInfo.InvariantCulture)
            + " " + (abbreviation == Suffixes.None ? " " : abbreviation.ToString());

        public readonly int CompareTo(FormattedNumber other) => Value.CompareTo(other.Value);

        public static bool operator <(FormattedNumber a, FormattedNumber b) => a.CompareTo(b) < 0;
        public static bool operator >(FormattedNumber a, FormattedNumber b) => a.CompareTo(b) > 0;
        public static bool operator <=(FormattedNumber a, FormattedNumber b) => a.CompareTo(b) <= 0;
        public static bool operator >=(FormattedNumber a, FormattedNumber b) => a.CompareTo(b) >= 0;
    }
}
