using Pinloom.Engine;

namespace Pinloom;

/// <summary>Everything the host does to start the game in a world: data folder, preferences, services, scenes.</summary>
public sealed class GameBoot : IDisposable
{
    GameBoot(World world, string dataFolder, LocalServices services, GameContent content)
    {
        World = world;
        DataFolder = dataFolder;
        Services = services;
        Content = content;
    }

    public World World { get; }
    public string DataFolder { get; }
    public LocalServices Services { get; }
    public GameContent Content { get; }

    /// <summary>Opens the preference file, installs the local services and registers the boot and game scenes, then loads the boot scene.</summary>
    public static GameBoot Start(World world, GameBootOptions options)
    {
        var dataFolder = Engine.DataFolder.Resolve(options.DataFolder);
        Log.OpenFile(Path.Combine(dataFolder, "pinloom.log"));
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        Application.TargetFrameRate = 60;

        // The services' settings, the catalogues and the sounds are only files to read: they are read side by side,
        // and beside the preference file.
        var settings = Task.Run(() => (ServicesSettings.Load(dataFolder), RemoteVariables.Load(dataFolder)));
        var loading = Task.Run(GameContent.Load);
        var sounds = Task.Run(SoundRig.Preload);
        Preferences.Use(new FilePreferenceStore(Path.Combine(dataFolder, "preferences.json")));
        GameLanguage.Use(Languages.WithCode(options.Language) ?? LanguageSetting.Resolve());
        var (servicesSettings, variables) = settings.GetAwaiter().GetResult();
        var content = loading.GetAwaiter().GetResult();
        sounds.GetAwaiter().GetResult();
        var services = LocalServices.Install(world, servicesSettings, variables, dataFolder);
        services.ShowOverlays(world);
        UnsavedBanner.Show(world);

        world.RegisterScene(GameScene.Name, scene => GameScene.Build(scene, content, new GameSceneOptions
        {
            Services = () => ServicesRig.Create(services),
            DataFolder = dataFolder,
            OwnBoards = OwnBoardFolders.In(dataFolder) with { WarmUpBuilder = true },
        }));
        world.RegisterScene(BootScene.Name, scene => BootScene.Build(scene, options.BootWait));
        world.LoadScene(options.SkipBoot ? GameScene.Name : BootScene.Name);
        return new GameBoot(world, dataFolder, services, content);
    }

    /// <summary>Saves what changed; the host calls it when the window closes.</summary>
    public void Dispose() => Dispose(closeLog: true);

    /// <summary>Saves what changed, leaving the log open when the host still has something to say in it.</summary>
    public void Dispose(bool closeLog)
    {
        // The level in play comes back as it was on the next start.
        World.FindFirst<ResumeKeeper>()?.SaveNow();
        // Results left on screen are banked as No Thanks would have.
        World.FindFirst<UIController>()?.BankResults();
        Preferences.Flush();
        Services.Dispose();
        if (closeLog) Log.CloseFile();
    }
}

public sealed class GameBootOptions
{
    /// <summary>Overrides the user's data folder.</summary>
    public string? DataFolder { get; init; }
    public int? Seed { get; init; }
    /// <summary>Seconds the splash waits before the game scene comes in.</summary>
    public float BootWait { get; init; } = 3f;
    /// <summary>The code of a language to speak this run, over the player's choice and the system's; null asks those.</summary>
    public string? Language { get; init; }
    /// <summary>Straight into the game scene (autoplay runs, benchmarks, screenshots).</summary>
    public bool SkipBoot { get; init; }
}
