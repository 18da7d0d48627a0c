using System.Runtime.InteropServices;

namespace Pinloom.Desktop.Tests;

/// <summary>Talks to a window as a window manager would: reads its icon, asks it to close (a WM_DELETE_WINDOW message).</summary>
static partial class X11Window
{
    const int ClientMessage = 33;

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0, Data1, Data2, Data3, Data4;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, ref ClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    /// <summary>The size of the first picture in the window's _NET_WM_ICON, or null when it has none.</summary>
    public static (int Width, int Height)? IconSize(string displayName, ulong window)
    {
        var display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"Cannot open X display {displayName}.");
        try
        {
            const nuint anyPropertyType = 0;
            XGetWindowProperty(display, (nuint)window, XInternAtom(display, "_NET_WM_ICON", 0), 0, 2, 0, anyPropertyType,
                out _, out var format, out var items, out _, out var data);
            if (data == 0) return null;
            // Format-32 properties come back as one C long per item.
            var size = items >= 2 && format == 32 ? ((int)Marshal.ReadIntPtr(data), (int)Marshal.ReadIntPtr(data, IntPtr.Size)) : ((int, int)?)null;
            XFree(data);
            return size;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public static void RequestClose(string displayName, ulong window)
    {
        var display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"Cannot open X display {displayName}.");
        try
        {
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = (nuint)window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            XSendEvent(display, (nuint)window, 0, 0, ref message);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
