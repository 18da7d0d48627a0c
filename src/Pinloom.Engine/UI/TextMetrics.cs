namespace Pinloom.Engine;

/// <summary>Glyph sizes for laying out labels, in the same units as the font size.</summary>
public interface ITextMetrics
{
    /// <summary>How far the pen moves after this character.</summary>
    float Advance(Font font, char c, float fontSize, bool bold);

    /// <summary>Height of the tallest glyphs above the baseline.</summary>
    float Ascent(Font font, float fontSize);

    /// <summary>Depth of the lowest glyphs below the baseline (positive).</summary>
    float Descent(Font font, float fontSize);

    /// <summary>Distance between the baselines of two lines at line spacing 1.</summary>
    float LineHeight(Font font, float fontSize);
}

/// <summary>The metrics labels are laid out with; the host installs the real font's, headless runs use an approximation.</summary>
public static class TextMetrics
{
    public static ITextMetrics Current
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = ApproximateTextMetrics.Instance;

    /// <summary>Counts the changes of glyph sizes: a label laid out under an older count lays itself out again.</summary>
    public static int Version { get; private set; }

    /// <summary>Says that the glyph sizes changed (the host measured characters it met for the first time).</summary>
    public static void Changed() => Version++;
}

/// <summary>Proportions of a typical sans-serif face, so layout is sensible without a font file.</summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public static ApproximateTextMetrics Instance { get; } = new();

    public float Advance(Font font, char c, float fontSize, bool bold)
    {
        var em = c switch
        {
            ' ' => 0.28f,
            'i' or 'l' or 'j' or 'I' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.28f,
            'f' or 't' or 'r' or '(' or ')' or '1' or '-' => 0.38f,
            'm' or 'w' or 'M' or 'W' or '@' => 0.86f,
            >= 'A' and <= 'Z' => 0.66f,
            _ => 0.56f,
        };
        return em * fontSize * (bold ? 1.06f : 1f);
    }

    public float Ascent(Font font, float fontSize) => 0.8f * fontSize;
    public float Descent(Font font, float fontSize) => 0.2f * fontSize;
    public float LineHeight(Font font, float fontSize) => 1.2f * fontSize;
}
