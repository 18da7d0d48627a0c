/*
 * Turns the argument list into either a filled HostOptions or an exit code, and writes help,
 * version or error text to the writers the caller hands in. Parse builds a Definition, which holds
 * the options and the validators that look at one value at a time, and runs the library's parser
 * over it. Only when that finds no error do the cross checks look at options that exclude or need
 * one another. A mistake from either stage ends in the same place: the messages, a blank line, the
 * usage text and exit code 2. Callers must test Options for null before using it, since an exit
 * code of 0 comes with both a normal start and --help.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>Reads the host's command line into <see cref="HostOptions"/>; unknown or malformed options print the usage and give exit code 2.</summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>The options, or the exit code to stop with at once (0 after --help, 2 after a mistake).</summary>
    public readonly record struct Outcome(HostOptions? Options, int ExitCode);

    public static Outcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // The option objects are also the keys for reading values back, so the parse and each
        // GetValue below must use this same instance.
        var o = new Definition();
        var result = o.Root.Parse(args);
        // The root command gets no action of its own, so an action on an error-free result comes
        // from an option such as --help. An ordinary command line has none and goes on below.
        if (result.Errors.Count == 0 && result.Action != null)
        {
            // --help and --version: let the library print them.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new Outcome(null, 0);
        }
        // The cross checks wait until parsing is clean, because GetValue throws for an option
        // whose text could not be converted, for example --fps abc.
        var problems = result.Errors.Select(e => e.Message).ToList();
        if (problems.Count == 0) problems.AddRange(CrossChecks(result, o));
        if (problems.Count > 0)
        {
            // Every problem found gets its own line, so a player can mend several mistakes in one
            // go.
            foreach (var p in problems) error.WriteLine($"Pinloom: {p}");
            error.WriteLine();
            error.Write(Usage(o.Root));
            return new Outcome(null, UsageExitCode);
        }
        // The validator has already refused malformed text, so a null size here means that --size
        // was not given.
        var size = result.GetValue(o.Size);
        // Some values depend on more than their own option. Frames takes --frames when given, else
        // 1 if there is a screenshot to save, else null: --screenshot a.png alone runs one frame,
        // and with --frames 30 it runs thirty. Levels becomes null both for "all" and when the
        // option is missing.
        return new Outcome(new HostOptions
        {
            DataDir = result.GetValue(o.DataDir),
            Seed = result.GetValue(o.Seed),
            Size = size == null ? null : ParseSize(size),
            Fullscreen = result.GetValue(o.Fullscreen),
            Quality = result.GetValue(o.Quality),
            Fps = result.GetValue(o.Fps),
            Screenshot = result.GetValue(o.Screenshot),
            Frames = result.GetValue(o.Frames) ?? (result.GetValue(o.Screenshot) != null ? 1 : null),
            Headless = result.GetValue(o.Headless),
            Autoplay = result.GetValue(o.Autoplay),
            Levels = TryParseLevels(result.GetValue(o.Levels), out var levels) ? levels : null,
            BenchFrames = result.GetValue(o.BenchFrames),
            TraceInput = result.GetValue(o.TraceInput),
            Demo = result.GetValue(o.Demo),
            Screen = result.GetValue(o.Screen),
            Language = result.GetValue(o.Language),
            LevelShots = result.GetValue(o.LevelShots),
            ExportLevel = result.GetValue(o.ExportLevel),
            ExportOut = result.GetValue(o.Out),
            Import = result.GetValue(o.Import),
        }, 0);
    }

    /// <summary>"540x960" as (540, 960); null unless both sides are whole numbers from 64 to 16384.</summary>
    public static (int Width, int Height)? ParseSize(string text)
    {
        // " 540X960 " becomes the parts "540" and "960"; "540" gives one part and "1x2x3" three,
        // and both are refused.
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        // NumberStyles.None takes digits only, so a sign, a decimal point or a space beside the x
        // fails, and so does a number too large for an int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        return w is >= 64 and <= 16384 && h is >= 64 and <= 16384 ? (w, h) : null;
    }

    /// <summary>"all" (or nothing) as null, the whole catalogue; else a count of at least 1.</summary>
    static bool TryParseLevels(string? text, out int? levels)
    {
        // Null stands for the whole catalogue and is also left behind on failure, so callers must
        // go by the return value to tell the two apart.
        levels = null;
        if (text == null || text.Trim().Equals("all", StringComparison.OrdinalIgnoreCase)) return true;
        // "0", "-3", "2.5" and a number beyond int range all end here as false.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1) return false;
        levels = n;
        return true;
    }

    /// <summary>
    /// Runs lazily and can yield several messages for one command line. It must be given a result
    /// without parse errors, since it reads values with GetValue.
    /// </summary>
    static IEnumerable<string> CrossChecks(ParseResult result, Definition o)
    {
        if (result.GetValue(o.Screenshot) != null && result.GetValue(o.Headless))
            yield return "--screenshot needs a window, so it cannot be combined with --headless.";
        if (result.GetValue(o.Screen) != null && (result.GetValue(o.Demo) || result.GetValue(o.Autoplay)))
            yield return "--screen opens a screen of the game, so it cannot be combined with --demo or --autoplay.";
        // A missing --data-dir is null and passes; only a name that was given but is empty or
        // blank is reported.
        if (result.GetValue(o.DataDir) is { } dataDir && string.IsNullOrWhiteSpace(dataDir))
            yield return "--data-dir wants a folder, not an empty name (leave it out for the usual data folder).";
        // This looks at the raw text, so --levels all without --autoplay is reported too, although
        // it parses to the same null as leaving it out.
        if (result.GetValue(o.Levels) != null && !result.GetValue(o.Autoplay))
            yield return "--levels counts the levels the bot plays, so it needs --autoplay.";
        // The two null tests differ exactly when one option is given without the other; both or
        // neither passes.
        if ((result.GetValue(o.ExportLevel) == null) != (result.GetValue(o.Out) == null))
            yield return "--export-level and --out go together: the level to export and the folder for its PNG and GIF.";
        // All three parts must hold: with a window, --import may be combined with --autoplay or
        // --demo.
        if (result.GetValue(o.Import) != null && result.GetValue(o.Headless) && (result.GetValue(o.Autoplay) || result.GetValue(o.Demo)))
            yield return "--import without a window makes the board and exits, so it cannot be combined with --autoplay or --demo.";
        if (result.GetValue(o.LevelShots) != null && (!result.GetValue(o.Autoplay) || result.GetValue(o.Headless)))
            yield return "--level-shots saves what the bot's window shows, so it needs --autoplay and a window.";
    }

    /// <summary>
    /// Has the library print its help into a string, so that after a mistake the usage can go to
    /// the error writer below the messages.
    /// </summary>
    static string Usage(RootCommand root)
    {
        var text = new StringWriter();
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString();
    }

    /// <summary>
    /// A new option needs three things: a field here, an entry in the Root list so the parser knows
    /// it, and a line in Parse that copies its value into HostOptions.
    /// </summary>
    sealed class Definition
    {
        public readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for preferences, log and window settings", HelpName = "DIR" };
        public readonly Option<int?> Seed = new("--seed") { Description = "Seed of the random generator, for repeatable runs", HelpName = "N" };
        public readonly Option<string?> Size = new("--size") { Description = "Window size in pixels, e.g. 540x960", HelpName = "WxH" };
        public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full screen (F11 toggles)" };
        public readonly Option<int?> Quality = new("--quality") { Description = $"Drawing quality from 0 (fastest) to 5 (finest); remembered (default {HostOptions.DefaultQuality})", HelpName = "N" };
        public readonly Option<int?> Fps = new("--fps") { Description = "Frames per second to aim for", HelpName = "N" };
        public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the screen as a PNG after --frames frames, then exit", HelpName = "FILE" };
        public readonly Option<int?> Frames = new("--frames") { Description = "Frames to run before the screenshot, or before exiting", HelpName = "N" };
        public readonly Option<bool> Headless = new("--headless") { Description = "Run the game without a window (autoplay runs, benchmarks)" };
        public readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the player bot solve the levels" };
        public readonly Option<string?> Levels = new("--levels") { Description = "Levels the bot plays before the game exits: a number, or all (the default)", HelpName = "N|all" };
        public readonly Option<int?> BenchFrames = new("--bench-frames") { Description = "Time this many frames, print the mean, 95th and 99th percentiles, longest frame, frames over 16.7 ms and collections, exit", HelpName = "N" };
        public readonly Option<string?> TraceInput = new("--trace-input") { Description = "Write the pointer input the game sees to FILE (in the data folder unless rooted)", HelpName = "FILE" };
        public readonly Option<bool> Demo = new("--demo") { Description = "Show the demo board instead of the game" };
        public readonly Option<string?> LevelShots = new("--level-shots") { Description = "With --autoplay: save each finished level's results screen as a PNG in DIR", HelpName = "DIR" };
        public readonly Option<string?> ExportLevel = new("--export-level") { Description = "Let the bot play this level without a window and save its picture (PNG) and time-lapse (GIF) in --out", HelpName = "NAME" };
        public readonly Option<string?> Out = new("--out") { Description = "Folder for the files of --export-level", HelpName = "DIR" };
        public readonly Option<string?> Import = new("--import") { Description = "Make a board from this picture (or add this shared board file) once the game runs; with --headless, keep it and exit", HelpName = "FILE" };
        public readonly Option<string?> Language = new("--language") { Description = "Speak this language this run: " + string.Join(", ", Languages.All.Select(l => l.Code)), HelpName = "CODE" };
        /// <summary>
        /// The names in the help come from the same list that the constructor accepts values from,
        /// so the two stay in step; --language does likewise.
        /// </summary>
        public readonly Option<string?> Screen = new("--screen") { Description = "Open this screen once the game runs: " + string.Join(", ", ScreensShowcase.Names), HelpName = "NAME" };

        public Definition()
        {
            Size.Validators.Add(r =>
            {
                var text = r.GetValueOrDefault<string?>();
                if (text != null && ParseSize(text) == null) r.AddError($"--size wants WIDTHxHEIGHT in pixels (64 to 16384 each), not '{text}'.");
            });
            // The upper bound follows the number of quality levels, but the option's description
            // spells out 0 to 5 by hand, so change that text when the count changes.
            AtLeast(Quality, 0, QualitySettings.Levels.Count - 1);
            AtLeast(Fps, 1, 1000);
            AtLeast(Frames, 1, int.MaxValue);
            Levels.Validators.Add(r =>
            {
                var text = r.GetValueOrDefault<string?>();
                if (text != null && !TryParseLevels(text, out _)) r.AddError($"--levels wants a number of levels (at least 1) or all, not '{text}'.");
            });
            AtLeast(BenchFrames, 1, int.MaxValue);
            Root = new RootCommand("Pinloom: wind coloured thread round the pins of a board and draw the picture.")
            {
                DataDir, Seed, Size, Fullscreen, Quality, Fps, Screenshot, Frames, Headless, Autoplay, Levels, BenchFrames, TraceInput, Demo, Screen, LevelShots,
                ExportLevel, Out, Import, Language,
            };
            Screen.AcceptOnlyFromAmong([.. ScreensShowcase.Names]);
            Language.AcceptOnlyFromAmong([.. Languages.All.Select(l => l.Code)]);
            // Takes the finished root command, so it has to come after Root is assigned.
            VersionAction.UseFor(Root);
        }

        public RootCommand Root { get; }

        /// <summary>
        /// Both bounds are inclusive, and a max of int.MaxValue means no upper limit, which also
        /// picks the wording: --frames 0 gives "--frames must be at least 1, not 0.", while --fps 0
        /// gives "--fps must be from 1 to 1000, not 0."
        /// </summary>
        static void AtLeast(Option<int?> option, int min, int max) => option.Validators.Add(r =>
        {
            int? value;
            try
            {
                value = r.GetValueOrDefault<int?>();
            }
            catch (InvalidOperationException)
            {
                // Not a number: the parser reports that itself.
                return;
            }
            if (value is { } v && (v < min || v > max))
                r.AddError(max == int.MaxValue ? $"{option.Name} must be at least {min}, not {v}." : $"{option.Name} must be from {min} to {max}, not {v}.");
        });
    }
}
