namespace Pinloom;

/// <summary>How every coin and like count is shown: rounded to a whole number, halves away from zero, with the digits grouped as the player's language groups them ("," between groups of three in English).</summary>
public static class GroupedNumber
{
    public static string Format(double value) => GameLanguage.Current.Number(value);
}
