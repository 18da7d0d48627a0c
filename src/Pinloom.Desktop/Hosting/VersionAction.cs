using System.CommandLine;
using System.CommandLine.Invocation;

namespace Pinloom.Desktop;

/// <summary>
/// --version prints the game's own version number; the library's default prints the entry assembly's, which is not
/// the game's when the host runs inside another process (the tests).
/// </summary>
sealed class VersionAction : SynchronousCommandLineAction
{
    public static void UseFor(RootCommand root)
    {
        foreach (var option in root.Options.OfType<VersionOption>()) option.Action = new VersionAction();
    }

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Number);
        return 0;
    }
}
