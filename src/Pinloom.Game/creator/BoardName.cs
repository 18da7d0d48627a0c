using System.Text;

namespace Pinloom;

/// <summary>What a player's board may be called: it names its files, so only letters, digits, spaces, '-' and '_'.</summary>
public static class BoardName
{
    public const int MaxLength = 24;

    /// <summary>Why the name cannot be used, or null when it can.</summary>
    public static string? Problem(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "A board needs a name.";
        if (name.Length > MaxLength) return $"A board's name is at most {MaxLength} letters.";
        if (name.Contains("..") || name.IndexOfAny(['/', '\\', ':']) >= 0) return $"\"{name}\" would leave the boards folder: names cannot hold '/', '\\', ':' or '..'.";
        if (name != name.Trim() || !name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_')) return $"\"{name}\" holds characters a board's name cannot: use letters, digits, spaces, '-' and '_'.";
        return null;
    }

    /// <summary>A usable name made from a file name ("my cat (1).jpg" becomes "my cat 1").</summary>
    public static string FromFile(string path)
    {
        var kept = new StringBuilder();
        foreach (var c in Path.GetFileNameWithoutExtension(path))
            if (char.IsLetterOrDigit(c) || c is '-' or '_') kept.Append(c);
            else if (kept.Length > 0 && kept[^1] != ' ') kept.Append(' ');
        var name = kept.ToString().Trim();
        if (name.Length > MaxLength) name = name[..MaxLength].Trim();
        return name.Length == 0 ? "My board" : name;
    }

    /// <summary>The name, or the name with the first free number after it, so it clashes with none taken.</summary>
    public static string Unique(string name, Func<string, bool> taken)
    {
        if (!taken(name)) return name;
        for (var n = 2; ; n++)
        {
            var suffix = " " + n;
            var candidate = (name.Length + suffix.Length > MaxLength ? name[..(MaxLength - suffix.Length)].Trim() : name) + suffix;
            if (!taken(candidate)) return candidate;
        }
    }
}
