using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>validate [names...]</c>: checks each level file, has the player bot play it and ten human-style players try
/// it; fails unless every board passes the checks, is solved to a full score, plays without a warning and is
/// finished by nine of the ten people with a score of 0.9 or more. It also measures how closely each board's threads
/// follow its picture and lists the boards that leave a pixel further past its thread than <see cref="ThreadFit.MaxUncovered"/>.
/// </summary>
static class ValidateCommand
{
    public static int Run(string[] names)
    {
        var catalogues = Repo.Catalogues();
        var failed = 0;
        var loose = new List<string>();
        foreach (var name in Repo.Names(names, "Levels", ".json"))
        {
            var problems = LevelCheck.Problems(Repo.Content, name, out var level);
            var fit = problems.Count == 0 ? Repo.Fit(name) : null;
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
                (fit == null ? "" : $"{fit} ") + (trial == null ? "" : $"{trial.Frames,6} frames {trial.Repairs} repairs ") +
                (people == null ? "" : $"people {people.Passes}/{people.Results.Count} ") + (problems.Count == 0 ? "ok" : string.Join("; ", problems)) +
                (fit is { Close: false } ? ", loose" : ""));
            if (problems.Count > 0) failed++;
            if (fit is { Close: false }) loose.Add(name);
        }
        Console.WriteLine(failed == 0 ? "every level passes" : $"{failed} levels fail");
        // Reported, not yet failed on: the fitting can still drop a tip's pin that the layout placed.
        if (loose.Count > 0)
            Console.WriteLine($"{loose.Count} levels leave a pixel more than {ThreadFit.MaxUncovered:0.00} cells past its thread: {string.Join(", ", loose)}");
        return failed == 0 ? 0 : 1;
    }
}
