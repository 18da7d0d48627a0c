using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pinloom.Desktop;

/// <summary>
/// The language the player set for the system on Windows (the user's display language) and macOS (the first of the
/// preferred languages); null elsewhere, where the locale variables say it, and whenever it cannot be read.
/// </summary>
static partial class SystemLocale
{
    public static string? Read()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows();
            if (OperatingSystem.IsMacOS()) return MacOS();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
        }
        return null;
    }

    static string? Windows()
    {
        var name = new char[85];
        var length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, name.Length, 0);
        return length > 1 ? new string(name, 0, length - 1) : null;
    }

    // "defaults read -g AppleLanguages" prints a list such as ( "de-DE", en ).
    static string? MacOS()
    {
        var start = new ProcessStartInfo("defaults", ["read", "-g", "AppleLanguages"]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(start);
        if (process == null) return null;
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(3000) || process.ExitCode != 0) return null;
        var first = output.Split(['(', ')', ',', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return first?.Trim('"');
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int LCIDToLocaleName(uint locale, [Out] char[] name, int length, uint flags);
}
