/*
 * Runs the host as a separate process that turns a picture into a board, and judges it by exit
 * code, output and the files it leaves. Both tests go through Import, which puts the profile in a
 * subfolder of a temporary folder; xUnit builds a new instance for each test, so each starts with
 * an empty profile, and Dispose deletes the folder afterwards.
 */
namespace Pinloom.Desktop.Tests;

/// <summary>--headless --import FILE: the board is made without a window, kept as the player's own, and the host exits.</summary>
public sealed class HeadlessImportTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("pinloom-headless-import-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// DisplayCheck finds no display on Linux when both names are null, so an import that needed
    /// one would fail.
    /// </summary>
    static readonly Dictionary<string, string?> noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    HostProcess.Result Import(string file) =>
        HostProcess.Run(["--headless", "--import", file, "--data-dir", Path.Combine(data, "profile"), "--seed", "3"], noDisplay, timeoutSeconds: 240);

    [Fact]
    public void A_picture_becomes_an_own_board_that_is_kept_and_named_and_the_host_exits_0()
    {
        var apple = Path.Combine(HostProcess.SourceFolder!, "content", "Resources", "Pictures", "Apple.png");
        var result = Import(apple);

        Assert.False(result.TimedOut, "the host never exited");
        Assert.True(result.ExitCode == 0, result.Error);
        // The game has an Apple of its own, so the player's takes the next free name.
        Assert.Matches("made board \"Apple 2\": [1-9][0-9]* pins, [1-8] colours", result.Output);
        Assert.True(File.Exists(Path.Combine(data, "profile", "boards", "Apple 2.json")));
    }

    [Fact]
    public void A_file_no_board_can_be_made_from_is_told_on_one_line_and_the_host_exits_1()
    {
        var notes = Path.Combine(data, "notes.png");
        File.WriteAllText(notes, "a shopping list");
        var result = Import(notes);

        Assert.False(result.TimedOut, "the host never exited");
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Pinloom: no board was made from " + notes + ": No board was made from \"notes.png\": \"notes.png\" is not a picture this game can read", result.Error);
        // Passes when the folder is missing or empty; the && keeps EnumerateFiles from throwing on
        // a missing folder.
        Assert.False(Directory.Exists(Path.Combine(data, "profile", "boards")) && Directory.EnumerateFiles(Path.Combine(data, "profile", "boards")).Any());
    }
}
