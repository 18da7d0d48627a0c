using System.Numerics;
using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests;

/// <summary>
/// The game scene in a headless world over a test content folder, with a memory preference store,
/// recorded haptics and a captured log. Build it, then step it with <see cref="Harness"/>.
/// </summary>
sealed class TestGame : IDisposable
{
    readonly LogCapture log = Pinloom.Engine.Log.Capture();

    public TestGame(TestContent content, LevelsConfig levels, Action<MemoryPreferenceStore>? prefs = null, GameSceneOptions? options = null,
        Action<World>? beforeScene = null, Action<GameContent>? catalogues = null)
    {
        GameEvents.Dispose();
        SDKInitializer.ResetStatics();
        Screen.SetSize(1080, 1920);
        Resources.Reset();
        Resources.Root = content.Root;
        BoardFactory.Register();
        prefs?.Invoke(Prefs);
        Preferences.Use(Prefs);
        Haptics.Use(HapticsLog);
        GameRandom.Seed(7);

        beforeScene?.Invoke(World);
        Content = new GameContent { Levels = levels, People = People, Comments = Texts("Love it!"), Descriptions = Texts("Made with thread") };
        catalogues?.Invoke(Content);
        World.RegisterScene(GameScene.Name, scene => GameScene.Build(scene, Content, options ?? new GameSceneOptions { LoadSounds = false }));
        World.LoadScene(GameScene.Name);
        Harness = new Harness(World);
    }

    /// <summary>The one commenter the results screen draws from unless a test gives its own.</summary>
    public static PersonConfig People => new() { people = [new PersonConfig.Person { name = "Ada" }] };

    public static TextConfig Texts(params string[] texts) => new() { texts = texts };

    public World World { get; } = new();
    public Harness Harness { get; }
    public GameContent Content { get; }
    public MemoryPreferenceStore Prefs { get; } = new();
    public RecordingHaptics HapticsLog { get; } = new();
    public LogCapture Log => log;

    public GameManager Driver => GameManager.Instance;
    public Rope Rope => Driver.playerRope;
    public LevelManager? Level => Driver.instantiatedLevel;
    public Camera Camera => Camera.Main(World)!;

    /// <summary>Screen pixels of a point on the board.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Records every delivery of a bus record from now on.</summary>
    public List<T> Record<T>() where T : struct
    {
        var seen = new List<T>();
        R3.ObservableSubscribeExtensions.Subscribe(GameEvents.Receive<T>()!, seen.Add);
        return seen;
    }

    public void Dispose()
    {
        log.Dispose();
        GameEvents.Dispose();
        SDKInitializer.ResetStatics();
        Haptics.Use(SilentHaptics.Instance);
        Preferences.Use(new MemoryPreferenceStore());
        Resources.Reset();
    }
}
