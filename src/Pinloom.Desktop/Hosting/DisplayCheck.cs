namespace Pinloom.Desktop;

/// <summary>Whether a window can be opened at all; the native window library crashes when asked without a display.</summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 1;

    public const string Message =
        "Pinloom needs a display to open its window, and none was found (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
        "Start it from a desktop session, or pass --headless to run without a window.";

    /// <summary>True when a display server is named; always true on Windows and macOS.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool isLinux) =>
        !isLinux || !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
