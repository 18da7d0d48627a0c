using Xunit.Abstractions;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// Window tests need xvfb-run (and xdotool for input). Without them a test returns early with a note, unless
/// PINLOOM_REQUIRE_WINDOW_TESTS=1 (as on CI), where a missing tool fails the test.
/// </summary>
static class WindowTestGate
{
    public const string RequireVariable = "PINLOOM_REQUIRE_WINDOW_TESTS";

    public static bool Ready(ITestOutputHelper output, params string[] tools) =>
        Ready(output.WriteLine, HostProcess.IsInstalled, Environment.GetEnvironmentVariable(RequireVariable) == "1", tools);

    public static bool Ready(Action<string> note, Func<string, bool> isInstalled, bool required, params string[] tools)
    {
        var missing = tools.Where(t => !isInstalled(t)).ToArray();
        if (missing.Length == 0) return true;
        var message = $"Window test needs {string.Join(" and ", missing)} (install xvfb, xauth and xdotool, as .ci/run does).";
        if (required) Assert.Fail(message);
        note("Skipped: " + message);
        return false;
    }
}

/// <summary>Window tests run one at a time: each starts its own virtual display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
