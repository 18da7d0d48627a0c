/*
 * Checks how the data folder is chosen: by platform convention when nothing is given, or by an
 * explicit path, which is created on the way.
 */
namespace Pinloom.Engine.Tests;

public class DataFolderTests
{
    /// <summary>
    /// On Linux an empty or relative XDG_DATA_HOME counts as unset, and macOS ignores the variable
    /// altogether.
    /// </summary>
    [Theory]
    [InlineData("Linux", "XDG_DATA_HOME", "/data/xdg", "/data/xdg/pinloom")]
    [InlineData("Linux", "XDG_DATA_HOME", "", "/home/ann/.local/share/pinloom")]
    [InlineData("Linux", "XDG_DATA_HOME", "relative/xdg", "/home/ann/.local/share/pinloom")]
    [InlineData("Linux", null, null, "/home/ann/.local/share/pinloom")]
    [InlineData("MacOS", "XDG_DATA_HOME", "/data/xdg", "/home/ann/Library/Application Support/Pinloom")]
    [InlineData("Windows", "LOCALAPPDATA", "/users/ann/local", "/users/ann/local/Pinloom")]
    [InlineData("Windows", null, null, "/home/ann/AppData/Local/Pinloom")]
    public void The_default_folder_follows_the_platform_convention(string platform, string? variable, string? value, string expected)
    {
        // Platform, environment and home folder are passed in, so all rows run on any machine.
        // Only the result's separators depend on the host, hence the replacement below.
        var path = DataFolder.DefaultFor(Enum.Parse<DataPlatform>(platform), name => name == variable ? value : null, "/home/ann");
        Assert.Equal(expected, path.Replace('\\', '/'));
    }

    [Fact]
    public void An_override_is_used_and_created()
    {
        using var folder = new TempFolder();
        var wanted = folder["nested/data"];
        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
