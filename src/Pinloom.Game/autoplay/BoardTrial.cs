using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Plays one board headless with the player bot, through the real game scene and fixed-delta frames,
/// and reports the score and the pins left wanting a colour. The level builder and the shipped-level tests use it.
/// </summary>
public static class BoardTrial
{
    /// <summary>Plays the board on every one of <see cref="Screens"/>; the worst result comes first.</summary>
    public static List<Result> PlayOnEveryScreen(string contentRoot, string level, GameContent? catalogues = null) =>
        Screens.Select(screen => Play(contentRoot, level, catalogues, screen: screen)).OrderBy(r => r.Solved).ThenBy(r => r.Score ?? 0f).ToList();

    /// <summary>What a trial found: the score at Done, the frames it took, the pins short of a wanted colour, the short threads the bot needed to patch bare pins, and the log's warnings and errors.</summary>
    public sealed record Result(string Level, float? Score, int Frames, IReadOnlyList<int> Missed, int Repairs, IReadOnlyList<LogEntry> Problems)
    {
        public bool Solved => Score >= 1f;
    }

    /// <summary>Frames at 1/60 s a board may take before the trial gives up.</summary>
    public const int FrameLimit = 40_000;

    /// <summary>
    /// The screens a shipped board must be solved on: the bot drags in screen pixels, so a board that only just
    /// works on one size can fail on another.
    /// </summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Screens = [(1080, 1920), (540, 960)];

    /// <summary>
    /// Plays <c>Levels/&lt;level&gt;</c> from the content folder as the onboarding level of a fresh game; a level
    /// named with a folder ("Mine/Kite") is played from that resource path instead.
    /// Leaves the shared services (bus, preferences, haptics, resources) reset behind it.
    /// </summary>
    public static Result Play(string contentRoot, string level, GameContent? catalogues = null, Action<PlayerBot>? tune = null, Action<int>? afterFrame = null,
        (int Width, int Height)? screen = null)
    {
        using var log = Log.Capture();
        var (width, height) = screen ?? Screens[0];
        Screen.SetSize(width, height);
        var world = Start(contentRoot, level, catalogues);
        try
        {
            var harness = new FrameRunner(world);
            float? score = null;
            R3.ObservableSubscribeExtensions.Subscribe(GameEvents.Receive<GameEvents.LevelScore>()!, e => score = e.percentage);
            var bot = (PlayerBot)world.Attach(new SceneObject("Bot")).AddComponent(new PlayerBot());
            tune?.Invoke(bot);

            var frames = 0;
            while (!bot.TryPlay() && frames < 120)
            {
                harness.Step();
                frames++;
            }
            while (bot.IsPlaying && frames < FrameLimit)
            {
                harness.Step();
                frames++;
                afterFrame?.Invoke(frames);
            }
            var board = GameManager.Instance?.instantiatedLevel;
            var missed = board == null ? [] : Enumerable.Range(0, board.pins.Length).Where(i => board.pins[i].Points < 1f).ToList();
            var problems = log.Entries.Where(e => e.Level != LogLevel.Info).ToList();
            return new Result(level, score, frames, missed, bot.Repairs, problems);
        }
        finally
        {
            Finish();
        }
    }

    internal static World Start(string contentRoot, string level, GameContent? catalogues)
    {
        GameEvents.Dispose();
        SDKInitializer.ResetStatics();
        Resources.Reset();
        Resources.Root = contentRoot;
        BoardFactory.Register();
        Preferences.Use(new MemoryPreferenceStore());
        Haptics.Use(SilentHaptics.Instance);
        GameRandom.Seed(7);

        var content = new GameContent
        {
            Levels = new LevelsConfig { obLevel = new LevelsGroupConfig.DynamicLevel($"Assets/Resources/{(level.Contains('/') ? level : "Levels/" + level)}.json") },
        };
        if (catalogues != null)
        {
            content.ThreadSkins = catalogues.ThreadSkins;
            content.PinSkins = catalogues.PinSkins;
            content.People = catalogues.People;
            content.Comments = catalogues.Comments;
            content.Descriptions = catalogues.Descriptions;
        }
        var world = new World();
        world.RegisterScene(GameScene.Name, scene => GameScene.Build(scene, content, new GameSceneOptions { LoadSounds = false }));
        world.LoadScene(GameScene.Name);
        return world;
    }

    internal static void Finish()
    {
        GameEvents.Dispose();
        SDKInitializer.ResetStatics();
        Haptics.Use(SilentHaptics.Instance);
        Preferences.Use(new MemoryPreferenceStore());
        Resources.Reset();
    }
}
