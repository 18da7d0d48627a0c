using System.Runtime;

namespace Pinloom.Desktop;

/// <summary>
/// Lets the runtime remember which methods a start compiled, in a file beside the game, and compile them on spare
/// cores at the next start before the code gets there. Code compiled ahead (a published build) needs little of it;
/// the build output of `dotnet run` compiles nearly everything it runs and starts about a fifth sooner with it. A
/// folder the game may not write to just goes without.
/// </summary>
static class StartupJit
{
    public const string ProfileName = "startup.jitprofile";

    public static void Start()
    {
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(ProfileName);
    }
}
