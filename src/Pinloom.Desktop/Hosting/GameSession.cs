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
    bool interrupted;
    bool disposed;

    GameSession(HostOptions options, World world, string dataFolder, GameBoot? game)
    {
        Options = options;
        World = world;
        DataFolder = dataFolder;
        this.game = game;
        if (options.TraceInput != null) trace = new InputTrace(World, Path.Combine(dataFolder, options.TraceInput));
    }

    public HostOptions Options { get; }
    /// <summary>The player bot's run with --autoplay.</summary>
    public AutoplayRun? Autoplay { get; private set; }
    /// <summary>The import of --import without a window.</summary>
    public ImportRun? Import { get; private set; }
    /// <summary>True once an autoplay run has played all its levels, or an import without a window has ended.</summary>
    public bool Finished => Autoplay?.IsFinished == true || Import?.IsFinished == true;
    /// <summary>
    /// What the process exits with when the run ends: 1 after an autoplay run that left a level unsolved or was stopped
    /// before its end, after an import that made no board, or when the last changes could not be saved.
    /// </summary>
    public int ExitCode => interrupted || UnsavedAtExit || Autoplay is { IsFinished: true } run && run.Solved < run.Played || Import?.Problem != null ? 1 : 0;

    /// <summary>True once disposed when the last changes did not reach the disk.</summary>
    public bool UnsavedAtExit { get; private set; }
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
                Language = options.Language,
                SkipBoot = options.Screenshot != null || options.BenchFrames != null || options.Autoplay || options.Screen != null || HeadlessImport(options),
            });
            var session = new GameSession(options, world, boot.DataFolder, boot);
            if (HeadlessImport(options)) session.StartImport(options.Import!);
            if (options.Autoplay) session.StartAutoplay(boot.Content.Levels);
            if (options.Screen != null) world.Attach(new SceneObject("Showcase")).AddComponent(new ShowcaseRun { screen = options.Screen });
            return session;
        }
        var data = Engine.DataFolder.Resolve(options.DataDir);
        Log.OpenFile(Path.Combine(data, LogFileName));
        Preferences.Use(new FilePreferenceStore(Path.Combine(data, PreferencesFileName)));
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        DemoScene.Register(world);
        world.LoadScene(DemoScene.Name);
        return new GameSession(options, world, data, null);
    }

    // With a window, the file given is handed over as if dropped on it, and the board made is shown to keep or not.
    static bool HeadlessImport(HostOptions options) => options.Headless && options.Import != null;

    void StartImport(string file) =>
        Import = (ImportRun)World.Attach(new SceneObject("Import")).AddComponent(new ImportRun { file = Path.GetFullPath(file), output = Console.Out });

    /// <summary>
    /// The bot plays the catalogue in page order (after the onboarding level on a fresh profile), --levels of them,
    /// going round again when that is more than the catalogue holds; one line per level and a summary go to the console.
    /// </summary>
    void StartAutoplay(LevelsConfig levels)
    {
        var all = AutoplayRun.AllLevels(levels);
        var count = Options.Levels ?? all.Count;
        Autoplay = (AutoplayRun)World.Attach(new SceneObject("Autoplay")).AddComponent(new AutoplayRun
        {
            levels = Enumerable.Range(0, all.Count == 0 ? 0 : count).Select(i => all[i % all.Count]).ToList(),
            output = Console.Out,
        });
    }

    /// <summary>Called when the frame loop stops: an autoplay run stopped before its end still reports what it played.</summary>
    public void End(bool interrupted)
    {
        if (Import is { Problem: { } problem }) Console.Error.WriteLine($"Pinloom: no board was made from {Import.file}: {problem}");
        else if (Import is { IsFinished: false })
        {
            this.interrupted = true;
            Console.Error.WriteLine($"Pinloom: stopped before a board was made from {Import.file}.");
        }
        if (!interrupted || Autoplay is not { IsFinished: false } run) return;
        this.interrupted = true;
        run.WriteSummary("stopped before the end: ");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        trace?.Dispose();
        if (game != null) game.Dispose(closeLog: false);
        else Preferences.Flush();
        UnsavedAtExit = Preferences.IsDirty;
        if (UnsavedAtExit) Log.Error($"The progress played since the last save could not be saved in {DataFolder}.");
        Log.CloseFile();
    }
}
