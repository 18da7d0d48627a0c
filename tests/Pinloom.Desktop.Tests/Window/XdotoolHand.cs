using System.Globalization;
using System.Numerics;

namespace Pinloom.Desktop.Tests;

/// <summary>
/// A person's hand on a window, through xdotool: a press held across frames, many small moves a sample apart, a
/// release. Each call is one xdotool run, so the moves keep their pace.
/// </summary>
sealed class XdotoolHand(X11Target target)
{
    static string Seconds(float s) => s.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Presses at the first point, then moves through the rest.</summary>
    public void Press(IReadOnlyList<Vector2> points, float sampleSeconds)
    {
        List<string> args = [.. MoveTo(points[0]), "mousedown", "1", "sleep", Seconds(3 * sampleSeconds)];
        Run([.. args, .. Moves(points.Skip(1), sampleSeconds)]);
    }

    public void Move(IEnumerable<Vector2> points, float sampleSeconds) => Run(Moves(points, sampleSeconds));

    /// <summary>Lifts the finger after holding it still a moment.</summary>
    public void Release(float sampleSeconds) => Run(["sleep", Seconds(3 * sampleSeconds), "mouseup", "1"]);

    IEnumerable<string> Moves(IEnumerable<Vector2> points, float sampleSeconds) =>
        points.SelectMany(p => (string[])["sleep", Seconds(sampleSeconds), .. MoveTo(p)]);

    string[] MoveTo(Vector2 p) =>
        ["mousemove", "--window", target.Window.ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture)];

    void Run(IEnumerable<string> args)
    {
        var result = HostProcess.RunTool("xdotool", args, new Dictionary<string, string?> { ["DISPLAY"] = target.Display });
        Assert.True(result.ExitCode == 0, $"xdotool failed ({result.ExitCode}): {result.Error}");
    }
}
