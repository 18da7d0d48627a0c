namespace Pinloom.Desktop;

/// <summary>
/// Whether the window can start opening before the command line is read. Opening it is the longest step of a start,
/// and all of it but the size is the same for every run that has a window; so it opens hidden at the default size
/// while another thread reads the command line and starts the game, and it shows only once the game runs in it. A
/// run that turns out to want no window (a mistake, --help, a second game on the same folder) closes it unseen.
/// </summary>
static class EarlyWindow
{
    /// <summary>Arguments that mean no window: the window would only be opened to be closed again.</summary>
    static readonly string[] windowless = ["--help", "-h", "-?", "/?", "/h", "--version", "--headless", "--export-level", "--out"];

    /// <summary>
    /// True when the arguments surely open the window and a display is there. A response file (@FILE) may hold
    /// anything, so it is read the usual way first.
    /// </summary>
    public static bool Suits(IReadOnlyList<string> args) => args.All(Harmless) && DisplayCheck.Problem() == null;

    static bool Harmless(string arg) =>
        !arg.StartsWith('@') && !windowless.Any(w => arg == w || arg.StartsWith(w + "=", StringComparison.Ordinal) || arg.StartsWith(w + ":", StringComparison.Ordinal));

    public static Window? Open() => Window.Open(HostOptions.DefaultWidth, HostOptions.DefaultHeight, fullscreen: false, hidden: true);
}
