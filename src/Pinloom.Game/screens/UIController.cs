using Pinloom.Engine;
using R3;

namespace Pinloom;

/// <summary>
/// The screen flow: wires every screen's buttons once, follows the level records on the bus, and keeps the
/// values of the level just played for the results screen. The views only show and hide; decisions live here.
/// </summary>
public sealed partial class UIController : Component
{
    public HomeScreenView homeView = null!;
    public GameView gameView = null!;
    public SettingsView settingsView = null!;
    public StageCompleteView stageCompleteView = null!;
    public LevelSelectView levelSelectView = null!;
    public ShopView shopView = null!;
    public SpecialOfferView specialOfferView = null!;
    public OBManager onboardingManager = null!;
    public ResetConfirm? resetConfirm;
    public string levelName = "";
    public Sprite? levelImage;
    public float score;
    public LevelManager? level;
    public int accuracy;
    public int totalCoins;
    public float likesReceived;
    public int levelSelectPage;
    public int pageMax;

    // Moves on with each step of the results screen (opened, Save, No Thanks) and each level start.
    int resultsStep;

    static LevelsConfig Levels => GameManager.Instance.levelsConfig;

    public void Init()
    {
        onboardingManager.Init();
        pageMax = Levels.Count;

        GameEvents.Receive<GameEvents.LevelColors>()!.Subscribe(e => gameView.SetYarnColors(e.colors));
        GameEvents.Receive<GameEvents.LevelStarted>()!.Subscribe(e => OnLevelStarted(e.levelData));
        GameEvents.Receive<GameEvents.ReadyForComplete>()!.Subscribe(e =>
        {
            if (e.done) gameView.EnableDoneButton();
            else gameView.DisableDoneButton();
        });
        GameEvents.Receive<GameEvents.LevelScore>()!.Subscribe(e => score = e.percentage);

        Wire(homeView.Play, () => GameEvents.Publish(new GameEvents.StartLevel()));

        GameEvents.Receive<GameEvents.HideColorSelect>()!.Subscribe(_ => gameView.HideColorSelect());
        GameEvents.Receive<GameEvents.ShowColorSelect>()!.Subscribe(_ => gameView.ShowColorSelect());

        Wire(homeView.Settings, settingsView.Toggle);
        Wire(gameView.Settings, settingsView.Toggle);
        // Reset throws the board's threads away, so it asks first when there is someone to ask.
        Wire(gameView.Reset, () =>
        {
            if (resetConfirm != null) resetConfirm.Ask(ResetBoard);
            else ResetBoard();
        });
        Wire(gameView.Done, OnDone);
        Wire(settingsView.Shop, OpenShop);
        Wire(settingsView.Levels, OpenLevelSelect);
        Wire(stageCompleteView.RewardedVideoCoins, OnBonusCoins);
        Wire(stageCompleteView.Save, OnSave);
        Wire(stageCompleteView.RewardedVideoLikes, OnBoostLikes);
        Wire(stageCompleteView.LevelSelect, OpenLevelSelect);
        Wire(stageCompleteView.Shop, OpenShop);
        Wire(stageCompleteView.NoThanks, OnNoThanks);
        foreach (var stage in levelSelectView.AllStageButtons) Wire(stage, () => OnStageChosen(stage));
        Wire(levelSelectView.PreviousPage, OnPreviousPage);
        Wire(levelSelectView.NextPage, OnNextPage);
        Wire(levelSelectView.Close, CloseLevelSelect);
        Wire(levelSelectView.Shop, OpenShop);
        Wire(levelSelectView.Unlock, OnUnlockPage);
        Wire(shopView.Close, CloseShop);
        Wire(shopView.ThreadsTab, EnableThreadSkins);
        Wire(shopView.PinsTab, EnablePinSkins);
        Wire(shopView.BoardsTab, EnableBoardSkins);
        Wire(shopView.RewardedVideo, OnFreeCoins);
        Wire(specialOfferView.Claim, () => { });
        Wire(specialOfferView.NoThanks, specialOfferView.Hide);
    }

    /// <summary>
    /// An offer may still be waiting for its video when the component goes; its handlers must not
    /// act on a destroyed screen.
    /// </summary>
    protected override void OnDestroy() => RemoveAllOfferSubscriptions();

    // Drops what code added to the button before; the scene content's own listeners stay and run too.
    static void Wire(Button button, Action onClick)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }

    void ResetBoard()
    {
        GameEvents.Publish(new GameEvents.ResetLevel());
        gameView.DisableDoneButton();
    }

    void OnLevelStarted(LevelManager instance)
    {
        resultsStep++;
        level = instance;
        levelImage = instance.RefImage;
        levelName = instance.LevelName;
        gameView.PreviewImage.Sprite = levelImage;
        stageCompleteView.ShapeName.Text = Lang.LevelName(levelName);
        homeView.Hide();
        gameView.Show();
        gameView.DisableDoneButton();
        stageCompleteView.Hide();
        stageCompleteView.ResetView();
    }
}
