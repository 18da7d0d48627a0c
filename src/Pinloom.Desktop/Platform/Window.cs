using Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>The game's resizable window: opening and closing it, its size, focus and the F11 full-screen toggle.</summary>
sealed class Window : IDisposable
{
    const string Title = "Pinloom";

    int windowedWidth, windowedHeight;

    Window(int width, int height)
    {
        windowedWidth = width;
        windowedHeight = height;
    }

    /// <summary>
    /// Opens the window; null when the window library could not reach the display. No multisampling: threads smooth
    /// their own edges, and on a software renderer it would cost the first frame half a second. A hidden window
    /// stays off the screen until <see cref="Show"/>.
    /// </summary>
    public static Window? Open(int width, int height, bool fullscreen, bool hidden = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(hidden ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetWindowMinSize(180, 320);
        WindowIcon.Apply();
        // Esc belongs to the game (it closes the top panel), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new Window(width, height);
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public bool IsFullscreen { get; private set; }

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>The size the window has (or had, before going full screen) as a window.</summary>
    public (int Width, int Height) WindowedSize => IsFullscreen ? (windowedWidth, windowedHeight) : (Width, Height);

    /// <summary>Switches between the window and a borderless window covering the monitor.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) (windowedWidth, windowedHeight) = (Width, Height);
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        if (!IsFullscreen) Raylib.SetWindowSize(windowedWidth, windowedHeight);
    }

    /// <summary>The size of the monitor the window is on; zeros when the window library cannot tell.</summary>
    public (int Width, int Height) MonitorSize
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public bool IsHidden => Raylib.IsWindowState(ConfigFlags.HiddenWindow);

    public void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    public void Resize(int width, int height)
    {
        if (IsFullscreen) ToggleFullscreen();
        Raylib.SetWindowSize(width, height);
    }

    public void Dispose() => Raylib.CloseWindow();
}
