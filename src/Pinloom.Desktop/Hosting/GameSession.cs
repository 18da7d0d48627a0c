using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// What a run needs whether or not a window draws it: the data folder with its log file and preference store, the
/// random seed, the haptics stand-in, the world with its first scene (the game's, or the demo board with --demo),
/// and the input trace when asked for. Disposing it saves the preferences.
/// </summary>
sealed class GameSession : IDisposable
{
    public const string LogFileName = "pinloom.log";
    public const string PreferencesFileName = "preferences.json";

    readonly InputTrace? trace;
    readonly GameBoot? game;

    GameSession(HostOptions options, World world, string dataFolder, GameBoot? game)
    {
        Options = options;
        World = world;
        DataFolder = dataFolder;
        this.game = game;
        if (options.TraceInput != null) trace = new InputTrace(World, Path.Combine(dataFolder, options.TraceInput));
    }

    public HostOptions Options { get; }
    public string DataFolder { get; }
    public World World { get; }

    /// <summary>Opens the data folder and builds the first scene.</summary>
    public static GameSession Start(HostOptions options, IHaptics haptics)
    {
        Haptics.Use(haptics);
        AudioClipLoader.Register();
        var world = new World();
        if (!options.Demo)
        {
            // The game opens its own data folder, log and preferences, and starts at its boot scene.
            var boot = GameBoot.Start(world, new GameBootOptions
            {
                DataFolder = options.DataDir,
                Seed = options.Seed,
                SkipBoot = options.Screenshot != null || options.BenchFrames != null || options.Autoplay,
            });
            return new GameSession(options, world, boot.DataFolder, boot);
        }
        var data = Engine.DataFolder.Resolve(options.DataDir);
        Log.OpenFile(Path.Combine(data, LogFileName));
        Preferences.Use(new FilePreferenceStore(Path.Combine(data, PreferencesFileName)));
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        DemoScene.Register(world);
        world.LoadScene(DemoScene.Name);
        return new GameSession(options, world, data, null);
    }

    public void Dispose()
    {
        trace?.Dispose();
        if (game != null)
        {
            game.Dispose();
            return;
        }
        Preferences.Flush();
        Log.CloseFile();
    }
}
