/*
 * Builds a game world with a level already placed, ready for a benchmark to tick. The constructor
 * sets process-wide screen, resource and preference state, picks the level, loads the scene and
 * then requests that level through an event, with a few ticks after each of the last two stages.
 * Callers drive World themselves and reach the placed board through GameManager.Instance.
 */
using Pinloom.Engine;

namespace Pinloom.Bench;

/// <summary>The shipped game scene, headless, on the shipped level with the most pins.</summary>
sealed class ShippedGame
{
    public World World { get; } = new();
    public string LargestLevel { get; }

    public ShippedGame()
    {
        Screen.SetSize(1080, 1920);
        Resources.Root = ContentRoot.Find();
        Preferences.Use(new MemoryPreferenceStore());
        Preferences.SetInt(PrefKeys.OBDone, 1);
        var content = GameContent.Load();
        LargestLevel = LargestLevelName(content.Levels);
        var (group, level) = Find(content.Levels, LargestLevel);
        World.RegisterScene(GameScene.Name, scene => GameScene.Build(scene, content, new GameSceneOptions { LoadSounds = false }));
        World.LoadScene(GameScene.Name);
        for (var i = 0; i < 3; i++) World.Tick(1f / 60f);
        GameEvents.Publish(new GameEvents.SetLevel(group, level));
        for (var i = 0; i < 3; i++) World.Tick(1f / 60f);
    }

    /// <summary>
    /// Ranks levels by the character count of their text, a missing asset counting 0; the sort is
    /// stable, so the earlier level wins a tie.
    /// </summary>
    static string LargestLevelName(LevelsConfig levels) =>
        AutoplayRun.AllLevels(levels)
            .Select(x => levels.GetGroup(x.Group).GetLevel(x.Level))
            .OrderByDescending(l => Resources.Load<TextAsset>("Levels/" + l.Name)?.Text.Length ?? 0)
            .First().Name;

    static (int, int) Find(LevelsConfig levels, string name) =>
        AutoplayRun.AllLevels(levels).First(x => levels.GetGroup(x.Group).GetLevel(x.Level).Name == name);
}
