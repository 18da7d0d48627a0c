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

    /// <summary>Null when a window can be opened, else what to tell the player.</summary>
    public static string? Problem()
    {
        var linux = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        if (!HasDisplay(Environment.GetEnvironmentVariable, linux)) return Message;
        if (!linux) return null;
        // The window library speaks X11; under Wayland it goes through XWayland, which sets DISPLAY.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return "Pinloom's window needs an X11 display: WAYLAND_DISPLAY is set but DISPLAY is not. Enable XWayland, or pass --headless.";
        return X11Probe.CanConnect(display) ? null
            : $"Pinloom could not reach the display '{display}' to open its window. Is the display running, and may this user use it? (--headless runs without a window.)";
    }
}
