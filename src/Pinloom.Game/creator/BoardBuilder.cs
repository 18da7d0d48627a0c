using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Lays a picture out for people with each candidate setting in turn and keeps the first layout that passes the level
/// checks, that the player bot solves to a full score and that ten human-style players finish (nine at least, each
/// scoring 0.9 or more); else the one that most of them finished. The level tool's <c>build</c> and the game's picture
/// import both run it.
/// </summary>
public static class BoardBuilder
{
    public static readonly HullSettings[] Candidates =
    [
        new(),
        new() { TurnStep = 30f, MinSpacing = 0.65f },
        new() { TurnStep = 20f, MinSpacing = 0.5f },
        new() { TurnStep = 36f, MinSpacing = 0.7f, MinArea = 5 },
        new() { TurnStep = 30f, MinSpacing = 0.65f, Inset = 0.3f },
        new() { TurnStep = 42f, MinSpacing = 0.8f, MinArea = 5 },
        new() { TurnStep = 48f, MinSpacing = 0.9f, MinArea = 8 },
        // Dense pictures: only pins every fitting go wound, so a loop that wobbles leaves none bare.
        new() { Agreement = 1f },
        new() { TurnStep = 36f, MinSpacing = 0.7f, MinArea = 5, Agreement = 1f },
        new() { TurnStep = 30f, MinSpacing = 0.65f, Inset = 0.3f, Agreement = 1f },
    ];

    /// <summary>One candidate setting tried: the settled layout and what the checks, the bot and the people made of it.</summary>
    public sealed record Attempt(HullSettings Settings, LevelTemplate Level, string Json, IReadOnlyList<string> Problems, BoardTrial.Result? Bot, HumanTrial.Summary? People)
    {
        public bool Solved => Problems.Count == 0 && Bot is { Solved: true };
        public bool Ships => Solved && People is { Ships: true };
        public int Passes => People?.Passes ?? -1;
    }

    /// <summary>The layout kept (also left in the workspace's level file), or null when no setting laid out a single pin.</summary>
    public sealed record Outcome(Attempt? Best)
    {
        public bool Ships => Best is { Ships: true };
    }

    // Goes played per candidate at most: the fitting rounds, the bot on each screen and the ten judging people.
    static readonly int GoesPerCandidate = HumanFit.MaxRounds * HumanFit.DesignSeeds.Length + BoardTrial.Screens.Count + HumanTrial.Seeds;

    /// <summary>
    /// Builds the workspace's picture (already in palette colours). <paramref name="progress"/> hears the share of the
    /// work done, 0 to 1; <paramref name="tried"/> hears of each candidate. Throws when cancelled between two goes.
    /// </summary>
    public static Outcome Build(PictureGrid picture, BoardWorkspace workspace, GameContent? catalogues = null,
        Action<float>? progress = null, Action<Attempt>? tried = null, CancellationToken cancel = default)
    {
        Attempt? best = null;
        var goes = 0;
        for (var c = 0; c < Candidates.Length; c++)
        {
            var settings = Candidates[c];
            var floor = c * GoesPerCandidate;
            goes = floor;
            void Played() => progress?.Invoke(MathF.Min(++goes - floor, GoesPerCandidate - 1) / (float)GoesPerCandidate / Candidates.Length + c / (float)Candidates.Length);
            var laid = HullLayout.Build(picture, settings);
            if (laid.pins.Length == 0) continue;
            if (workspace.PictureResource != null) laid.picture = workspace.PictureResource;
            var level = HumanFit.Settle(laid, workspace, catalogues, settings.Agreement, Played, cancel);
            var attempt = Judge(settings, level, workspace, catalogues, Played, cancel);
            tried?.Invoke(attempt);
            if (best == null || (attempt.Ships, attempt.Solved, attempt.Passes).CompareTo((best.Ships, best.Solved, best.Passes)) > 0) best = attempt;
            if (attempt.Ships) break;
        }
        if (best != null) workspace.WriteText(best.Json);
        progress?.Invoke(1f);
        return new Outcome(best);
    }

    static Attempt Judge(HullSettings settings, LevelTemplate level, BoardWorkspace workspace, GameContent? catalogues, Action played, CancellationToken cancel)
    {
        var json = workspace.Write(level);
        var texture = ImageLoader.LoadTexture(workspace.PictureFile);
        var problems = LevelCheck.Problems(level, texture == null ? null : LevelManager.ColorsOf(Sprite.Create(texture)));
        var bots = new List<BoardTrial.Result>();
        foreach (var screen in BoardTrial.Screens)
        {
            cancel.ThrowIfCancellationRequested();
            bots.Add(BoardTrial.Play(workspace.ContentRoot, workspace.LevelKey, catalogues, screen: screen));
            played();
        }
        var bot = bots.OrderBy(r => r.Solved).ThenBy(r => r.Score ?? 0f).First();
        var people = new List<HumanTrial.Result>();
        for (var seed = 1; seed <= HumanTrial.Seeds; seed++)
        {
            cancel.ThrowIfCancellationRequested();
            people.Add(HumanTrial.Play(workspace.ContentRoot, workspace.LevelKey, seed, catalogues));
            played();
        }
        return new Attempt(settings, level, json, problems, bot, new HumanTrial.Summary(workspace.LevelKey, people));
    }
}
