/*
 * Covers how the host's window and quality settings are saved to and read from a JSON file in the
 * data folder. Each test works in its own temporary folder, either through Save and Load or by
 * writing the file's text by hand to imitate older or damaged files. The expected values rely on
 * HostSettings comparing by value. The last test needs no file: it checks how a remembered size is
 * fitted to the monitor.
 */
using Pinloom.Desktop;
using Pinloom.Engine;

namespace Pinloom.Desktop.Tests;

public sealed class HostSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each theory row also starts
    /// with an empty folder, removed again by Dispose.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("pinloom-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Saved_settings_come_back()
    {
        new HostSettings { Width = 720, Height = 1280, Fullscreen = true, Quality = 5, QualityChosen = true }.Save(folder);
        Assert.Equal(new HostSettings { Width = 720, Height = 1280, Fullscreen = true, Quality = 5, QualityChosen = true }, HostSettings.Load(folder));
        // Saving must leave no temporary file behind in the folder.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void The_file_keeps_the_form_earlier_versions_wrote_and_read()
    {
        // Earlier versions skip the member they do not know.
        new HostSettings { Width = 720, Height = 1280, Fullscreen = true, Quality = 1, QualityChosen = true }.Save(folder);
        // The exact text matters here, including member names, order and indentation; only the
        // line endings are evened out, so that the test holds on every platform.
        var expected = "{\n  \"width\": 720,\n  \"height\": 1280,\n  \"fullscreen\": true,\n  \"quality\": 1,\n  \"qualityChosen\": true\n}";
        Assert.Equal(expected, File.ReadAllText(Path.Combine(folder, HostSettings.FileName)).ReplaceLineEndings("\n"));
        // Member names are matched exactly: another spelling is not one of ours.
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), "{\"Width\": 720, \"height\": 1280}");
        // The misspelt width is skipped and keeps its default, while the height beside it is still
        // read.
        Assert.Equal(new HostSettings { Height = 1280, QualityChosen = false }, HostSettings.Load(folder));
    }

    [Fact]
    public void Without_a_file_the_window_is_540_by_960_at_the_default_quality()
    {
        var settings = HostSettings.Load(folder);
        Assert.Equal((540, 960, false, HostOptions.DefaultQuality), (settings.Width, settings.Height, settings.Fullscreen, settings.Quality));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"width\": \"wide\"}")]
    public void An_unreadable_file_gives_the_defaults_and_one_warning(string text)
    {
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), text);
        using var log = Log.Capture();
        Assert.Equal(new HostSettings(), HostSettings.Load(folder));
        // The file name must appear in the warning, so the player can tell which file was ignored.
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(HostSettings.FileName, warning.Message);
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, 20)]
    [InlineData(100000, 960)]
    public void A_size_no_window_can_have_falls_back_to_the_default(int width, int height)
    {
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), $"{{\"width\": {width}, \"height\": {height}, \"fullscreen\": true}}");
        // Only the size is given up: fullscreen, read from the same file, survives.
        Assert.Equal(new HostSettings { Fullscreen = true, QualityChosen = false }, HostSettings.Load(folder));
    }

    // A file from before the choice was written down holds the default of then unless the player passed --quality.
    [Theory]
    [InlineData("", HostOptions.DefaultQuality, false)]
    [InlineData(", \"quality\": 2", HostOptions.DefaultQuality, false)]
    [InlineData(", \"quality\": 0", 0, true)]
    [InlineData(", \"quality\": 2, \"qualityChosen\": true", 2, true)]
    [InlineData(", \"quality\": 1, \"qualityChosen\": false", HostOptions.DefaultQuality, false)]
    [InlineData(", \"quality\": 6", HostOptions.DefaultQuality, false)]
    [InlineData(", \"quality\": -1, \"qualityChosen\": true", HostOptions.DefaultQuality, false)]
    public void A_quality_level_nobody_chose_or_that_does_not_exist_gives_the_default_and_keeps_the_size(string quality, int level, bool chosen)
    {
        // The fragment starts with its own comma, so an empty one still leaves valid JSON. Without
        // the flag, a level of 2 counts as nobody's choice and gives the default, whereas 0 counts
        // as chosen. With the flag the level is taken as it stands, unless it lies outside 0 to 5.
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), $"{{\"width\": 720, \"height\": 1280{quality}}}");
        Assert.Equal(new HostSettings { Width = 720, Height = 1280, Quality = level, QualityChosen = chosen }, HostSettings.Load(folder));
    }

    /// <summary>
    /// Each side is held on its own, so the shape may change: 800x3000 on a 1280x1024 monitor
    /// becomes 800x1024. A monitor reported as 0x0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(2000, 3000, 1280, 1024, 1280, 1024)]
    [InlineData(800, 3000, 1280, 1024, 800, 1024)]
    [InlineData(2000, 3000, 0, 0, 2000, 3000)]
    public void A_remembered_size_larger_than_the_monitor_is_held_within_it(int w, int h, int mw, int mh, int fw, int fh) =>
        Assert.Equal((fw, fh), HostSettings.FitToMonitor((w, h), mw, mh));
}
