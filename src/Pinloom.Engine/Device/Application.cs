namespace Pinloom.Engine;

/// <summary>Operating systems the game knows; the desktop builds run on the first three.</summary>
public enum Platform { Linux, Windows, MacOS, Android, IOS }

/// <summary>
/// Facts about the running program and device: platform, requested frame rate, quality level and system memory.
/// One per process; tests set what they need and call <see cref="Reset"/>.
/// </summary>
public static class Application
{
    static readonly string[] qualityNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    static Application() => Reset();

    public static Platform Platform { get; set; }

    /// <summary>True inside an editor; our builds never are.</summary>
    public static bool IsEditor { get; set; }

    /// <summary>Frames per second the host aims for; -1 leaves it to the host's default.</summary>
    public static int TargetFrameRate { get; set; }

    /// <summary>Names of the quality levels, index 0 (lowest) to 5.</summary>
    public static IReadOnlyList<string> QualityNames => qualityNames;

    /// <summary>The quality level in use, 0..5.</summary>
    public static int QualityLevel { get; private set; }

    /// <summary>Raised when the quality level changes; the host adapts its drawing.</summary>
    public static event Action<int>? QualityChanged;

    /// <summary>Device memory in megabytes.</summary>
    public static int SystemMemoryMB { get; set; }

    /// <summary>Switches the quality level (clamped to 0..5); expensive changes are applied at once either way on desktop.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(level, 0, qualityNames.Length - 1);
        if (level == QualityLevel) return;
        QualityLevel = level;
        QualityChanged?.Invoke(level);
    }

    /// <summary>Back to the facts of this machine: its platform and memory, the highest quality, no frame-rate request.</summary>
    public static void Reset()
    {
        Platform = OperatingSystem.IsWindows() ? Platform.Windows
            : OperatingSystem.IsMacOS() ? Platform.MacOS
            : OperatingSystem.IsAndroid() ? Platform.Android
            : OperatingSystem.IsIOS() ? Platform.IOS
            : Platform.Linux;
        IsEditor = false;
        TargetFrameRate = -1;
        QualityLevel = qualityNames.Length - 1;
        QualityChanged = null;
        SystemMemoryMB = (int)Math.Clamp(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024), 0, int.MaxValue);
    }
}
