using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>build [names...]</c>: lays out each picture for people with each candidate setting and keeps the first layout
/// that passes the level checks, that the player bot solves to a full score and that ten human-style players finish
/// (nine at least, each scoring 0.9 or more); else the one that most of them finished.
/// </summary>
static class HullCommand
{
    static readonly HullSettings[] Candidates =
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

    public static int Run(string[] names)
    {
        var catalogues = Repo.Catalogues();
        var failed = 0;
        foreach (var name in Repo.Names(names, "Pictures", ".png"))
        {
            var picture = PictureGrid.Read(Repo.PicturePath(name), GameManager.AvailableColors);
            string? bestJson = null;
            var bestRank = (Ships: false, Solved: false, Passes: -1);
            foreach (var settings in Candidates)
            {
                var level = HumanFit.Settle(HullLayout.Build(picture, settings), name, catalogues, settings.Agreement);
                var json = Json.Serialize(level, indent: true);
                File.WriteAllText(Repo.LevelPath(name), json);
                var problems = LevelCheck.Problems(Repo.Content, name, out _);
                var trial = BoardTrial.PlayOnEveryScreen(Repo.Content, name, catalogues)[0];
                var people = HumanTrial.PlaySeeds(Repo.Content, name, catalogues: catalogues);
                var ships = problems.Count == 0 && trial.Solved && people.Ships;
                Console.WriteLine($"{name,-10} {settings}: {level.pins.Length} pins, {level.routes.Length} routes, bot {trial.Score:0.000}, people {people.Passes}/{people.Results.Count}" +
                    (problems.Count > 0 ? $", {problems.Count} problems: {problems[0]}" : ""));
                var solved = problems.Count == 0 && trial.Solved;
                if ((ships, solved, people.Passes).CompareTo(bestRank) > 0)
                {
                    bestJson = json;
                    bestRank = (ships, solved, people.Passes);
                }
                if (ships) break;
            }
            File.WriteAllText(Repo.LevelPath(name), bestJson!);
            if (!bestRank.Ships) failed++;
            if (!bestRank.Solved) Console.WriteLine($"{name,-10} no layout the bot solves");
        }
        Console.WriteLine(failed == 0 ? "every board ships" : $"{failed} boards do not ship");
        return failed == 0 ? 0 : 1;
    }
}
