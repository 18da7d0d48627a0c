/*
 * Has HumanTrial play each board with a number of seeds and returns 1 if any board's summary does
 * not ship.
 */
namespace Pinloom.LevelBuilder;

/// <summary><c>people [names...]</c>: ten human-style players try each board; prints how many finished.</summary>
static class PeopleCommand
{
    public static int Run(string[] names)
    {
        var catalogues = Repo.Catalogues();
        var failed = 0;
        foreach (var name in Repo.Names(names, "Levels", ".json"))
        {
            // The SEEDS environment variable overrides the number of players when it parses as an
            // integer.
            var summary = HumanTrial.PlaySeeds(Repo.Content, name, int.TryParse(Environment.GetEnvironmentVariable("SEEDS"), out var n) ? n : HumanTrial.Seeds, catalogues);
            // One mark per player: + for a pass, the score for a finish without a pass, x with
            // bare/short counts otherwise.
            Console.WriteLine(summary + "  " + string.Join(" ", summary.Results.Select(r => r.Passed ? "+" : r.Finished ? $"{r.Score:0.00}" : $"x{r.Bare}/{r.Short}")));
            if (!summary.Ships) failed++;
        }
        return failed == 0 ? 0 : 1;
    }
}
