namespace Pinloom;

/// <summary>What the next hint on a board costs: the first few on the first page are free, the rest are paid in coins.</summary>
public static class HintPrice
{
    public const int Coins = 50;
    /// <summary>Free hints on each board of the first page (the onboarding board counts as the first page).</summary>
    public const int FreeOnFirstPage = 3;

    /// <summary>The price of the next hint, 0 when it is free.</summary>
    public static int Next(GameManager driver, int usedOnBoard) =>
        driver.ownBoard == null && driver.selectedGroup == 0 && usedOnBoard < FreeOnFirstPage ? 0 : Coins;

    /// <summary>Free hints still left on the board, 0 when the next one is paid.</summary>
    public static int FreeLeft(GameManager driver, int usedOnBoard) =>
        Next(driver, usedOnBoard) == 0 ? FreeOnFirstPage - usedOnBoard : 0;
}
