namespace Pinloom.Desktop;

/// <summary>
/// Whether this machine has anything to play sound on. On Linux a machine with no sound card and no sound server
/// is told apart before the audio library is started, so that the library does not flood the console with errors.
/// </summary>
static class AudioDeviceCheck
{
    public static bool LikelyAvailable(Func<string, string?> environment, Func<string, bool> exists, Func<string, string?> read, bool isLinux)
    {
        if (!isLinux) return true;
        // A sound server named, or a sound setup of the user's own.
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")) || !string.IsNullOrEmpty(environment("ALSA_CONFIG_PATH"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        var cards = read("/proc/asound/cards");
        return cards != null && cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }

    public static bool LikelyAvailable() => LikelyAvailable(Environment.GetEnvironmentVariable, File.Exists, ReadOrNull, OperatingSystem.IsLinux());

    static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
