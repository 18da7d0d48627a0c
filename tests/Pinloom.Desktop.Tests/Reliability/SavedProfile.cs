using System.Globalization;
using System.Text.Json;
using Pinloom;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// What a preference file holds that the player would miss: the count of finished levels, the coins and each level's
/// likes. <see cref="Read"/> accepts only a whole preference file, both sections present and every value of its type.
/// </summary>
sealed record SavedProfile(int LevelsFinished, decimal Coins, IReadOnlyDictionary<string, NumberFormatter.FormattedNumber> Likes)
{
    public static readonly SavedProfile Empty = new(0, 0m, new Dictionary<string, NumberFormatter.FormattedNumber>());

    /// <summary>The file's profile; throws when the file is not a complete preference file.</summary>
    public static SavedProfile Read(string file, IEnumerable<string> levelNames)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        var root = document.RootElement;
        var ints = root.GetProperty("ints");
        var texts = root.GetProperty("texts");
        if (ints.ValueKind != JsonValueKind.Object || texts.ValueKind != JsonValueKind.Object)
            throw new FormatException("a section is not an object");
        foreach (var entry in ints.EnumerateObject()) entry.Value.GetInt32();
        foreach (var entry in texts.EnumerateObject()) _ = entry.Value.GetString() ?? throw new FormatException($"{entry.Name} is null");

        var finished = ints.TryGetProperty(PrefKeys.UniqueLevelsCompleted, out var count) ? count.GetInt32() : 0;
        var coins = texts.TryGetProperty(PrefKeys.StandardCurrency, out var c) ? decimal.Parse(c.GetString()!, CultureInfo.InvariantCulture) : 0m;
        var likes = new Dictionary<string, NumberFormatter.FormattedNumber>();
        foreach (var name in levelNames)
            if (texts.TryGetProperty(PrefKeys.LevelLikes(name), out var l)) likes[name] = new NumberFormatter.FormattedNumber(l.GetString()!);
        return new SavedProfile(finished, coins, likes);
    }

    /// <summary>What this profile lost against an earlier one, if anything: none of these go down in play.</summary>
    public IEnumerable<string> LossesSince(SavedProfile earlier)
    {
        if (LevelsFinished < earlier.LevelsFinished) yield return $"levels finished went from {earlier.LevelsFinished} to {LevelsFinished}";
        if (Coins < earlier.Coins) yield return $"coins went from {earlier.Coins} to {Coins}";
        foreach (var (level, likes) in earlier.Likes)
            if (!Likes.TryGetValue(level, out var now) || now < likes) yield return $"{level}'s likes went from {likes} to {(Likes.ContainsKey(level) ? now : "nothing")}";
    }

    /// <summary>True when the level was banked after the earlier profile was saved: its likes grew.</summary>
    public bool BankedSince(SavedProfile earlier, string level) =>
        Likes.TryGetValue(level, out var now) && (!earlier.Likes.TryGetValue(level, out var before) || now > before);
}
