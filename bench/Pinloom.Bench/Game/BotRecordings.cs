/*
 * Runs the game scene headless with an autoplay component, ticking at 1/60 s until the run reports
 * itself finished, and gathers what the thread recorder hands out on the way. Play first sets
 * process-wide state (screen size, content root, in-memory preferences, random seed) and then
 * builds the world on it. PrintSizes sends the shipped levels through Play and encodes the results
 * to report their sizes.
 */
using Pinloom.Engine;

namespace Pinloom.Bench;

/// <summary>The recordings the player bot leaves when it plays shipped levels headless, with each level's board.</summary>
static class BotRecordings
{
    public static List<(ThreadRecording Recording, BoardLook Look)> Play(Func<LevelsConfig, IEnumerable<(int Group, int Level)>> which)
    {
        Screen.SetSize(1080, 1920);
        Resources.Root = ContentRoot.Find();
        Preferences.Use(new MemoryPreferenceStore());
        Preferences.SetInt(PrefKeys.OBDone, 1);
        GameRandom.Seed(4);
        var content = GameContent.Load();
        var world = new World();
        world.RegisterScene(GameScene.Name, scene => GameScene.Build(scene, content, new GameSceneOptions { LoadSounds = false }));
        world.LoadScene(GameScene.Name);
        world.Tick(1f / 60f);
        // The handler that fills this list is attached before the autoplay component, so no finish
        // can come before it listens, and it reads the board in place at that moment.
        var found = new List<(ThreadRecording, BoardLook)>();
        world.FindFirst<ThreadRecorder>()!.LevelFinished += r => found.Add((r, BoardLook.Of(GameManager.Instance.instantiatedLevel!)));
        var run = (AutoplayRun)world.Attach(new SceneObject("Autoplay")).AddComponent(new AutoplayRun
        {
            includeOnboarding = false,
            levels = which(content.Levels).ToList(),
        });
        while (!run.IsFinished) world.Tick(1f / 60f);
        return found;
    }

    /// <summary>"recordings": every shipped level played by the bot, each recording's size and length.</summary>
    public static void PrintSizes()
    {
        var all = Play(AutoplayRun.AllLevels);
        foreach (var (recording, _) in all)
        {
            var bytes = RecordingCodec.Write(recording).Length;
            Console.WriteLine($"{recording.Level,-12} {recording.Events.Count,5} events {recording.LastStep,6} steps {bytes,6} bytes");
        }
        // Sorted so the middle entry serves as the median; with 4 sizes, index 2 picks the upper
        // of the two middle ones.
        var sizes = all.Select(r => RecordingCodec.Write(r.Recording).Length).OrderBy(s => s).ToList();
        Console.WriteLine($"{sizes.Count} levels: median {sizes[sizes.Count / 2]} bytes, largest {sizes[^1]} bytes");
    }
}
