using Pinloom.Engine;

namespace Pinloom;

/// <summary>The game scene, built in code: camera and board, the thread, sound, screens, the facade, the driver, the pin hints, the hints and the keyboard and controller.</summary>
public static class GameScene
{
    public const string Name = "Game";
    public const string PlayerLayerName = "Player";
    public const int PlayerLayer = 8;

    /// <summary>Builds the scene's objects; they come to life, in this order, when the scene is activated.</summary>
    public static void Build(Scene scene, GameContent content, GameSceneOptions? options = null)
    {
        options ??= new GameSceneOptions();
        Layers.Define(PlayerLayer, PlayerLayerName);

        // Before anything reads the save: an older save's page unlocks move to today's pages.
        scene.Add(PageUnlockMigration.Create(content.Levels, content.PageLayouts));

        if (options.Services != null) scene.Add(options.Services());
        scene.Add(DeviceRig.Create());
        var framing = scene.Add(BoardRig.CreateCamera()).GetComponent<BoardFraming>()!;
        scene.Add(BoardRig.CreateBoard());
        var rope = scene.Add(ThreadRig.Create()).GetComponentInChildren<Rope>(includeInactive: true)!;
        var audio = scene.Add(SoundRig.Create(options.LoadSounds)).GetComponent<AudioManager>()!;
        var ui = scene.Add(options.Screens(content, audio)).GetComponentInChildren<UIController>(includeInactive: true)!;
        framing.overTheBoard = ui.gameView.OverTheBoard;

        var driver = new SceneObject("Game Manager");
        var manager = (GameManager)driver.AddComponent(new GameManager
        {
            playerRope = rope,
            levelsConfig = content.Levels,
            commentsConfig = content.Comments,
            personConfig = content.People,
            descriptionsConfig = content.Descriptions,
            stringSkinsConfig = content.ThreadSkins,
            pinSkinsConfig = content.PinSkins,
            boardSkinsConfig = content.BoardSkins,
            uiController = ui,
            audioManager = audio,
        });
        scene.Add(driver);
        scene.Add(PinHintsRig.Create(manager, ui.gameView));
        scene.Add(HintsRig.Create(manager, ui));
        scene.Add(ThreadNotesRig.Create(ui.gameView));
        scene.Add(GalleryRig.Create(manager, ui, options.DataFolder));
        ControlsRig.AddTo(scene, manager, ui);
        ui.gameView.Object.AddComponent(new TraySelection { gameView = ui.gameView });
        ui.gameView.Object.AddComponent(new TrayTapCatch { gameView = ui.gameView });
        if (options.OwnBoards is { } own) scene.Add(CreatorRig.Create(manager, ui, own));
    }
}

/// <summary>What differs between the shipped game scene and the scenes tests build.</summary>
public sealed class GameSceneOptions
{
    /// <summary>Builds the ad and analytics facade object; null leaves the scene without one.</summary>
    public Func<SceneObject>? Services { get; init; }

    /// <summary>Builds the screens (canvas, views, controller, onboarding hint).</summary>
    public Func<GameContent, AudioManager, SceneObject> Screens { get; init; } = ScreensRig.Create;

    /// <summary>Where the level in play and the posts are kept; null keeps nothing (tests that do not look at them).</summary>
    public string? DataFolder { get; init; }

    /// <summary>Where the player's own boards, their shared copies and the pictures to make them from are; null leaves them out.</summary>
    public OwnBoardFolders? OwnBoards { get; init; }

    /// <summary>Loads the music and effect clips; tests run without them.</summary>
    public bool LoadSounds { get; init; } = true;
}

/// <summary>The folders of the player's own boards: <c>boards/</c>, <c>exports/</c> and those the Create page lists.</summary>
public sealed record OwnBoardFolders(string BoardsFolder, string ExportFolder, List<string> PictureFolders)
{
    /// <summary>Gets the board builder ready while the Create page is open (the game does; tests leave it off).</summary>
    public bool WarmUpBuilder { get; init; }

    public static OwnBoardFolders In(string dataFolder) =>
        new(Path.Combine(dataFolder, "boards"), Path.Combine(dataFolder, "exports"), Pinloom.PictureFolders.Default(dataFolder));
}
