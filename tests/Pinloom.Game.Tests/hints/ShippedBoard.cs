using Pinloom.Engine;

namespace Pinloom.Tests.Hints;

/// <summary>A shipped board (its level and picture) played as the onboarding board of a fresh game, so its hints are free.</summary>
sealed class ShippedBoard : IDisposable
{
    readonly TestContent content = new();

    public ShippedBoard(string level)
    {
        var shipped = ContentRoot.Find();
        var template = Json.Deserialize<LevelTemplate>(File.ReadAllText(Path.Combine(shipped, "Levels", level + ".json")))!;
        File.Copy(Path.Combine(shipped, template.picture + ".png"), Path.Combine(content.Root, template.picture + ".png"));
        content.Level(level, template);
        Game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref(level) });
        Game.Harness.Step(3);
    }

    public TestGame Game { get; }
    public Rope Rope => Game.Rope;
    public LevelManager Level => Game.Level!;

    public void Dispose()
    {
        Game.Dispose();
        content.Dispose();
    }
}
