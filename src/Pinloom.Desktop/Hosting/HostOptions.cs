namespace Pinloom.Desktop;

/// <summary>What the command line asked the host to do.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>
    /// The quality level a window draws at unless told otherwise: the highest that keeps frames under 8.3 ms at the
    /// default size, and under 16.7 ms at 1080 x 1920, with a thread being drawn on a machine drawing in software
    /// (supersampled, so the pins' and threads' edges are smooth).
    /// </summary>
    public const int DefaultQuality = 3;

    /// <summary>The folder for preferences, log and host settings; null uses the platform's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the shared random generator; null leaves it random.</summary>
    public int? Seed { get; init; }

    /// <summary>Window size asked for; null uses the remembered or default size.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Quality level 0 (lowest) to 5 to draw at; null uses the remembered or default level.</summary>
    public int? Quality { get; init; }

    /// <summary>Frames per second to aim for; null follows the game's request (60 when it makes none).</summary>
    public int? Fps { get; init; }

    /// <summary>Where to save a screenshot after <see cref="Frames"/> frames.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames to run before saving the screenshot (or before exiting when headless); null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Run the engine without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Let the player bot play.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Levels the bot plays before the host exits; null plays on.</summary>
    public int? Levels { get; init; }

    /// <summary>Frames to time before printing the mean and 95th-percentile frame time and exiting.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>A file (relative to the data folder unless rooted) that receives the pointer input the game sees, one line per event.</summary>
    public string? TraceInput { get; init; }

    /// <summary>Show the built-in demo board instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>A screen of the game to open once it runs (screenshots of every screen).</summary>
    public string? Screen { get; init; }

    /// <summary>The code of the language to speak this run ("de"), over the player's choice and the system's.</summary>
    public string? Language { get; init; }

    /// <summary>A folder that receives a screenshot of each level's results screen during an autoplay run.</summary>
    public string? LevelShots { get; init; }

    /// <summary>A level the bot plays without a window and whose finished board and time-lapse are written into <see cref="ExportOut"/>.</summary>
    public string? ExportLevel { get; init; }

    /// <summary>The folder --export-level writes into.</summary>
    public string? ExportOut { get; init; }

    /// <summary>A picture to make a board from, or a shared board file to add, once the game runs.</summary>
    public string? Import { get; init; }

    /// <summary>True when the player bot has the pointer: the mouse is then left out of the game.</summary>
    public bool BotPlays => Autoplay || Screen is "results" or "comments";

    /// <summary>The number of frames after which the host stops by itself, if any.</summary>
    public int? FrameLimit => BenchFrames ?? Frames;
}
