using System.Runtime.InteropServices;

namespace Pinloom.Desktop;

/// <summary>
/// Tries to reach an X display the way the window library will, so that an unreachable one is reported instead of
/// crashing inside the library (which does not survive a failed connection).
/// </summary>
static unsafe class X11Probe
{
    /// <summary>True when the display answers; false when it does not, or when the X library itself is missing.</summary>
    public static bool CanConnect(string display)
    {
        // The library stays loaded: the window library loads it next, and finds it there.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return false;
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* p = name) connection = open(p);
        if (connection == 0) return false;
        close(connection);
        return true;
    }
}
