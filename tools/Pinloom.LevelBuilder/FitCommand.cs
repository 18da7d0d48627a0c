using Pinloom.Boards;

namespace Pinloom.LevelBuilder;

/// <summary><c>fit [names...]</c>: how closely each board's threads follow its picture, without playing it.</summary>
static class FitCommand
{
    public static int Run(string[] names)
    {
        var loose = 0;
        foreach (var name in Repo.Names(names, "Levels", ".json"))
        {
            var fit = Repo.Fit(name);
            Console.WriteLine($"{name,-14} {fit}{(fit.Close ? "" : "  loose")}");
            if (!fit.Close) loose++;
        }
        Console.WriteLine(loose == 0 ? "every board follows its picture" : $"{loose} boards do not follow their picture");
        return loose == 0 ? 0 : 1;
    }
}
