using Pinloom.Boards;

namespace Pinloom.LevelBuilder;

/// <summary><c>fit [names...]</c>: how closely each board's threads follow its picture, and how much its routes look like it, without playing it.</summary>
static class FitCommand
{
    public static int Run(string[] names)
    {
        var loose = 0;
        foreach (var name in Repo.Names(names, "Levels", ".json"))
        {
            var fit = Repo.Fit(name);
            var likeness = Likenesses.OfRoutes(name);
            Console.WriteLine($"{name,-14} {fit}, {likeness} ({string.Join(", ", likeness.Colors.Select(c => $"{(Colors)c.Color} {c.Iou:0.00} of {c.Pixels}"))}){(fit.Close ? "" : "  loose")}");
            if (!fit.Close) loose++;
        }
        Console.WriteLine(loose == 0 ? "every board follows its picture" : $"{loose} boards do not follow their picture");
        return loose == 0 ? 0 : 1;
    }
}
