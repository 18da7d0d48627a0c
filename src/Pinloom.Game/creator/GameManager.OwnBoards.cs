namespace Pinloom;

/// <summary>
/// The player's own boards play through the driver like the catalogue's levels, scored and posted the same way, but
/// outside the pages: the catalogue's choice waits meanwhile, Next goes on to the next own board, and no interstitial
/// is shown on them.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The own board on the board, or null when the catalogue's level is.</summary>
    public LevelsGroupConfig.DynamicLevel? ownBoard;
    public List<LevelsGroupConfig.DynamicLevel> ownBoards = new();

    /// <summary>Loads and starts <paramref name="boards"/>[<paramref name="index"/>]; Next then walks on through the list.</summary>
    public void PlayOwnBoard(IReadOnlyList<LevelsGroupConfig.DynamicLevel> boards, int index)
    {
        ownBoards = boards.ToList();
        ownBoard = ownBoards[index];
        LoadLevel(true);
    }

    bool NextOwnBoard()
    {
        if (ownBoard == null || ownBoards.Count == 0) return false;
        var at = ownBoards.FindIndex(b => b.path == ownBoard.path);
        ownBoard = ownBoards[(at + 1) % ownBoards.Count];
        LoadLevel(true);
        return true;
    }
}
