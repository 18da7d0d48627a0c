using System.Runtime.InteropServices;

namespace Pinloom.Desktop;

/// <summary>
/// Puts a rectangle of the window's back buffer on screen without a swap (GLX_MESA_copy_sub_buffer). A copy leaves
/// the back buffer as it was, where a swap may leave it undefined: a window presented only this way always holds its
/// last frame there, so a frame can redraw just the part that changed and put just that part on screen.
/// </summary>
sealed unsafe class FrontBufferCopy
{
    const string Extension = "GLX_MESA_copy_sub_buffer";
    const int GlxWidth = 0x801D, GlxHeight = 0x801E;

    readonly nint display, drawable;
    readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copy;
    readonly delegate* unmanaged<nint, nint, int, uint*, void> query;

    FrontBufferCopy(nint display, nint drawable, nint copy, nint query)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy;
        this.query = (delegate* unmanaged<nint, nint, int, uint*, void>)query;
    }

    /// <summary>The copy for the drawable current on this thread (the window's, once it is open); null without GLX or the extension.</summary>
    public static FrontBufferCopy? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var getDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions)
            || !NativeLibrary.TryGetExport(gl, "glXQueryDrawable", out var query)
            || !NativeLibrary.TryGetExport(gl, "glXCopySubBufferMESA", out var copy)) return null;
        var display = ((delegate* unmanaged<nint>)getDisplay)();
        var drawable = ((delegate* unmanaged<nint>)getDrawable)();
        if (display == 0 || drawable == 0) return null;
        var names = Marshal.PtrToStringUTF8(((delegate* unmanaged<nint, int, nint>)extensions)(display, DefaultScreen(display)));
        if (names == null || !names.Split(' ').Contains(Extension)) return null;
        return new FrontBufferCopy(display, drawable, copy, query);
    }

    /// <summary>
    /// The window's size as the window system has it now, which is the back buffer's: a resize asked for lands a
    /// little later, and until then the window library's size is ahead of it.
    /// </summary>
    public (int Width, int Height) Size()
    {
        uint width = 0, height = 0;
        query(display, drawable, GlxWidth, &width);
        query(display, drawable, GlxHeight, &height);
        return ((int)width, (int)height);
    }

    /// <summary>Puts this rectangle (window pixels from the bottom-left, within <see cref="Size"/>) of the back buffer on screen.</summary>
    public void Present(PixelRect rect)
    {
        if (!rect.IsEmpty) copy(display, drawable, rect.MinX, rect.MinY, rect.Width, rect.Height);
    }

    static int DefaultScreen(nint display) =>
        NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screen)
            ? ((delegate* unmanaged<nint, int>)screen)(display) : 0;
}
