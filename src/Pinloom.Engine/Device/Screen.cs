namespace Pinloom.Engine;

/// <summary>
/// Facts about the window or display: size in pixels, safe area, orientation, sleep timeout, and resolution
/// requests the host carries out. The host (or a test) sets the size; there is one screen per process.
/// </summary>
public static class Screen
{
    /// <summary>The sleep timeout that keeps the screen from dimming and locking.</summary>
    public const int NeverSleep = -1;

    /// <summary>The sleep timeout that leaves dimming to the system settings.</summary>
    public const int SystemSetting = -2;

    static Rect? safeArea;

    static Screen() => Reset();

    public static int Width { get; private set; }
    public static int Height { get; private set; }

    /// <summary>Dots per inch of the display.</summary>
    public static float Dpi { get; set; }

    public static bool FullScreen { get; set; }

    /// <summary>Refresh rate of the display in hertz.</summary>
    public static int RefreshRate { get; set; }

    /// <summary>Seconds of inactivity before the screen dims, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>.</summary>
    public static int SleepTimeout { get; set; }

    /// <summary>The part of the screen, in pixels from the bottom-left, that notches and rounded corners leave free; the whole screen unless set.</summary>
    public static Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set => safeArea = value;
    }

    public static ScreenOrientation Orientation => Width > Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>The display mode as width, height and refresh rate.</summary>
    public static Resolution CurrentResolution => new(Width, Height, RefreshRate);

    /// <summary>The last resolution asked for through <see cref="SetResolution"/>; null when none was.</summary>
    public static ResolutionRequest? RequestedResolution { get; private set; }

    /// <summary>Raised when code asks for a resolution; the host applies it if it can.</summary>
    public static event Action<ResolutionRequest>? ResolutionRequested;

    /// <summary>Records a request to render at width x height; the host applies it (the size changes when it does).</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        var request = new ResolutionRequest(width, height, fullScreen);
        RequestedResolution = request;
        ResolutionRequested?.Invoke(request);
    }

    /// <summary>Sets the size in pixels (the host on resize; tests). A safe area that was never set follows the new size.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Back to a 1080 x 1920 portrait screen at 60 Hz and 96 dpi, no safe-area inset, no requests, no listeners.</summary>
    public static void Reset()
    {
        Width = 1080;
        Height = 1920;
        Dpi = 96f;
        RefreshRate = 60;
        FullScreen = false;
        SleepTimeout = SystemSetting;
        safeArea = null;
        RequestedResolution = null;
        ResolutionRequested = null;
    }
}

public enum ScreenOrientation { Portrait, Landscape }

/// <summary>A display mode; its text form is "1080 x 1920 @ 60Hz".</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate)
{
    public override string ToString() => $"{Width} x {Height} @ {RefreshRate}Hz";
}

/// <summary>A resolution asked for by code.</summary>
public readonly record struct ResolutionRequest(int Width, int Height, bool FullScreen);
