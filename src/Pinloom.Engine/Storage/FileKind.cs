using System.Runtime.InteropServices;

namespace Pinloom.Engine;

/// <summary>What sort of file a path names once links are followed.</summary>
internal enum FileKind
{
    Regular,
    Folder,
    Pipe,
    Device,
    Socket,
    Other,
}

/// <summary>Reads a path's <see cref="FileKind"/> from the C library's stat; .NET tells only folders from the rest.</summary>
internal static class FileKinds
{
    const int TypeMask = 0xF000;

    /// <summary>The kind, or null where it cannot be told (not Linux on x64 or Arm64, or the path cannot be looked at).</summary>
    public static FileKind? Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // Where st_mode sits in struct stat: after dev, ino and nlink on x86-64; after dev and ino on the generic layout.
        var modeOffset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (modeOffset < 0) return null;
        var buffer = new byte[256];
        if (Stat(path, buffer) != 0) return null;
        return (BitConverter.ToUInt32(buffer, modeOffset) & TypeMask) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    // A byte array is pinned and passed as it is, so stat writes straight into it.
    [DllImport("libc", EntryPoint = "stat")]
    static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
