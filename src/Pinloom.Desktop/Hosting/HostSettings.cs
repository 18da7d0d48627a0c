using System.Text.Json;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// The window's remembered size, full-screen state and quality level, in its own file in the data folder (the game's preference
/// store never sees it). Saved by writing a temporary file and renaming it over the old one.
/// </summary>
public sealed record HostSettings
{
    public const string FileName = "host-settings.json";

    public int Width { get; init; } = HostOptions.DefaultWidth;
    public int Height { get; init; } = HostOptions.DefaultHeight;
    public bool Fullscreen { get; init; }
    public int Quality { get; init; } = HostOptions.DefaultQuality;

    static readonly JsonSerializerOptions json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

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

    /// <summary>Writes the settings into the folder; a failure is logged, never thrown.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        // A name of this process's own, so two processes never rename each other's half-written file into place.
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(this, json));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the window settings to {path} ({e.Message}).");
        }
    }

    /// <summary>The remembered size held within the monitor's (a file from a larger screen, or edited by hand); unknown monitor sizes (0) hold nothing.</summary>
    public static (int Width, int Height) FitToMonitor((int Width, int Height) size, int monitorWidth, int monitorHeight) =>
        (monitorWidth > 0 ? Math.Min(size.Width, monitorWidth) : size.Width, monitorHeight > 0 ? Math.Min(size.Height, monitorHeight) : size.Height);

    /// <summary>A size outside what a window can be, or a quality level that does not exist, falls back to the default.</summary>
    HostSettings Sane()
    {
        var sane = Width is >= 64 and <= 16384 && Height is >= 64 and <= 16384
            ? this
            : this with { Width = HostOptions.DefaultWidth, Height = HostOptions.DefaultHeight };
        return Quality >= 0 && Quality < QualitySettings.Levels.Count ? sane : sane with { Quality = HostOptions.DefaultQuality };
    }
}
