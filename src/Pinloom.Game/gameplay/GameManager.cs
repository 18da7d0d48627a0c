/*
 * Runs the game from bus events: requests to start, reset, advance or pick a level arrive through
 * GameEvents and end in the methods here. OnCreate fills the shared state and subscribes, then
 * OnStart chooses a board and loads it. Each route to another board changes selectedGroup,
 * selectedLevel or ownBoard first and then calls LoadLevel, which swaps instantiatedLevel only
 * after the new board has proved playable. Beside that, currentTime counts down between ads, and
 * CheckInterstitial freezes the game until the ad reports done or failed.
 */
using System.Collections;
using System.Globalization;
using Pinloom.Engine;
using R3;

namespace Pinloom;

/// <summary>
/// The game driver: opens the bus, sets up wallet, thread and screens, picks and loads levels,
/// moves through groups by likes and paces interstitials.
/// </summary>
public sealed partial class GameManager : Component
{
    public Rope playerRope = null!;
    public Wallet wallet = new();
    public LevelsConfig levelsConfig = new();
    public TextConfig commentsConfig = new();
    public PersonConfig personConfig = new();
    public TextConfig descriptionsConfig = new();
    public StringSkinsConfig stringSkinsConfig = new();
    public PinSkinsConfig pinSkinsConfig = new();
    public BoardSkinsConfig boardSkinsConfig = new();
    public UIController uiController = null!;
    public AudioManager audioManager = null!;
    public Texture2D? image;

    /// <summary>
    /// Seconds left before an interstitial may show. It is not clamped at zero, so it keeps falling
    /// until an ad, a reward or a remote value sets it again.
    /// </summary>
    public float currentTime;
    public int selectedGroup;
    public int selectedLevel;
    public LevelManager? instantiatedLevel;
    public int levelsFinished;
    public int interstitial_delay = 30;
    /// <summary>
    /// The count of finished levels must exceed this, so with 1 the second finished level is the
    /// first that can bring an ad.
    /// </summary>
    public int interstitial_min_level = 1;
    public int rv_inter_delay;

    bool listeningToFacade;

    public static GameManager Instance { get; private set; } = null!;

    protected override void OnCreate()
    {
        Instance = this;
        // The bus has to exist before anything below subscribes to it.
        GameEvents.Init();
        wallet.Init();
        playerRope.Init();
        uiController.Init();

        // Subscribed at creation, ahead of ThreadRecorder, which subscribes in its OnStart and
        // relies on the reset having already given the thread the level's colour.
        GameEvents.Receive<GameEvents.ResetLevel>()!.Subscribe(_ => ResetLevel());
        GameEvents.Receive<GameEvents.StartLevel>()!.Subscribe(_ => StartRoutine(StartLevel()));
        GameEvents.Receive<GameEvents.NextLevel>()!.Subscribe(_ => NextLevel());
        GameEvents.Receive<GameEvents.CheckInterstitial>()!.Subscribe(_ => CheckInterstitial());
        GameEvents.Receive<GameEvents.SetLevel>()!.Subscribe(SetLevel);
        GameEvents.Receive<GameEvents.LevelDone>()!.Subscribe(_ => levelsFinished++);

        // Listening from creation on, not from the first frame, so no remote value announced in between is lost.
        ListenToFacade();
    }

    protected override void OnStart()
    {
        if (Preferences.GetInt(PrefKeys.OBDone, 0) != 0) SelectFirstUnfinishedLevel();
        LoadLevel(false);
        ListenToFacade();
    }

    protected override void OnUpdate() => currentTime -= Time.DeltaTime;

    protected override void OnDestroy()
    {
        // The facade's events are static and outlive this component, so each handler is taken off
        // here, or they would go on calling a destroyed driver.
        RemoveSubscriptions();
        SDKInitializer.OnMaxVariableRetrieved -= OnMaxVariableRetrieved;
        SDKInitializer.OnRewardDone -= OnRewardDone;
    }

    void ListenToFacade()
    {
        // Both OnCreate and OnStart call this; without the flag every remote value and reward
        // would be handled twice.
        if (listeningToFacade) return;
        listeningToFacade = true;
        SDKInitializer.OnMaxVariableRetrieved += OnMaxVariableRetrieved;
        SDKInitializer.OnRewardDone += OnRewardDone;
    }

    /// <summary>
    /// A level with no stored likes reads back as the default passed in, which is the unfinished
    /// marker itself, so never played and unfinished look the same. When every level is finished
    /// the selection stays as it was.
    /// </summary>
    void SelectFirstUnfinishedLevel()
    {
        for (var g = 0; g < levelsConfig.Count; g++)
        {
            var group = levelsConfig.GetGroup(g);
            for (var l = 0; l < group.Count; l++)
            {
                if (Preferences.GetString(group.GetLevel(l).Name, PrefKeys.UnfinishedLevelLikes) != PrefKeys.UnfinishedLevelLikes) continue;
                selectedGroup = g;
                selectedLevel = l;
                return;
            }
        }
    }

    /// <summary>Loads the selected level onto the board, replacing the current one, and starts it when asked.</summary>
    public void LoadLevel(bool startLevel)
    {
        // Results still on screen are banked before another level replaces theirs (and before the onboarding flag is read).
        uiController.BankResults();
        // An own board takes precedence over the selection, which is why SetLevel clears it before
        // loading.
        var reference = ownBoard ?? levelsConfig.GetLevel(selectedGroup, selectedLevel);
        reference.LoadAsync(template =>
        {
            if (template == null)
            {
                Log.Error($"Level '{reference.Name}' could not be loaded from '{reference.path}'.");
                return;
            }
            var level = World.Instantiate(template);
            // The copy carries the reference's name because NextLevel compares it with the
            // onboarding level's, and ThreadRecorder files its recording under it.
            level.Object.Name = reference.Name;
            level.Init(playerRope);
            if (!level.IsPlayable)
            {
                // A broken board never replaces the one in play.
                Destroy(level.Object);
                return;
            }
            if (instantiatedLevel != null) Destroy(instantiatedLevel.Object);
            instantiatedLevel = level;
            Resources.UnloadUnused();
            if (startLevel) StartRoutine(StartLevel());
            playerRope.Reset();
            // Until onboarding is done the level starts by itself, even when the caller passed
            // false as OnStart does.
            if (Preferences.GetInt(PrefKeys.OBDone, 0) == 0) StartRoutine(StartLevel());
        });
    }

    /// <summary>Announces the current level as started, and one frame later tells analytics.</summary>
    public IEnumerator StartLevel()
    {
        // Needs a loaded board: the event hands instantiatedLevel to its listeners.
        GameEvents.Publish(new GameEvents.LevelStarted(instantiatedLevel!));
        yield return null;
        SendLevelEvent("Level Started");
    }

    public void ResetLevel()
    {
        // The thread is cleared first, so the level's own reset works on an empty one.
        playerRope.Reset();
        instantiatedLevel?.Reset(playerRope);
        SendLevelEvent("Level Reset");
    }

    public void NextLevel()
    {
        if (NextOwnBoard()) return;
        // The onboarding level stands in for the selection without being on a page: the pages then start from the
        // first board not finished, in the order the level select opens them.
        if (instantiatedLevel != null && instantiatedLevel.Object.Name == levelsConfig.obLevel.Name)
        {
            SelectFirstUnfinishedLevel();
            LoadLevel(true);
            return;
        }
        // With three levels in the group, index 2 becomes 3 and the group is over. Enough total
        // likes move on to the next group, the last wrapping round to group 0; too few replay the
        // same group. Either way the level index returns to 0.
        selectedLevel++;
        if (selectedLevel >= levelsConfig.GetGroup(selectedGroup).Count)
        {
            var total = StoredValues.TotalLikes();
            if (total >= levelsConfig.GetGroup(selectedGroup).RequiredLikes)
                selectedGroup = (selectedGroup + 1) % levelsConfig.Count;
            selectedLevel = 0;
        }
        LoadLevel(true);
    }

    public void SetLevel(GameEvents.SetLevel evnt)
    {
        ownBoard = null;
        selectedGroup = evnt.groupIndex;
        selectedLevel = evnt.levelIndex;
        LoadLevel(true);
    }

    public void CheckInterstitial()
    {
        // Saved ahead of the checks, so the currency is stored even when no ad follows.
        wallet.SaveCurrency();
        if (ownBoard != null) return;
        if (!(currentTime < 0 && levelsFinished > interstitial_min_level)) return;
        // A refused ad leaves the countdown below zero, so the next check tries again.
        if (SDKInitializer.Instance == null || !SDKInitializer.Instance.ShowInterstitial()) return;
        currentTime = interstitial_delay;
        World.Time.TimeScale = 0f;
        audioManager.MuteForAd();
        // Removing a handler that is not attached does nothing, so this guarantees one
        // subscription per event, however often ads are shown.
        RemoveSubscriptions();
        SDKInitializer.OnInterstitialDone += OnInterstitialDone;
        SDKInitializer.OnInterstitialFailed += OnInterstitialFailed;
    }

    public void OnInterstitialDone(string adUnitId) => ResumeAfterInterstitial();

    public void OnInterstitialFailed(string adUnitId, int errorCode) => ResumeAfterInterstitial();

    void ResumeAfterInterstitial()
    {
        RemoveSubscriptions();
        World.Time.TimeScale = 1f;
        audioManager.UnmuteFromAd();
    }

    public void RemoveSubscriptions()
    {
        SDKInitializer.OnInterstitialFailed -= OnInterstitialFailed;
        SDKInitializer.OnInterstitialDone -= OnInterstitialDone;
    }

    void OnMaxVariableRetrieved(string key, string value)
    {
        switch (key)
        {
            case "min_level_interstitial":
                interstitial_min_level = ParseOrZero(value);
                break;
            case "interstitial_timer":
                interstitial_delay = ParseOrZero(value);
                // The running countdown restarts at the new delay instead of finishing the old
                // one.
                currentTime = interstitial_delay;
                break;
            case "experiment_group":
                if (Preferences.GetInt(PrefKeys.OBDone, 0) == 0)
                    SDKInitializer.Instance?.SendFBEvent("experiment_group", new Dictionary<string, object> { ["group_value"] = value }, false);
                break;
            case "rv_inter_delay":
                rv_inter_delay = ParseOrZero(value);
                break;
        }
    }

    void OnRewardDone(string adUnitId, AdReward reward)
    {
        // Zero means a reward leaves the countdown alone; any other value overwrites the time
        // left, whether that lengthens or shortens it.
        if (rv_inter_delay != 0) currentTime = rv_inter_delay;
    }

    /// <summary>
    /// Text that is no whole number, such as "12.5", gives 0, while "-5" is accepted as it stands.
    /// </summary>
    static int ParseOrZero(string value) => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    void SendLevelEvent(string name) =>
        SDKInitializer.Instance?.SendFBEvent(name, new Dictionary<string, object> { ["Level"] = instantiatedLevel?.LevelName ?? "" }, false);
}
