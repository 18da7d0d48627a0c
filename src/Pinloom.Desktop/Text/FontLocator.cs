using System.Diagnostics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// Finds the file of a typeface: a font's own file when it names one (absolute, or under the content folder), else the
/// system's choice through fontconfig ("fc-match"). Null when neither gives a readable file.
/// </summary>
sealed class FontLocator(Func<string, string?> match)
{
    /// <summary>Asks fontconfig's fc-match for the file of a pattern such as "Sans:bold".</summary>
    public static FontLocator System { get; } = new(FcMatch);

    public string? Locate(Font font, bool bold)
    {
        if (font.Path is { } own)
        {
            var file = Path.IsPathRooted(own) ? own : Path.Combine(Resources.Root, own);
            if (File.Exists(file)) return file;
        }
        var found = match(font.Name + (bold ? ":bold" : ""));
        return found != null && File.Exists(found) ? found : null;
    }

    static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["--format=%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is global::System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
