namespace Pinloom;

/// <summary>Which plural form a whole count takes, per language family.</summary>
public static class PluralRules
{
    /// <summary>English, German, Spanish, Italian: one for exactly 1.</summary>
    public static PluralForm OneOrOther(long n) => n == 1 ? PluralForm.One : PluralForm.Other;

    /// <summary>French and Portuguese: one for 0 and 1.</summary>
    public static PluralForm ZeroOrOneOrOther(long n) => n is 0 or 1 ? PluralForm.One : PluralForm.Other;

    /// <summary>Polish: 1 is one; 2-4, 22-24 ... (not 12-14) few; everything else many.</summary>
    public static PluralForm Polish(long n)
    {
        if (n == 1) return PluralForm.One;
        return IsFew(n) ? PluralForm.Few : PluralForm.Many;
    }

    /// <summary>Russian: 1, 21, 31 ... (not 11) one; 2-4, 22-24 ... (not 12-14) few; everything else many.</summary>
    public static PluralForm Russian(long n)
    {
        var abs = Math.Abs(n);
        if (abs % 10 == 1 && abs % 100 != 11) return PluralForm.One;
        return IsFew(abs) ? PluralForm.Few : PluralForm.Many;
    }

    static bool IsFew(long n)
    {
        var abs = Math.Abs(n);
        return abs % 10 is >= 2 and <= 4 && abs % 100 is < 12 or > 14;
    }
}
