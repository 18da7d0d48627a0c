using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The builder as the sandbox calls it, with only the runtime's own types crossing over: a folder holding the
/// picture (<c>&lt;name&gt;.png</c>, in palette colours) in, the outcome as JSON out. The folder is mounted as
/// <see cref="Mount"/> so the trials load the board and its picture from it. <see cref="Run"/> builds; its goes are
/// handed, as JSON, to whoever plays them, and each copy of the game plays its share through <see cref="PlayOne"/>.
/// </summary>
public static class BoardBuildEntry
{
    public const string Mount = "Workbench";

    /// <summary>What the builder made of a picture; <see cref="Level"/> is the kept layout's JSON, null when none was laid.</summary>
    public sealed class Report
    {
        public bool ships;
        public bool solved;
        public int passes;
        public int pins;
        public string? level;
    }

    /// <summary>A go's outcome as it crosses between copies: the bot's log entries lose their exceptions, which do not travel.</summary>
    sealed record Crossing(HumanTrial.Result? Person, BotCrossing? Bot);

    sealed record BotCrossing(string Level, float? Score, int Frames, int[] Missed, int Repairs, LogLevel[] ProblemLevels, string[] ProblemMessages);

    // The shipped catalogues this copy last loaded, for the work folder they were loaded for.
    static (string Root, string Folder, GameContent Content)? loaded;

    /// <summary>The shipped catalogues, so the trials' results screens have their people and comments.</summary>
    static GameContent Catalogues(string contentRoot, string folder)
    {
        if (loaded is { } held && held.Root == contentRoot && held.Folder == folder) return held.Content;
        Resources.Root = contentRoot;
        using var quiet = Log.Capture();
        var content = GameContent.Load();
        loaded = (contentRoot, folder, content);
        return content;
    }

    static BoardWorkspace Workspace(string contentRoot, string folder, string name)
    {
        Log.WriteToStandardError = false;
        // Each go resets the cache itself, so it may keep what it loaded between levels.
        Resources.KeepUnused = true;
        Resources.Mount(Mount, folder);
        return new BoardWorkspace(contentRoot, Path.Combine(folder, name + ".json"), Path.Combine(folder, name + ".png"), $"{Mount}/{name}")
        {
            PictureResource = $"{Mount}/{name}",
        };
    }

    /// <summary>
    /// Builds the picture. <paramref name="playGoes"/>, when given, plays each batch of goes (each a <see cref="TrialGo"/>'s
    /// JSON) and answers with their outcomes' JSON in the same order, calling its action after each go.
    /// </summary>
    public static string Run(string contentRoot, string folder, string name, Action<float> progress, CancellationToken cancel,
        Func<string[], Action, CancellationToken, string[]>? playGoes = null)
    {
        var workspace = Workspace(contentRoot, folder, name);
        var picture = PictureGrid.Read(workspace.PictureFile, GameManager.AvailableColors);
        var players = playGoes == null ? null : new Elsewhere(playGoes);
        var outcome = BoardBuilder.Build(picture, workspace, Catalogues(contentRoot, folder), progress: progress, cancel: cancel, players: players);
        var best = outcome.Best;
        return Json.Serialize(new Report
        {
            ships = outcome.Ships,
            solved = best is { Solved: true },
            passes = best?.Passes ?? 0,
            pins = best?.Level.pins.Length ?? 0,
            level = best?.Json,
        });
    }

    /// <summary>Plays one go (a <see cref="TrialGo"/>'s JSON) at the level in <paramref name="folder"/>; the outcome's JSON.</summary>
    public static string PlayOne(string contentRoot, string folder, string name, string go)
    {
        var workspace = Workspace(contentRoot, folder, name);
        var outcome = OneByOne.PlayOne(workspace, Catalogues(contentRoot, folder), Json.Deserialize<TrialGo>(go)!);
        var bot = outcome.Bot;
        return Json.Serialize(new Crossing(outcome.Person, bot == null ? null
            : new BotCrossing(bot.Level, bot.Score, bot.Frames, bot.Missed.ToArray(), bot.Repairs, bot.Problems.Select(p => p.Level).ToArray(), bot.Problems.Select(p => p.Message).ToArray())));
    }

    static TrialOutcome Arrived(string json)
    {
        var crossing = Json.Deserialize<Crossing>(json)!;
        var bot = crossing.Bot;
        return new TrialOutcome(crossing.Person, bot == null ? null
            : new BoardTrial.Result(bot.Level, bot.Score, bot.Frames, bot.Missed, bot.Repairs, bot.ProblemLevels.Zip(bot.ProblemMessages, (l, m) => new LogEntry(l, m)).ToList()));
    }

    /// <summary>Hands each batch to the sandbox, which spreads it over its copies.</summary>
    sealed class Elsewhere(Func<string[], Action, CancellationToken, string[]> playGoes) : ITrialPlayer
    {
        public IReadOnlyList<TrialOutcome> Play(BoardWorkspace workspace, GameContent? catalogues, IReadOnlyList<TrialGo> goes, Action played, CancellationToken cancel) =>
            playGoes(goes.Select(g => Json.Serialize(g)).ToArray(), played, cancel).Select(Arrived).ToList();
    }
}
