/*
 * Flushes queued drawing, reads the screen back into memory and exports it to the path, creating
 * the folder first and returning whether the export worked.
 */
using Pinloom.Engine;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Pinloom.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
static class Screenshot
{
    public static bool Save(string path)
    {
        // Raylib batches its geometry, so shapes still queued would be missing from the pixels
        // read back.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var saved = Raylib.ExportImage(image, full);
            if (saved) Log.Info($"Saved a screenshot of {image.Width}x{image.Height} to {full}.");
            else Log.Error($"Could not save the screenshot to {full}.");
            return saved;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
