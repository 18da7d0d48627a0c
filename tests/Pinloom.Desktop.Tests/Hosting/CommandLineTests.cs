/*
 * Checks the host's command line through the options, exit code and two texts that a parse
 * returns. The Parse helper hands string writers to CommandLine.Parse, so each test sees what
 * would have gone to standard output and to standard error. Accepted arguments give options and
 * code 0, --version and --help give no options and code 0, and refused ones give no options, code
 * 2 and the usage on the error writer. The version and README tests also read files of the source
 * tree, which they find by climbing from the test binaries, so they must run from inside a
 * checkout.
 */
using System.Text.RegularExpressions;
using Pinloom.Desktop;

namespace Pinloom.Desktop.Tests;

public class CommandLineTests
{
    static (HostOptions? Options, int Code, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = CommandLine.Parse(args, output, error);
        return (outcome.Options, outcome.ExitCode, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_lands_in_the_options()
    {
        var (o, code, _, err) = Parse("--data-dir", "/tmp/x", "--seed", "42", "--size", "600x1000", "--fullscreen", "--quality", "4", "--fps", "30",
            "--screenshot", "shot.png", "--frames", "5", "--autoplay", "--levels", "3", "--trace-input", "t.txt", "--demo");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.NotNull(o);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(42, o.Seed);
        Assert.Equal((600, 1000), o.Size);
        Assert.True(o.Fullscreen);
        Assert.Equal(4, o.Quality);
        Assert.Equal(30, o.Fps);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal(5, o.Frames);
        Assert.True(o.Autoplay);
        Assert.Equal(3, o.Levels);
        Assert.Equal("t.txt", o.TraceInput);
        Assert.True(o.Demo);
        // --headless stays out of the long list because it is refused next to --screenshot, so
        // here it must keep its unset value.
        Assert.False(o.Headless);
    }

    [Fact]
    public void Version_prints_the_one_version_number_of_the_build_alone_the_same_as_the_settings_footer()
    {
        var (o, code, output, _) = Parse("--version");
        Assert.Null(o);
        Assert.Equal(0, code);
        var props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var version = Regex.Match(props, "<Version>(.*)</Version>").Groups[1].Value;
        // A failed match leaves an empty group, which stops here with a clear message instead of
        // being compared with the output.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, output.Trim());
        Assert.Equal("Pinloom " + version, GameVersion.Footer);
    }

    static string RepositoryRoot()
    {
        // Climbs from the binaries' folder; Parent is null above the root, which ends the loop and
        // leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Directory.Build.props"))) return d.FullName;
        throw new DirectoryNotFoundException("No Directory.Build.props above the test binaries.");
    }

    [Fact]
    public void No_arguments_mean_an_interactive_window_with_remembered_settings()
    {
        var (o, code, _, _) = Parse();
        Assert.Equal(0, code);
        // The two are separate instances, so this holds only while HostOptions compares by value.
        Assert.Equal(new HostOptions(), o);
        Assert.Null(o!.FrameLimit);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_is_taken_after_the_first_frame()
    {
        var (o, _, _, _) = Parse("--screenshot", "a.png");
        Assert.Equal(1, o!.FrameLimit);
    }

    /// <summary>
    /// "all" in any case becomes null, a number becomes the count. --autoplay is passed because
    /// --levels with --headless alone is refused.
    /// </summary>
    [Theory]
    [InlineData("all", null)]
    [InlineData("ALL", null)]
    [InlineData("12", 12)]
    public void Levels_are_a_count_or_all(string text, int? expected)
    {
        var (o, code, _, _) = Parse("--headless", "--autoplay", "--levels", text);
        Assert.Equal(0, code);
        Assert.Equal(expected, o!.Levels);
    }

    /// <summary>
    /// Both ends of the range are accepted; their neighbours -1 and 6 are among the refused cases
    /// below.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("5", 5)]
    public void Quality_levels_run_from_0_to_5(string text, int expected) => Assert.Equal(expected, Parse("--quality", text).Options!.Quality);

    [Fact]
    public void Bench_frames_are_the_frame_limit_in_headless_runs_too()
    {
        var (o, _, _, _) = Parse("--headless", "--bench-frames", "300");
        Assert.True(o!.Headless);
        Assert.Equal(300, o.FrameLimit);
    }

    /// <summary>
    /// The cases cover unknown words, missing values, values out of range, and options that are
    /// well formed but do not fit together. For example "--levels 3 --headless" fails only for want
    /// of --autoplay, and --import runs with --headless but not with --autoplay added.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--size", "540")]
    [InlineData("--size", "540x")]
    [InlineData("--size", "20x20")]
    [InlineData("--size", "-540x960")]
    [InlineData("--quality", "6")]
    [InlineData("--quality", "-1")]
    [InlineData("--quality", "high")]
    [InlineData("--quality")]
    [InlineData("--fps", "fast")]
    [InlineData("--fps", "0")]
    [InlineData("--frames", "0")]
    [InlineData("--bench-frames", "-1")]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "some")]
    [InlineData("--seed")]
    [InlineData("--screenshot", "a.png", "--headless")]
    [InlineData("--screen", "credits")]
    [InlineData("--screen", "shop", "--autoplay")]
    [InlineData("--level-shots", "shots")]
    [InlineData("--level-shots", "shots", "--autoplay", "--headless")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ", "--headless")]
    [InlineData("--export-level", "Heart")]
    [InlineData("--out", "pictures")]
    [InlineData("--levels", "3", "--headless")]
    [InlineData("--import", "cat.png", "--headless", "--autoplay")]
    public void Unknown_or_malformed_options_print_the_usage_and_exit_2(params string[] args)
    {
        var (o, code, output, err) = Parse(args);
        Assert.Null(o);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("Pinloom: ", err);
        Assert.Contains("Usage:", err);
        Assert.Contains("--bench-frames", err);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (o, code, output, _) = Parse("--help");
        Assert.Null(o);
        Assert.Equal(0, code);
        Assert.Contains("--screenshot <FILE>", output);
        Assert.Contains("--size <WxH>", output);
    }

    [Fact]
    public void Every_option_the_help_prints_is_in_the_READMEs_command_line_table()
    {
        var (_, _, output, _) = Parse("--help");
        // An option is one or two dashes and a lower-case name, standing after a line start, space
        // or comma. "--size <WxH>" yields "--size", while the dash inside "--level-shots" starts
        // no match because a letter precedes it.
        var options = System.Text.RegularExpressions.Regex.Matches(output, @"(?<=^|[\s,])--?[a-z][a-z-]*(?=[\s,<]|$)", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => m.Value).Distinct().ToList();
        // Assert.All passes on an empty list, so this proves that the pattern found options at
        // all.
        Assert.Contains("--import", options);

        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        // The slice runs to the end of the README, and a missing heading makes it throw.
        var section = readme[readme.IndexOf("## Command line", StringComparison.Ordinal)..];
        // A row opens with a bar, so piece 0 of the split is empty and piece 1 is the option's
        // cell.
        var rows = string.Join("\n", section.Split('\n').Where(l => l.StartsWith("| `-", StringComparison.Ordinal)).Select(l => l.Split('|')[1]));
        // The lookarounds demand the whole name: "--screen" is not satisfied by a row for
        // "--screenshot".
        Assert.All(options, o => Assert.Matches($@"(?<![a-z-]){o}(?![a-z-])", rows));
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pinloom.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Pinloom.sln above the test's folder");
    }

    /// <summary>
    /// Spaces around the size and a capital X are accepted, and the limits 64 and 16384 are
    /// themselves valid.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData(" 1080X1920 ", 1080, 1920)]
    [InlineData("64x16384", 64, 16384)]
    public void Sizes_read_as_width_by_height(string text, int width, int height) =>
        Assert.Equal((width, height), CommandLine.ParseSize(text));

    /// <summary>
    /// 63 and 16385 lie one outside the limits. A plus sign is refused although a plain int.Parse
    /// would take it.
    /// </summary>
    [Theory]
    [InlineData("540*960")]
    [InlineData("540x960x2")]
    [InlineData("63x960")]
    [InlineData("540x16385")]
    [InlineData("+540x960")]
    public void Other_sizes_are_refused(string text) => Assert.Null(CommandLine.ParseSize(text));
}
