namespace Pinloom;

/// <summary>The results screen's likes line, "{0} LIKES" in English: the words before and after the counted number.</summary>
public static class LikesLabel
{
    /// <summary>The text before the number and after it, with the count's thousands suffix (if any) kept next to the number.</summary>
    public static (string Before, string After) Around(string suffix)
    {
        var pattern = Lang.Text("likes_count");
        var at = pattern.IndexOf("{0}", StringComparison.Ordinal);
        if (at < 0) return ("", suffix + " " + pattern);
        return (pattern[..at], suffix + pattern[(at + 3)..]);
    }
}
