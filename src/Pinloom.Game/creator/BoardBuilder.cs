using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Lays a picture out along its outlines (<see cref="OutlineLayout"/>) with each candidate setting in turn and keeps
/// the first layout that passes the level checks, that the player bot solves to a full score, that ten human-style
/// players finish (nine at least, each scoring 0.9 or more), and whose routes and people's finished threads both look
/// like the picture (<see cref="ThreadFit.MinLikeness"/>); else the one that came nearest. The level tool's
/// <c>build</c> and the game's picture import both run it.
/// </summary>
public static class BoardBuilder
{
    public static readonly OutlineSettings[] Candidates =
    [
        new(),
        new() { ToleranceCells = 0.5f, MinTurn = 26f },
        new() { MergeDistance = 0.5f, MinSpacing = 0.6f },
        new() { ToleranceCells = 0.55f, MinTurn = 30f, MergeDistance = 0.5f, MinSpacing = 0.6f },
        new() { ToleranceCells = 0.3f, MinTurn = 20f },
        new() { ToleranceCells = 0.7f, MinTurn = 34f, MergeDistance = 0.55f, MinSpacing = 0.7f },
    ];

    /// <summary>One candidate setting tried: the layout and what the checks, the bot and the people made of it, and how much its routes and the people's threads look like the picture.</summary>
    public sealed record Attempt(OutlineSettings Settings, LevelTemplate Level, string Json, IReadOnlyList<string> Problems, BoardTrial.Result? Bot, HumanTrial.Summary? People,
        float RouteLikeness, float PeopleLikeness)
    {
        public bool Solved => Problems.Count == 0 && Bot is { Solved: true };
        public bool Finished => Solved && People is { Ships: true };
        public bool Alike => RouteLikeness >= ThreadFit.MinLikeness && PeopleLikeness >= ThreadFit.MinLikeness;
        public bool Ships => Finished && Alike;
        public int Passes => People?.Passes ?? -1;
        /// <summary>Better attempts compare greater: shipping first, then solved, finished by more people, more alike.</summary>
        public (bool, bool, int, float) Rank => (Ships, Solved, Passes, MathF.Min(RouteLikeness, PeopleLikeness));
    }

    /// <summary>The layout kept (also left in the workspace's level file), or null when no setting laid out a single pin.</summary>
    public sealed record Outcome(Attempt? Best)
    {
        public bool Ships => Best is { Ships: true };
    }

    // Goes played per candidate at most: the bot on each screen and the ten judging people.
    static readonly int GoesPerCandidate = BoardTrial.Screens.Count + HumanTrial.Seeds;

    /// <summary>
    /// Builds the workspace's picture (already in palette colours). <paramref name="progress"/> hears the share of the
    /// work done, 0 to 1; <paramref name="tried"/> hears of each candidate. Throws when cancelled between two goes.
    /// <paramref name="players"/> plays the goes (here one by one unless given); the outcome does not depend on how.
    /// </summary>
    public static Outcome Build(PictureGrid picture, BoardWorkspace workspace, GameContent? catalogues = null,
        Action<float>? progress = null, Action<Attempt>? tried = null, CancellationToken cancel = default, ITrialPlayer? players = null)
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
            // Most pictures are done after a setting or two, so each setting fills half of what is left of the bar.
            // Goes may finish on several threads at once; the bar hears them one at a time, so it never steps back.
            var share = MathF.Pow(0.5f, c + 1);
            void Played()
            {
                lock (gate) progress?.Invoke(1f - 2f * share + share * MathF.Min(++goes - floor, GoesPerCandidate - 1) / GoesPerCandidate);
            }
            var level = OutlineLayout.Build(picture, settings);
            if (level.pins.Length == 0) continue;
            if (workspace.PictureResource != null) level.picture = workspace.PictureResource;
            var attempt = Judge(picture, settings, level, workspace, catalogues, Played, cancel, players);
            tried?.Invoke(attempt);
            if (best == null || attempt.Rank.CompareTo(best.Rank) > 0) best = attempt;
            if (attempt.Ships) break;
        }
        if (best != null) workspace.WriteText(best.Json);
        progress?.Invoke(1f);
        return new Outcome(best);
    }

    static Attempt Judge(PictureGrid picture, OutlineSettings settings, LevelTemplate level, BoardWorkspace workspace, GameContent? catalogues, Action played,
        CancellationToken cancel, ITrialPlayer players)
    {
        var json = workspace.Write(level);
        var texture = ImageLoader.LoadTexture(workspace.PictureFile);
        var problems = LevelCheck.Problems(level, texture == null ? null : LevelManager.ColorsOf(Sprite.Create(texture)));
        var goes = BoardTrial.Screens.Select(TrialGo.Bot).Concat(Enumerable.Range(1, HumanTrial.Seeds).Select(TrialGo.Person)).ToList();
        var outcomes = players.Play(workspace, catalogues, goes, played, cancel);
        var bot = outcomes.Where(o => o.Bot != null).Select(o => o.Bot!).OrderBy(r => r.Solved).ThenBy(r => r.Score ?? 0f).First();
        var people = outcomes.Where(o => o.Person != null).Select(o => o.Person!).ToList();
        var routes = ThreadFit.LikenessOfRoutes(picture, level).Board;
        var laid = people.Count == 0 ? 0f : LaidLikeness.Median(picture, level.pictureWidth, people);
        return new Attempt(settings, level, json, problems, bot, new HumanTrial.Summary(workspace.LevelKey, people), routes, laid);
    }
}
