using System.Text;

namespace Pinloom.Engine;

/// <summary>Keeps each log entry one plain line: a file name may hold line breaks, NUL bytes or terminal escapes.</summary>
public static class LogText
{
    /// <summary>The text with every control character written as an escape ("\n", "\0", "\u001b"); tabs stay.</summary>
    public static string Escape(string text)
    {
        if (!text.Any(IsEscaped)) return text;
        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (!IsEscaped(c)) escaped.Append(c);
            else escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\0' => "\\0",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return escaped.ToString();
    }

    // Line and paragraph separators break a line in many viewers as well.
    static bool IsEscaped(char c) => (char.IsControl(c) && c != '\t') || c is '\u2028' or '\u2029';
}
