using Pinloom.Boards;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>outline [names...]</c>: lays each shipped picture out along its outlines (<see cref="OutlineLayout"/>), keeping the
/// level file's winding effect, writes the level file and says what the bot and ten human-style players who follow
/// the pins made of it.
/// </summary>
static class OutlineCommand
{
    public static int Run(string[] names)
    {
        var catalogues = Repo.Catalogues();
        var failed = 0;
        foreach (var name in Repo.Names(names, "Pictures", ".png"))
        {
            var picture = PictureGrid.Read(Repo.PicturePath(name), GameManager.AvailableColors);
            var level = OutlineLayout.Build(picture, new OutlineSettings());
            var path = Repo.LevelPath(name);
            if (File.Exists(path) && Pinloom.Engine.Json.Deserialize<LevelTemplate>(File.ReadAllText(path)) is { } old) level.vfx = old.vfx;
            var workspace = BoardWorkspace.Shipped(Repo.Content, name);
            workspace.Write(level);
            var problems = LevelCheck.Problems(Repo.Content, name, out _);
            var bot = problems.Count == 0 ? BoardTrial.Play(Repo.Content, name, catalogues, tune: bot => bot.crossesAtBays = true) : null;
            var people = problems.Count == 0 ? HumanTrial.PlaySeeds(Repo.Content, name, catalogues: catalogues, followsPins: true) : null;
            var ships = bot is { Solved: true } && people is { Ships: true };
            if (!ships) failed++;
            Console.WriteLine($"{name,-14} {level.pins.Length,3} pins {level.routes.Length,2} routes " +
                (bot == null ? string.Join("; ", problems) : $"bot {bot.Score:0.000} repairs {bot.Repairs} missed [{string.Join(",", bot.Missed.Take(8))}] people {people!.Passes}/{people.Results.Count} score {people.MeanScore:0.00}"));
        }
        Console.WriteLine(failed == 0 ? "every board ships" : $"{failed} boards do not ship");
        return failed == 0 ? 0 : 1;
    }
}
