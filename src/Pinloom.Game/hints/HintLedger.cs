using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// How many hints the player has taken on each board since it was last finished, kept in the preference store under
/// "Hints:" and the board's name. No key of the game and no board's name holds a ':', so these keys collide with
/// neither; the player's own boards go under "Hints:MyBoards/", apart from a catalogue level of the same name.
/// </summary>
public static class HintLedger
{
    public const string Prefix = "Hints:";

    /// <summary>The board on the board now: the own board's key when one is played, else the level's resource name.</summary>
    public static string BoardOf(GameManager driver, LevelManager level) =>
        driver.ownBoard != null ? MyBoards.Mount + "/" + level.Object.Name : level.Object.Name;

    public static string Key(string board) => Prefix + board;

    /// <summary>Hints taken, read by the board's key as <see cref="Key"/> makes it.</summary>
    public static int UsedAt(string key) => Math.Max(0, Preferences.GetInt(key, 0));

    public static int Used(string board) => UsedAt(Key(board));

    public static void Count(string board) => Preferences.SetInt(Key(board), Used(board) + 1);

    /// <summary>The board is finished: its next play starts with no hints taken.</summary>
    public static void Clear(string board)
    {
        if (Used(board) != 0) Preferences.SetInt(Key(board), 0);
    }
}
