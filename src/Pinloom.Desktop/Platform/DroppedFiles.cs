using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>The files dropped on the window since the last frame, and the one given with --import, handed to the own boards' import.</summary>
sealed unsafe class DroppedFiles(string? importAtStart)
{
    string? pending = importAtStart;

    public void Feed(Engine.World world)
    {
        var files = new List<string>();
        if (Raylib.IsFileDropped())
        {
            var list = Raylib.LoadDroppedFiles();
            try
            {
                for (var i = 0; i < list.Count; i++)
                    if (Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is { Length: > 0 } path) files.Add(path);
            }
            finally
            {
                Raylib.UnloadDroppedFiles(list);
            }
        }
        if (files.Count == 0 && pending == null) return;
        // The game scene comes after the boot scene: a file given at start waits for it.
        if (world.FindFirst<OwnBoardsController>() is not { } boards) return;
        if (pending != null) files.Insert(0, Path.GetFullPath(pending));
        pending = null;
        // One board is made at a time; a second file dropped meanwhile is told so by the import itself.
        foreach (var file in files) boards.Import(file);
    }
}
