using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>build [names...]</c>: lays out each picture's board with every candidate setting and keeps, of the layouts
/// that pass the level checks and that the player bot solves to a full score, the one threading the most colours
/// of the picture (the gentlest settings first on a tie).
/// </summary>
static class BuildCommand
{
    /// <summary>Settings tried in order; later ones keep finer features at the cost of tighter bends.</summary>
    static readonly LayoutSettings[] Candidates =
    [
        new(),
        new() { Round = 0.85f, Turn = 16f },
        new() { Round = 0.7f, Turn = 16f, MaxSpacing = 0.6f },
        new() { Round = 1f, Turn = 14f, MaxSpacing = 0.6f },
        new() { Round = 0.55f, Turn = 20f, TurnLimit = 35f },
        new() { Round = 0.45f, Turn = 18f, MaxSpacing = 0.6f },
        new() { Round = 0.35f, Turn = 18f, MaxSpacing = 0.55f, MinLoop = 2.4f },
    ];

    public static int Run(string[] names)
    {
        var catalogues = Repo.Catalogues();
        var failed = 0;
        foreach (var name in Repo.Names(names, "Pictures", ".png"))
        {
            var picture = PictureGrid.Read(Repo.PicturePath(name), GameManager.AvailableColors);
            BoardTrial.Result? best = null;
            string? bestJson = null;
            var bestRank = (Passes: false, Colours: 0, Score: 0f);
            foreach (var settings in Candidates)
            {
                var level = LevelLayout.Build(picture, settings);
                var json = Json.Serialize(level, indent: true);
                File.WriteAllText(Repo.LevelPath(name), json);
                var problems = LevelCheck.Problems(Repo.Content, name, out _);
                var trial = BoardTrial.PlayOnEveryScreen(Repo.Content, name, catalogues)[0];
                Console.WriteLine($"{name,-10} {settings}: {level.pins.Length} pins, {level.routes.Length} routes, score {trial.Score:0.000} in {trial.Frames} frames, {trial.Repairs} repairs" +
                    (trial.Missed.Count > 0 ? $", missed [{string.Join(",", trial.Missed.Take(20))}]" : "") +
                    (problems.Count > 0 ? $", {problems.Count} problems: {problems[0]}" : ""));
                var colours = level.routes.Select(r => r.color).Distinct().Count();
                var passes = problems.Count == 0 && trial.Solved;
                if (best == null || Better((passes, colours, trial.Score ?? 0f), bestRank))
                {
                    best = trial;
                    bestJson = json;
                    bestRank = (passes, colours, trial.Score ?? 0f);
                }
            }
            File.WriteAllText(Repo.LevelPath(name), bestJson!);
            if (!bestRank.Passes) failed++;
            else Console.WriteLine($"{name,-10} kept: {bestRank.Colours} colours");
        }
        Console.WriteLine(failed == 0 ? "every board solved" : $"{failed} boards not solved");
        return failed == 0 ? 0 : 1;
    }

    static bool Better((bool Passes, int Colours, float Score) a, (bool Passes, int Colours, float Score) b) =>
        a.Passes != b.Passes ? a.Passes : a.Passes ? a.Colours > b.Colours : a.Score > b.Score;
}
