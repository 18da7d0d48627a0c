using Pinloom.Boards;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>outline [names...]</c>: lays each shipped picture out along its outlines (<see cref="OutlineLayout"/>) with each
/// candidate setting in turn, keeping the level file's winding effect, and keeps the first layout that ships: the bot
/// solves it, nine of ten human-style players who follow the pins finish it, and both the routes and the people's
/// finished threads look like the picture (<see cref="ThreadFit.MinLikeness"/>). A picture no setting ships keeps the
/// layout most people finished, and is listed.
/// </summary>
static class OutlineCommand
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

    sealed record Attempt(OutlineSettings Settings, string Json, bool Solved, int Passes, float Routes, float People)
    {
        public bool Ships => Solved && Passes >= HumanTrial.RequiredFinishes && Routes >= ThreadFit.MinLikeness && People >= ThreadFit.MinLikeness;
        public (bool, bool, int, float) Rank => (Ships, Solved, Passes, MathF.Min(Routes, People));
    }

    public static int Run(string[] names)
    {
        var catalogues = Repo.Catalogues();
        var failed = new List<string>();
        foreach (var name in Repo.Names(names, "Pictures", ".png"))
        {
            var picture = PictureGrid.Read(Repo.PicturePath(name), GameManager.AvailableColors);
            var path = Repo.LevelPath(name);
            var vfx = File.Exists(path) && Pinloom.Engine.Json.Deserialize<LevelTemplate>(File.ReadAllText(path)) is { } old ? old.vfx : "ring";
            var workspace = BoardWorkspace.Shipped(Repo.Content, name);
            Attempt? best = null;
            foreach (var settings in Candidates)
            {
                var level = OutlineLayout.Build(picture, settings);
                level.vfx = vfx;
                var json = workspace.Write(level);
                var attempt = Judge(name, settings, json, catalogues);
                Console.WriteLine($"{name,-14} {level.pins.Length,3} pins {level.routes.Length,2} routes, {settings}: bot {(attempt.Solved ? "solves" : "fails")}, " +
                    $"people {attempt.Passes}/10, likeness routes {attempt.Routes:0.00} people {attempt.People:0.00}{(attempt.Ships ? ", ships" : "")}");
                if (best == null || attempt.Rank.CompareTo(best.Rank) > 0) best = attempt;
                if (attempt.Ships) break;
            }
            workspace.WriteText(best!.Json);
            if (!best.Ships) failed.Add(name);
        }
        Console.WriteLine(failed.Count == 0 ? "every board ships" : $"{failed.Count} boards do not ship: {string.Join(", ", failed)}");
        return failed.Count == 0 ? 0 : 1;
    }

    static Attempt Judge(string name, OutlineSettings settings, string json, GameContent catalogues)
    {
        var problems = LevelCheck.Problems(Repo.Content, name, out _);
        if (problems.Count > 0) return new Attempt(settings, json, false, 0, 0f, 0f);
        var bot = BoardTrial.Play(Repo.Content, name, catalogues, tune: b => b.crossesAtBays = true);
        var people = HumanTrial.PlaySeeds(Repo.Content, name, catalogues: catalogues, followsPins: true);
        var routes = Likenesses.OfRoutes(name).Board;
        var likeness = Likenesses.Median(Likenesses.OfPeople(name, people).Select(l => l.Board));
        return new Attempt(settings, json, bot.Solved, people.Passes, routes, likeness);
    }
}
