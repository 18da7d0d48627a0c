using System.Numerics;
using Pinloom.Engine;
using Pinloom.Tests.Services;

namespace Pinloom.Tests.Screens;

/// <summary>App events recorded in memory, each as its name and parameters.</summary>
sealed class RecordedAppEvents : IAppEvents
{
    public List<(string Name, Dictionary<string, object> Parameters)> Sent { get; } = new();
    public bool IsInitialized => true;
    public void Init(Action onInitComplete, Action<bool> onVisibilityChanged) => onInitComplete();
    public void ActivateApp() { }
    public void LogAppEvent(string name, float? valueToSum, Dictionary<string, object> parameters) => Sent.Add((name, new(parameters)));

    public List<string> Names => Sent.Select(e => e.Name).ToList();
}

sealed class NoAttribution : IAttribution
{
    public void SetDevKey(string devKey) { }
    public void SetIsDebug(bool debug) { }
    public void SetAppId(string appId) { }
    public void StartSdk(string devKey, string callbackObjectName) { }
    public void SendEvent(string eventName, Dictionary<string, string> values) { }
}

/// <summary>
/// The game scene with its real screens over a small catalogue, the ad facade over a hand-driven mediation
/// service, and the player's finger on the real buttons.
/// Pages: A (levels A0 to A4, open), B (B0 and B1, 300 likes), C (C0, 2 k likes).
/// </summary>
sealed class ScreensBed : IDisposable
{
    public const string Rewarded = "rewarded-android";
    readonly TestContent content = new();
    readonly List<string> calls = new();

    public ScreensBed(Action<MemoryPreferenceStore>? prefs = null, Action<GameContent>? catalogues = null, string? dataFolder = null, OwnBoardFolders? ownBoards = null)
    {
        foreach (var name in new[] { "Onboarding", "A0", "A1", "A2", "A3", "A4", "B0", "B1", "C0" })
        {
            content.Disc(name, Colors.Red);
            content.Level(name, TestContent.Ring(name, Colors.Red, pins: 8));
        }
        Mediation = new FakeMediation(calls);
        var options = new GameSceneOptions
        {
            LoadSounds = false,
            DataFolder = dataFolder,
            OwnBoards = ownBoards,
            Services = () =>
            {
                var obj = new SceneObject("SDK");
                obj.AddComponent(new SDKInitializer { androidIds = ServicesTestBed.Ids("android"), iosIds = ServicesTestBed.Ids("ios") });
                return obj;
            },
        };
        Game = new TestGame(content, Catalogue(), prefs, options, _ => OutsideServices.Use(Mediation, Events, new NoAttribution()), catalogues);
        Game.Harness.Step(2);
        Mediation.FinishInitialization();
        Game.Harness.Step(3);
    }

    public static LevelsConfig Catalogue() => new()
    {
        obLevel = TestContent.Ref("Onboarding"),
        levelGroups =
        [
            new LevelsGroupConfig { requiredLikes = new NumberFormatter.FormattedNumber(0, NumberFormatter.Suffixes.None), levels = new[] { "A0", "A1", "A2", "A3", "A4" }.Select(TestContent.Ref).ToArray() },
            new LevelsGroupConfig { requiredLikes = new NumberFormatter.FormattedNumber(300, NumberFormatter.Suffixes.None), levels = new[] { "B0", "B1" }.Select(TestContent.Ref).ToArray() },
            new LevelsGroupConfig { requiredLikes = new NumberFormatter.FormattedNumber(2, NumberFormatter.Suffixes.k), levels = [TestContent.Ref("C0")] },
        ],
    };

    public static void Returning(MemoryPreferenceStore p) => p.SetInt(PrefKeys.OBDone, 1);

    public TestGame Game { get; }
    public FakeMediation Mediation { get; }
    public List<string> Calls => calls;
    public RecordedAppEvents Events { get; } = new();
    public UIController UI => Game.Driver.uiController;
    public GameView GameView => UI.gameView;
    public StageCompleteView Results => UI.stageCompleteView;
    public LevelSelectView Levels => UI.levelSelectView;
    public ShopView Shop => UI.shopView;
    public float TimeScale => Game.World.Time.TimeScale;
    public long Coins => Game.Driver.wallet.StandardCurrency;

    /// <summary>Presses and releases the finger on the middle of the button, after checking nothing covers it there.</summary>
    public void Tap(Button button)
    {
        var at = button.Object.Rect().ScreenRect.Center;
        var hit = EventSystem.Of(Game.World).RaycastTop(at);
        Assert.True(hit != null && EventSystem.FindHandler<IPointerClickHandler>(hit.Object) == button.Object,
            $"'{button.Name}' is not the element under the finger at {at} (hit '{hit?.Name ?? "nothing"}')");
        Game.Harness.Click(at);
    }

    public void Step(float seconds) => Game.Harness.StepSeconds(seconds);

    /// <summary>Threads every pin of the board: the first `right` of them in the wanted colour, the rest in another.</summary>
    public void Thread(int right)
    {
        var level = Game.Level!;
        for (var i = 0; i < level.pins.Length; i++)
            level.pins[i].SetRope(Game.Rope.lineRenderer, i < right ? level.pins[i].colors[0] : (Colors)(((int)level.pins[i].colors[0] + 1) % 8));
        Game.Harness.Step(2);
    }

    /// <summary>Starts the loaded level with Play, threads it and presses Done; the results screen is then open on its first tab.</summary>
    public void FinishLevel(int rightPins = 8)
    {
        if (UI.homeView.bg.ActiveSelf) Tap(UI.homeView.Play);
        Game.Harness.Step(2);
        Thread(rightPins);
        Tap(GameView.Done);
        Step(1f);
    }

    public void ReadyVideo() => Mediation.ReadyRewarded.Add(Rewarded);

    /// <summary>The rewarded video on screen plays to its end, which pays the reward, and the player closes it.</summary>
    public void WatchVideo()
    {
        Mediation.RaiseReward(Rewarded, new AdReward("reward", 1));
        Mediation.RaiseRewardedHidden(Rewarded);
    }

    public void Dispose()
    {
        Game.Dispose();
        OutsideServices.Clear();
        content.Dispose();
    }
}
