/*
 * Drives the gate's overload that takes its answers as arguments, so the pass, skip and fail
 * outcomes are checked whatever tools or environment the machine has.
 */
using Xunit.Sdk;

namespace Pinloom.Desktop.Tests;

public class WindowTestGateTests
{
    [Fact]
    public void Missing_tools_skip_with_a_note_unless_window_tests_are_required()
    {
        var notes = new List<string>();
        Assert.True(WindowTestGate.Ready(notes.Add, _ => true, required: true, "xvfb-run", "xdotool"));
        Assert.False(WindowTestGate.Ready(notes.Add, t => t != "xdotool", required: false, "xvfb-run", "xdotool"));
        // Assert.Single also proves that the first call, with nothing missing, left no note.
        Assert.Equal("Skipped: Window test needs xdotool (install xvfb, xauth and xdotool, as .ci/run does).", Assert.Single(notes));
        var failure = Assert.ThrowsAny<XunitException>(() => WindowTestGate.Ready(notes.Add, _ => false, required: true, "xvfb-run"));
        Assert.Contains("needs xvfb-run", failure.Message);
    }
}
