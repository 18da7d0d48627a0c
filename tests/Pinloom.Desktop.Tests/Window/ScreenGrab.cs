using Pinloom.Engine;
using StbImageWriteSharp;

namespace Pinloom.Desktop.Tests;

/// <summary>What a window showed at one moment, read off the display: pixels top row first.</summary>
sealed record ScreenGrab(int Width, int Height, Color32[] Pixels)
{
    public static ScreenGrab Of(X11Target target) =>
        new(target.Width, target.Height, X11Window.Capture(target.Display, target.Window, target.Width, target.Height));

    /// <summary>The pixels inside the area (window pixels, clipped to the window) that match.</summary>
    public int Count(Rect area, Func<Color32, bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(Height, (int)MathF.Ceiling(area.YMax)); y++)
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(Width, (int)MathF.Ceiling(area.XMax)); x++)
                if (match(Pixels[y * Width + x])) n++;
        return n;
    }

    public void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var bytes = new byte[Pixels.Length * 4];
        for (var i = 0; i < Pixels.Length; i++)
            (bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2], bytes[4 * i + 3]) = (Pixels[i].R, Pixels[i].G, Pixels[i].B, Pixels[i].A);
        using var file = File.Create(path);
        new ImageWriter().WritePng(bytes, Width, Height, ColorComponents.RedGreenBlueAlpha, file);
    }
}

/// <summary>A window on an X display, and the size it was opened at.</summary>
sealed record X11Target(string Display, ulong Window, int Width, int Height);
