using Pinloom.Boards;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>build [names...]</c>: lays each shipped picture out again with the board builder, printing every setting tried;
/// it keeps the first layout that ships with threads close to the picture, else the first that ships.
/// </summary>
static class HullCommand
{
    public static int Run(string[] names)
    {
        var catalogues = Repo.Catalogues();
        var failed = 0;
        foreach (var name in Repo.Names(names, "Pictures", ".png"))
        {
            var picture = PictureGrid.Read(Repo.PicturePath(name), GameManager.AvailableColors);
            var outcome = BoardBuilder.Build(picture, BoardWorkspace.Shipped(Repo.Content, name), catalogues, tried: attempt =>
                Console.WriteLine($"{name,-10} {attempt.Settings}: {attempt.Level.pins.Length} pins, {attempt.Level.routes.Length} routes, " +
                    $"bot {attempt.Bot?.Score:0.000}, people {attempt.Passes}/{attempt.People?.Results.Count}, {ThreadFit.Measure(picture, attempt.Level)}" +
                    (attempt.Problems.Count > 0 ? $", {attempt.Problems.Count} problems: {attempt.Problems[0]}" : "")), preferClose: true);
            if (!outcome.Ships) failed++;
            if (outcome.Best is not { Solved: true }) Console.WriteLine($"{name,-10} no layout the bot solves");
        }
        Console.WriteLine(failed == 0 ? "every board ships" : $"{failed} boards do not ship");
        return failed == 0 ? 0 : 1;
    }
}
