using System.Text.RegularExpressions;

namespace Pinloom.Boards;

/// <summary>The name a board shows for its picture's file name.</summary>
public static partial class BoardTitle
{
    /// <summary>"IceCream" becomes "Ice Cream".</summary>
    public static string Of(string name) => WordStart().Replace(name, " $1");

    [GeneratedRegex("(?<=[a-z])([A-Z])")]
    private static partial Regex WordStart();
}
