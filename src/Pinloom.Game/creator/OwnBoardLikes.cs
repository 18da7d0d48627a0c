using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Where an own board's likes are kept: <see cref="PrefKeys.OwnBoardLikes"/>. Saves from before kept them under the
/// board's bare name, where a board named like one of the game's values wrote over it. Such likes move to the board's
/// own key the first time it banks again, unless its name is one the game stores a value under: that value is the
/// game's and stays as it is.
/// </summary>
public static class OwnBoardLikes
{
    // No likes text is ever this.
    const string Absent = "\0";

    /// <summary>The board's key, with the likes an older save kept under its bare name copied to it first.</summary>
    public static string Key(string board, GameManager game)
    {
        var key = PrefKeys.OwnBoardLikes(board);
        if (Preferences.GetString(key, Absent) != Absent) return key;
        var old = Preferences.GetString(board, Absent);
        if (old == Absent || IsGameKey(board, game)) return key;
        Preferences.SetString(key, old);
        Log.Info($"The likes of my board '{board}' ({old.Trim()}) are now kept under \"{key}\", apart from the game's values.");
        return key;
    }

    static bool IsGameKey(string name, GameManager game)
    {
        if (PrefKeys.Fixed.Contains(name) || PrefKeys.IsGroupKey(name)) return true;
        var levels = game.levelsConfig;
        if (levels.obLevel.Name == name || levels.levelGroups.Any(g => g.levels.Any(l => l.Name == name))) return true;
        var icons = game.stringSkinsConfig.skins.Select(s => s.icon?.Name)
            .Concat(game.pinSkinsConfig.skins.Select(s => s.icon?.Name))
            .Concat(game.boardSkinsConfig.skins.Select(s => s.icon?.Name));
        return icons.Contains(name);
    }
}
