using Pinloom.Boards;
using Pinloom.Engine;

namespace Pinloom.LevelBuilder;

/// <summary>
/// <c>build [names...]</c>: lays each shipped picture out again with the board builder, keeping the level file's
/// winding effect, and prints every setting tried: what the bot and the ten human-style players made of it and how
/// much its routes and the people's threads look like the picture. Lists the pictures no setting ships.
/// </summary>
static class BuildCommand
{
    public static int Run(string[] names)
    {
        var catalogues = Repo.Catalogues();
        var failed = new List<string>();
        foreach (var name in Repo.Names(names, "Pictures", ".png"))
        {
            var picture = PictureGrid.Read(Repo.PicturePath(name), GameManager.AvailableColors);
            var path = Repo.LevelPath(name);
            var vfx = File.Exists(path) && Json.Deserialize<LevelTemplate>(File.ReadAllText(path)) is { } old ? old.vfx : null;
            var workspace = BoardWorkspace.Shipped(Repo.Content, name);
            var outcome = BoardBuilder.Build(picture, workspace, catalogues, tried: attempt =>
                Console.WriteLine($"{name,-14} {attempt.Level.pins.Length,3} pins {attempt.Level.routes.Length,2} routes, {attempt.Settings}: " +
                    $"bot {attempt.Bot?.Score:0.000}, people {attempt.Passes}/{attempt.People?.Results.Count}, " +
                    $"likeness routes {attempt.RouteLikeness:0.00} people {attempt.PeopleLikeness:0.00}" +
                    (attempt.Problems.Count > 0 ? $", {attempt.Problems.Count} problems: {attempt.Problems[0]}" : "") + (attempt.Ships ? ", ships" : "")));
            if (outcome.Best is { } best && vfx != null)
            {
                best.Level.vfx = vfx;
                workspace.Write(best.Level);
            }
            if (!outcome.Ships) failed.Add(name);
        }
        Console.WriteLine(failed.Count == 0 ? "every board ships" : $"{failed.Count} boards do not ship: {string.Join(", ", failed)}");
        return failed.Count == 0 ? 0 : 1;
    }
}
