using System.Text.Json;
using System.Text.Json.Serialization;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// The window's remembered size, full-screen state and quality level, in its own file in the data folder (the game's preference
/// store never sees it). Saved by writing a temporary file and renaming it over the old one.
/// </summary>
public sealed record HostSettings
{
    public const string FileName = "host-settings.json";

    // Settable, not init-only: the generated reader sets init-only members it does not find in the file to zero,
    // where a member left out must keep its default.
    public int Width { get; set; } = HostOptions.DefaultWidth;
    public int Height { get; set; } = HostOptions.DefaultHeight;
    public bool Fullscreen { get; set; }
    public int Quality { get; set; } = HostOptions.DefaultQuality;

    /// <summary>
    /// True when the player asked for <see cref="Quality"/> (with --quality); a level nobody chose follows the default
    /// as it changes. Null only in a file from before this was written down.
    /// </summary>
    public bool? QualityChosen { get; set; }

    /// <summary>The default of the versions whose files do not say whether the level was chosen.</summary>
    const int EarlierDefaultQuality = 2;

    // Read before the window opens on every start but the first: the reader is generated at compile time.
    static readonly JsonSerializerOptions json = HostSettingsJson.Default.Options;

    /// <summary>The settings in the folder; defaults when there are none, or (with a warning) when the file cannot be read.</summary>
    public static HostSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (DataFile.ReadAllText(path) is not { } text) return new HostSettings();
            var read = JsonSerializer.Deserialize<HostSettings>(text, json) ?? new HostSettings();
            return read.Sane();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window settings in {path} could not be read ({e.Message}); the window starts at its default size.");
            return new HostSettings();
        }
    }

    /// <summary>
    /// Reads a settings text once, so that the JSON reader is set up (about 20 ms on first use, even compiled ahead)
    /// on a spare core while the command line is read, before the window needs the real file.
    /// </summary>
    public static void WarmUp() => JsonSerializer.Deserialize<HostSettings>("{}", json);

    /// <summary>Writes the settings into the folder; a failure is logged, never thrown.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the window settings to {path} ({e.Message}).");
        }
    }

    /// <summary>The remembered size held within the monitor's (a file from a larger screen, or edited by hand); unknown monitor sizes (0) hold nothing.</summary>
    public static (int Width, int Height) FitToMonitor((int Width, int Height) size, int monitorWidth, int monitorHeight) =>
        (monitorWidth > 0 ? Math.Min(size.Width, monitorWidth) : size.Width, monitorHeight > 0 ? Math.Min(size.Height, monitorHeight) : size.Height);

    /// <summary>
    /// A size outside what a window can be, or a quality level that does not exist, falls back to the default. So does
    /// a level nobody chose: in a file from before the choice was written down, that is the default of then (nothing
    /// in the game picks a level on the desktop, so any other level came from --quality).
    /// </summary>
    HostSettings Sane()
    {
        var sane = Width is >= 64 and <= 16384 && Height is >= 64 and <= 16384
            ? this
            : this with { Width = HostOptions.DefaultWidth, Height = HostOptions.DefaultHeight };
        // A file without the level at all leaves it at today's default, which nobody chose either.
        var chosen = QualityChosen ?? (Quality != EarlierDefaultQuality && Quality != HostOptions.DefaultQuality);
        var possible = Quality >= 0 && Quality < QualitySettings.Levels.Count;
        return chosen && possible
            ? sane with { QualityChosen = true }
            : sane with { Quality = HostOptions.DefaultQuality, QualityChosen = false };
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(HostSettings))]
sealed partial class HostSettingsJson : JsonSerializerContext;
