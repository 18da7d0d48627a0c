using Pinloom.Engine;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>validate [names...]</c>: checks each level file, has the player bot play it and ten human-style players try
/// it; fails unless every board passes the checks, is solved to a full score, plays without a warning and is
/// finished by nine of the ten people with a score of 0.9 or more.
/// </summary>
static class ValidateCommand
{
    public static int Run(string[] names)
    {
        var catalogues = Repo.Catalogues();
        var failed = 0;
        foreach (var name in Repo.Names(names, "Levels", ".json"))
        {
            var problems = LevelCheck.Problems(Repo.Content, name, out var level);
            var trial = problems.Count == 0 ? BoardTrial.PlayOnEveryScreen(Repo.Content, name, catalogues)[0] : null;
            if (trial != null)
            {
                if (!trial.Solved) problems.Add($"the bot scored {trial.Score:0.000} (pins short: {string.Join(",", trial.Missed.Take(20))})");
                problems.AddRange(trial.Problems.Select(p => $"{p.Level}: {p.Message}"));
            }
            var people = problems.Count == 0 ? HumanTrial.PlaySeeds(Repo.Content, name, catalogues: catalogues) : null;
            if (people is { Ships: false })
                problems.Add($"only {people.Passes} of {people.Results.Count} people finished it (nine must, scoring {HumanTrial.RequiredScore:0.0} or more)");
            var colours = level == null ? 0 : level.routes.Select(r => r.color).Distinct().Count();
            Console.WriteLine($"{name,-10} {level?.pins.Length ?? 0,4} pins {colours} colours " +
                (trial == null ? "" : $"{trial.Frames,6} frames {trial.Repairs} repairs ") +
                (people == null ? "" : $"people {people.Passes}/{people.Results.Count} ") + (problems.Count == 0 ? "ok" : string.Join("; ", problems)));
            if (problems.Count > 0) failed++;
        }
        Console.WriteLine(failed == 0 ? "every level passes" : $"{failed} levels fail");
        return failed == 0 ? 0 : 1;
    }
}
