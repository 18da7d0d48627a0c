using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Lays a picture out for people with each candidate setting in turn and keeps the first layout that passes the level
/// checks, that the player bot solves to a full score and that ten human-style players finish (nine at least, each
/// scoring 0.9 or more); else the one that most of them finished. The level tool's <c>build</c> and the game's picture
/// import both run it; the tool asks for a close fit too, which may try every setting.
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
    /// <paramref name="players"/> plays the goes (here one by one unless given); the outcome does not depend on how.
    /// With <paramref name="preferClose"/> it keeps the first layout that ships and whose threads are
    /// <see cref="ThreadFit.Close"/> to the picture, else the first that ships.
    /// </summary>
    public static Outcome Build(PictureGrid picture, BoardWorkspace workspace, GameContent? catalogues = null,
        Action<float>? progress = null, Action<Attempt>? tried = null, CancellationToken cancel = default, ITrialPlayer? players = null,
        bool preferClose = false)
    {
        players ??= OneByOne.Instance;
        Attempt? best = null;
        var gate = new Lock();
        var goes = 0;
        for (var c = 0; c < Candidates.Length; c++)
        {
            var settings = Candidates[c];
            var floor = c * GoesPerCandidate;
            goes = floor;
            // Most pictures are done after a setting or three, so each setting fills half of what is left of the bar
            // (a tenth each left it standing at a quarter before it jumped to the end). Goes may finish on several
            // threads at once; the bar hears them one at a time, so it never steps back.
            var share = MathF.Pow(0.5f, c + 1);
            void Played()
            {
                lock (gate) progress?.Invoke(1f - 2f * share + share * MathF.Min(++goes - floor, GoesPerCandidate - 1) / GoesPerCandidate);
            }
            var laid = HullLayout.Build(picture, settings);
            if (laid.pins.Length == 0) continue;
            if (workspace.PictureResource != null) laid.picture = workspace.PictureResource;
            var level = HumanFit.Settle(laid, workspace, catalogues, settings.Agreement, Played, cancel, players);
            var attempt = Judge(settings, level, workspace, catalogues, Played, cancel, players);
            tried?.Invoke(attempt);
            var close = preferClose && attempt.Ships && ThreadFit.Measure(picture, attempt.Level).Close;
            var better = best == null || (attempt.Ships, attempt.Solved, attempt.Passes).CompareTo((best.Ships, best.Solved, best.Passes)) > 0;
            if (close || (better && best is not { Ships: true })) best = attempt;
            if (attempt.Ships && (close || !preferClose)) break;
        }
        if (best != null) workspace.WriteText(best.Json);
        progress?.Invoke(1f);
        return new Outcome(best);
    }

    static Attempt Judge(HullSettings settings, LevelTemplate level, BoardWorkspace workspace, GameContent? catalogues, Action played, CancellationToken cancel,
        ITrialPlayer players)
    {
        var json = workspace.Write(level);
        var texture = ImageLoader.LoadTexture(workspace.PictureFile);
        var problems = LevelCheck.Problems(level, texture == null ? null : LevelManager.ColorsOf(Sprite.Create(texture)));
        var goes = BoardTrial.Screens.Select(TrialGo.Bot).Concat(Enumerable.Range(1, HumanTrial.Seeds).Select(TrialGo.Person)).ToList();
        var outcomes = players.Play(workspace, catalogues, goes, played, cancel);
        var bot = outcomes.Where(o => o.Bot != null).Select(o => o.Bot!).OrderBy(r => r.Solved).ThenBy(r => r.Score ?? 0f).First();
        var people = outcomes.Where(o => o.Person != null).Select(o => o.Person!).ToList();
        return new Attempt(settings, level, json, problems, bot, new HumanTrial.Summary(workspace.LevelKey, people));
    }
}
