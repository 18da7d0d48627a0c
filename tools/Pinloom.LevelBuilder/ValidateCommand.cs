using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>validate [--table] [names...]</c>: checks each level file, has the player bot play it and ten human-style players try
/// it; fails unless every board passes the checks, is solved to a full score, plays without a warning, is finished by
/// nine of the ten people with a score of 0.9 or more, and looks like its picture by <see cref="ThreadFit.MinLikeness"/>
/// or more, both threaded by its routes and in the median of the people's finished threads. It also measures how
/// closely each board's threads follow its picture and lists the boards that leave a pixel further past its thread
/// than <see cref="ThreadFit.MaxUncovered"/>. With --table the board lines go to standard error and standard output
/// carries a markdown table of every board's likeness, for the catalogue's README.
/// </summary>
static class ValidateCommand
{
    sealed record Row(string Name, int Pins, int Colours, PictureLikeness? Routes, float? People);

    public static int Run(string[] args)
    {
        var table = args.Contains("--table");
        var lines = table ? Console.Error : Console.Out;
        var catalogues = Repo.Catalogues();
        var failed = 0;
        var loose = new List<string>();
        var rows = new List<Row>();
        foreach (var name in Repo.Names(args.Where(a => !a.StartsWith("--")).ToArray(), "Levels", ".json"))
        {
            var problems = LevelCheck.Problems(Repo.Content, name, out var level);
            var fit = problems.Count == 0 ? Repo.Fit(name) : null;
            var routes = problems.Count == 0 ? Likenesses.OfRoutes(name) : null;
            var trial = problems.Count == 0 ? BoardTrial.PlayOnEveryScreen(Repo.Content, name, catalogues)[0] : null;
            if (trial != null)
            {
                if (!trial.Solved) problems.Add($"the bot scored {trial.Score:0.000} (pins short: {string.Join(",", trial.Missed.Take(20))})");
                problems.AddRange(trial.Problems.Select(p => $"{p.Level}: {p.Message}"));
            }
            var people = problems.Count == 0 ? HumanTrial.PlaySeeds(Repo.Content, name, catalogues: catalogues) : null;
            if (people is { Ships: false })
                problems.Add($"only {people.Passes} of {people.Results.Count} people finished it (nine must, scoring {HumanTrial.RequiredScore:0.0} or more)");
            float? likeness = people == null ? null : Likenesses.Median(Likenesses.OfPeople(name, people).Select(l => l.Board));
            if (routes != null && routes.Board < ThreadFit.MinLikeness)
                problems.Add($"its routes look {routes.Board:0.00} like the picture (weakest {Likenesses.Weakest(routes)})");
            if (likeness < ThreadFit.MinLikeness) problems.Add($"people's finished threads look {likeness:0.00} like the picture");
            var colours = level == null ? 0 : level.routes.Select(r => r.color).Distinct().Count();
            lines.WriteLine($"{name,-10} {level?.pins.Length ?? 0,4} pins {colours} colours " +
                (fit == null ? "" : $"{fit} ") + (routes == null ? "" : $"likeness {routes.Board:0.00} ") + (likeness == null ? "" : $"people {likeness:0.00} ") +
                (trial == null ? "" : $"{trial.Frames,6} frames {trial.Repairs} repairs ") +
                (people == null ? "" : $"people {people.Passes}/{people.Results.Count} ") + (problems.Count == 0 ? "ok" : string.Join("; ", problems)) +
                (fit is { Close: false } ? ", loose" : ""));
            if (problems.Count > 0) failed++;
            if (fit is { Close: false }) loose.Add(name);
            rows.Add(new Row(name, level?.pins.Length ?? 0, colours, routes, likeness));
        }
        if (table) PrintTable(rows);
        Console.WriteLine(failed == 0 ? "every level passes" : $"{failed} levels fail");
        Console.WriteLine(Summary(rows));
        // Reported, not yet failed on: the fitting can still drop a tip's pin that the layout placed.
        if (loose.Count > 0)
            Console.WriteLine($"{loose.Count} levels leave a pixel more than {ThreadFit.MaxUncovered:0.00} cells past its thread: {string.Join(", ", loose)}");
        return failed == 0 ? 0 : 1;
    }

    static string Summary(List<Row> rows)
    {
        var below = rows.Count(r => r.Routes?.Board < ThreadFit.MinLikeness || r.People < ThreadFit.MinLikeness);
        return $"likeness: routes median {Likenesses.Median(rows.Where(r => r.Routes != null).Select(r => r.Routes!.Board)):0.00}, " +
            $"people median {Likenesses.Median(rows.Where(r => r.People != null).Select(r => r.People!.Value)):0.00}; " +
            $"{below} of {rows.Count} boards below {ThreadFit.MinLikeness:0.00}";
    }

    static void PrintTable(List<Row> rows)
    {
        Console.WriteLine("| Board | Pins | Colours | Routes' likeness | Weakest colour (routes) | People's likeness (median of 10) |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var r in rows)
            Console.WriteLine($"| {r.Name} | {r.Pins} | {r.Colours} | {r.Routes?.Board.ToString("0.00") ?? "-"} | " +
                $"{(r.Routes == null ? "-" : Likenesses.Weakest(r.Routes))} | {r.People?.ToString("0.00") ?? "-"} |");
        Console.WriteLine();
    }
}
