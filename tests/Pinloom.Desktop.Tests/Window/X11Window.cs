/*
 * Calls Xlib directly for three jobs on a window given by its id: asking it to close, measuring
 * its icon and copying its pixels. Each public method opens its own connection to the named
 * display, throws InvalidOperationException when that fails, and closes the connection in a
 * finally block, so nothing is shared between calls. The structs mirror C layouts in a 64-bit
 * process, so field order, field types and sizes must stay as Xlib has them.
 */
using System.Runtime.InteropServices;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// Talks to a window on an X display: asks it to close the way a window manager's close button does (a
/// WM_DELETE_WINDOW message), reads its icon, and reads what it shows.
/// </summary>
static partial class X11Window
{
    const int ClientMessage = 33;
    const int ZPixmap = 2;

    // The leading fields of Xlib's XImage, up to the colour masks.
    [StructLayout(LayoutKind.Sequential)]
    struct XImage
    {
        /// <summary>
        /// The four ints take 16 bytes, which puts the Data pointer at offset 16 as in C. Adding or
        /// reordering a field here would shift every field after it.
        /// </summary>
        public int Width, Height, XOffset, Format;
        public nint Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public nuint RedMask, GreenMask, BlueMask;
    }

    /// <summary>
    /// XSendEvent takes a pointer to the XEvent union, which C pads to 24 longs, 24 * 8 = 192
    /// bytes. The fields below fill only part of that, and the fixed size keeps Xlib from reading
    /// past the end of the struct.
    /// </summary>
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
        /// <summary>
        /// The message payload, seen as five C longs. That view of the union goes with Format = 32.
        /// </summary>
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
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);

    /// <summary>
    /// Offset and length count 32-bit units, not bytes. The data pointer that comes back is Xlib's
    /// memory and has to go to XFree.
    /// </summary>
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
            // An icon property starts with width and height, followed by the pixels, so two units
            // from offset 0 are enough. Passing 0 for delete leaves the property on the window.
            XGetWindowProperty(display, (nuint)window, XInternAtom(display, "_NET_WM_ICON", 0), 0, 2, 0, anyPropertyType,
                out _, out var format, out var items, out _, out var data);
            // A window without the property yields no buffer, so there is nothing to free; the
            // finally block still closes the display.
            if (data == 0) return null;
            // Format-32 properties come back as one C long per item.
            var size = items >= 2 && format == 32 ? ((int)Marshal.ReadIntPtr(data), (int)Marshal.ReadIntPtr(data, IntPtr.Size)) : ((int, int)?)null;
            // Both numbers are already copied into size, so the buffer can go. It is freed on the
            // path where the format or item count did not fit, too.
            XFree(data);
            return size;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Only sends the request and returns; it does not wait for the window to react, so a caller
    /// has to watch for the close itself.
    /// </summary>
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
            // With propagate 0 and an empty event mask, the server delivers the event to the
            // client that created the window, whatever events that client selected.
            XSendEvent(display, (nuint)window, 0, 0, ref message);
            // XSendEvent only queues the request in Xlib's output buffer; this writes it to the
            // server.
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>What the window shows now, top row first, as a person sees it.</summary>
    public static unsafe Color32[] Capture(string displayName, ulong window, int width, int height)
    {
        var display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"Cannot open X display {displayName}.");
        try
        {
            // All plane bits are asked for, and ZPixmap returns whole pixels side by side instead
            // of separate bit planes. The window must be mapped and the rectangle must lie inside
            // it.
            var handle = XGetImage(display, (nuint)window, 0, 0, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
            if (handle == 0) throw new InvalidOperationException($"Cannot read window {window} on {displayName}.");
            try
            {
                // Copies only the header. Data still points into Xlib's memory, so it is valid
                // only until XDestroyImage below.
                var image = *(XImage*)handle;
                // The loop reads each pixel as one uint, which would misread any other pixel size.
                if (image.BitsPerPixel != 32) throw new NotSupportedException($"{image.BitsPerPixel} bits a pixel");
                var pixels = new Color32[width * height];
                for (var y = 0; y < height; y++)
                {
                    // Rows are stepped by BytesPerLine, because a row may carry padding beyond
                    // width * 4 bytes.
                    var row = (uint*)(image.Data + y * image.BytesPerLine);
                    for (var x = 0; x < width; x++)
                        pixels[y * width + x] = new Color32(Channel(row[x], image.RedMask), Channel(row[x], image.GreenMask), Channel(row[x], image.BlueMask), 255);
                }
                return pixels;
            }
            finally
            {
                // Frees the header and the pixel data together; the returned array is a managed
                // copy and stays valid.
                XDestroyImage(handle);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Cuts one colour out of a pixel and shifts it down to bit 0. With mask 0x00FF0000, pixel
    /// 0x00336699 gives 0x00330000, shifted by 16 to 0x33. It expects masks eight bits wide, as the
    /// result is a byte.
    /// </summary>
    static byte Channel(uint pixel, nuint mask) => (byte)((pixel & (uint)mask) >> System.Numerics.BitOperations.TrailingZeroCount((uint)mask));
}
