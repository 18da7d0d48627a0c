using System.Globalization;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Reads the stored values whose text or number can be out of range: a hand-edited file, an older build or a content
/// update that removed a skin. A value that does not parse or is out of range reads as its default, with one warning
/// naming the key; the store keeps it until the game writes that key again.
/// </summary>
public static class StoredValues
{
    /// <summary>More than any likes count the game stores: it moves to the next suffix at 10,000.</summary>
    public const double LikesLimit = 1e9;

    static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>A balance stored as whole decimal text, at least 0.</summary>
    public static long Balance(string key, string defaultText)
    {
        var text = Preferences.GetString(key, defaultText);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0) return value;
        Warn(key, text, defaultText);
        return long.Parse(defaultText, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>A count that only grows, at least 0.</summary>
    public static int Count(string key, int defaultValue)
    {
        var value = Preferences.GetInt(key, defaultValue);
        if (value >= 0) return value;
        Warn(key, value.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>An index into a catalogue of <paramref name="count"/> entries.</summary>
    public static int Index(string key, int count, int defaultValue)
    {
        var value = Preferences.GetInt(key, defaultValue);
        if (value >= 0 && value < count) return value;
        Warn(key, value.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>A level's likes in their text form ("1,234 k"), or the default text when the stored one is not a sane count.</summary>
    public static string LikesText(string key, string defaultText)
    {
        var text = Preferences.GetString(key, defaultText);
        if (text == defaultText || IsLikes(text)) return text;
        Warn(key, text, defaultText);
        return defaultText;
    }

    /// <summary>A level's likes; see <see cref="LikesText"/>.</summary>
    public static NumberFormatter.FormattedNumber Likes(string key, string defaultText) => new(LikesText(key, defaultText));

    /// <summary>The likes total, stored as JSON.</summary>
    public static NumberFormatter.FormattedNumber TotalLikes()
    {
        var text = Preferences.GetString(PrefKeys.TotalLikes, NumberFormatter.DefaultValue);
        try
        {
            var total = Json.Deserialize<NumberFormatter.FormattedNumber>(text);
            if (IsSaneCount(total.Number) && Enum.IsDefined(total.Abbreviation)) return total;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        Warn(PrefKeys.TotalLikes, text, NumberFormatter.DefaultValue);
        return Json.Deserialize<NumberFormatter.FormattedNumber>(NumberFormatter.DefaultValue);
    }

    /// <summary>a + b, held at the ends of the range instead of wrapping round.</summary>
    public static long SaturatingAdd(long a, long b) => (long)Int128.Clamp((Int128)a + b, long.MinValue, long.MaxValue);

    /// <summary>a - b, held at the ends of the range instead of wrapping round.</summary>
    public static long SaturatingSubtract(long a, long b) => (long)Int128.Clamp((Int128)a - b, long.MinValue, long.MaxValue);

    /// <summary>The count one higher, held at its largest value.</summary>
    public static int SaturatingIncrement(int count) => count == int.MaxValue ? count : count + 1;

    // The text form's reader treats a missing space as zero and an unknown suffix as none; only the number can be wrong.
    // A text without a space is still only a number the reader takes as zero (the level select's "0"), never a word
    // such as "Infinity" or "NaN".
    static bool IsLikes(string text)
    {
        var space = text.IndexOf(' ', StringComparison.Ordinal);
        return double.TryParse(space < 0 ? text : text.AsSpan(0, space), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var number)
            && IsSaneCount(number);
    }

    static bool IsSaneCount(double number) => double.IsFinite(number) && number >= 0 && number <= LikesLimit;

    static void Warn(string key, string value, string defaultValue)
    {
        lock (warned)
            if (!warned.Add(key + "\n" + value)) return;
        Log.Warning($"The stored value of \"{key}\" ({value}) is not one the game can use; it reads as {defaultValue}.");
    }
}
