namespace Pinloom.Desktop.Tests;

/// <summary>
/// The mutable statics the game has today, grouped by where each should go. Paying one off means taking it off here;
/// a new one is never added here: it belongs in the world (or is a constant or an immutable table).
/// </summary>
static class StaticStateDebt
{
    /// <summary>The engine's process-wide state: moves into the engine's world.</summary>
    static readonly string[] engineWorld =
    [
        "Pinloom.Engine.Application.IsEditor",
        "Pinloom.Engine.Application.Platform",
        "Pinloom.Engine.Application.QualityChanged",
        "Pinloom.Engine.Application.QualityLevel",
        "Pinloom.Engine.Application.SystemMemoryMB",
        "Pinloom.Engine.Application.TargetFrameRate",
        "Pinloom.Engine.AudioSource.nextVoiceId",
        "Pinloom.Engine.Canvas.nextSequence",
        // Already keyed by world; becomes a field of the world.
        "Pinloom.Engine.EventSystem.systems",
        "Pinloom.Engine.LiveSet`1.sets",
        "Pinloom.Engine.GameRandom.s0",
        "Pinloom.Engine.GameRandom.s1",
        "Pinloom.Engine.GameRandom.s2",
        "Pinloom.Engine.GameRandom.s3",
        "Pinloom.Engine.Haptics.Service",
        "Pinloom.Engine.Layers.names",
        "Pinloom.Engine.Log.FilePath",
        "Pinloom.Engine.Log.WriteToStandardError",
        "Pinloom.Engine.Log.captures",
        "Pinloom.Engine.Log.file",
        "Pinloom.Engine.Log.gate",
        "Pinloom.Engine.Preferences.Store",
        "Pinloom.Engine.RectTransform.layoutStamp",
        "Pinloom.Engine.RenderBackend.Current",
        "Pinloom.Engine.RenderTexture.Active",
        "Pinloom.Engine.Resources.KeepUnused",
        "Pinloom.Engine.Resources.cache",
        "Pinloom.Engine.Resources.gate",
        "Pinloom.Engine.Resources.inFlight",
        "Pinloom.Engine.Resources.loaders",
        "Pinloom.Engine.Resources.mounts",
        "Pinloom.Engine.Resources.pending",
        "Pinloom.Engine.Resources.root",
        "Pinloom.Engine.Screen.Dpi",
        "Pinloom.Engine.Screen.FullScreen",
        "Pinloom.Engine.Screen.Height",
        "Pinloom.Engine.Screen.RefreshRate",
        "Pinloom.Engine.Screen.RequestedResolution",
        "Pinloom.Engine.Screen.ResolutionRequested",
        "Pinloom.Engine.Screen.SleepTimeout",
        "Pinloom.Engine.Screen.Width",
        "Pinloom.Engine.Screen.safeArea",
        "Pinloom.Engine.TextMetrics.Current",
        "Pinloom.Engine.TextMetrics.Version",
    ];

    /// <summary>The engine's reflection caches: thread-safe, but they go once calls are made through types, not names.</summary>
    static readonly string[] engineReflection =
    [
        "Pinloom.Engine.LifecycleCallsOf.cache",
        "Pinloom.Engine.ObjectCopier.fieldCache",
        "Pinloom.Engine.TimedCalls.methods",
        "Pinloom.Engine.Json.compact",
        "Pinloom.Engine.Json.indented",
        "Pinloom.Engine.Json.resolver",
    ];

    /// <summary>The game's single instances, bus, services and switches: move into the game's world.</summary>
    static readonly string[] gameWorld =
    [
        "Pinloom.BuildSandbox.idle",
        "Pinloom.BuilderWarmUp.done",
        "Pinloom.BuilderWarmUp.gate",
        "Pinloom.BuilderWarmUp.running",
        "Pinloom.BuilderWarmUp.stop",
        "Pinloom.GameEvents.broker",
        "Pinloom.GameManager.Instance",
        "Pinloom.OutsideServices.ApplicationId",
        "Pinloom.OutsideServices.Clock",
        "Pinloom.OutsideServices.appEvents",
        "Pinloom.OutsideServices.attribution",
        "Pinloom.OutsideServices.mediation",
        "Pinloom.Rope.movementRatio",
        "Pinloom.SDKInitializer.Instance",
        "Pinloom.SDKInitializer.OnAdsReady",
        "Pinloom.SDKInitializer.OnFBInitialized",
        "Pinloom.SDKInitializer.OnInterstitialDone",
        "Pinloom.SDKInitializer.OnInterstitialFailed",
        "Pinloom.SDKInitializer.OnInterstitialStart",
        "Pinloom.SDKInitializer.OnMaxVariableRetrieved",
        "Pinloom.SDKInitializer.OnRewardDone",
        "Pinloom.SDKInitializer.OnRewardFailed",
        "Pinloom.SDKInitializer.OnRewardedAdClicked",
        "Pinloom.SDKInitializer.OnRewardedAdDismissed",
        "Pinloom.SDKInitializer.OnRewardedAdDisplayed",
        "Pinloom.SDKInitializer.OnRewardedAdStart",
        "Pinloom.SoundBank.Instance",
        "Pinloom.StoredValues.warned",
        "TavikLibrary.DeviceManager.hasRun",
        // The language spoken, and the host's way of asking the system for it.
        "Pinloom.GameLanguage.Current",
        "Pinloom.SystemLanguage.PlatformTag",
    ];

    /// <summary>Loaded sprites and built meshes and materials shared by every world: kept per world, or made immutable.</summary>
    static readonly string[] gameCaches =
    [
        "Pinloom.BoardBuildEntry.loaded",
        "Pinloom.ColourGlyphs.sprites",
        "Pinloom.PinModels.cache",
        "Pinloom.ScreensStyle.loaded",
        "Pinloom.WindingEffects.ringMaterial",
        "Pinloom.WindingEffects.ringMesh",
        "Pinloom.Desktop.LitProgram.defaultMaterial",
        "Pinloom.CatalogueFiles.english",
        "Pinloom.GameLanguage.fromEnglish",
    ];

    /// <summary>The desktop host's own, one a process: moves onto the host when the host gets an object of its own.</summary>
    static readonly string[] desktopHost =
    [
        "Pinloom.Desktop.FontLocator.System",
        "Pinloom.Desktop.StartupClock.runtime",
    ];

    /// <summary>
    /// Tables filled where they are declared and never written after, held in arrays, lists, dictionaries or JSON
    /// options that could be: frozen or made immutable, they come off the list.
    /// </summary>
    static readonly string[] tablesToFreeze =
    [
        "Pinloom.BoardBuilder.Candidates",
        "Pinloom.BoardTrial.Screens",
        "Pinloom.ColourGlyphs.outlines",
        "Pinloom.ControlsList.All",
        "Pinloom.CropOffer.Shares",
        "Pinloom.GameManager.AvailableColors",
        "Pinloom.HumanPlayer.arrows",
        "Pinloom.JsonLinesFile.options",
        "Pinloom.NumberFormatter.FormattedNumber.suffixNames",
        "Pinloom.PaletteGrid.Sides",
        "Pinloom.PictureDecoder.accepted",
        "Pinloom.PictureFolders.extensions",
        "Pinloom.PinGlyphGroups.groups",
        "Pinloom.PinGlyphGroups.steps",
        "Pinloom.PinRingLook.bareBand",
        "Pinloom.PinRingLook.halo",
        "Pinloom.PinRingLook.litDisc",
        "Pinloom.PinRingLook.litRim",
        "Pinloom.PinRingLook.missingBand",
        "Pinloom.PinRingLook.missingOutline",
        "Pinloom.PinSymbols.halo",
        "Pinloom.PinSymbols.ink",
        "Pinloom.PinSymbols.ringHalo",
        "Pinloom.PinSymbols.ringInk",
        "Pinloom.PostStore.json",
        "Pinloom.PrefKeys.Fixed",
        "Pinloom.RecordingCodec.magic",
        "Pinloom.SDKInitializer.retentionMilestones",
        "Pinloom.ScreensShowcase.Names",
        "Pinloom.ScreensStyle.borders",
        "Pinloom.SkinPaint.Bare",
        "Pinloom.SoundRig.pluckPaths",
        "Pinloom.UIController.FreeCoinsPlacement",
        "Pinloom.Engine.Application.qualityNames",
        "Pinloom.Engine.QualitySettings.levels",
        "Pinloom.Desktop.DataFolderStart.readFiles",
        "Pinloom.Desktop.DataFolderStart.writtenFiles",
        "Pinloom.Desktop.DemoLayout.heartLengths",
        "Pinloom.Desktop.DemoScene.headColors",
        "Pinloom.Desktop.DemoScene.threadColors",
        "Pinloom.Desktop.EarlyWindow.windowless",
        "Pinloom.Desktop.FontCache.sizes",
        "Pinloom.Desktop.HostSettings.json",
        "Pinloom.Desktop.InputTrace.keys",
        "Pinloom.Desktop.KeyMap.All",
        "Pinloom.Desktop.PadMap.All",
        "Pinloom.Desktop.StartupClock.steps",
        "Pinloom.Catalogue.Empty",
        "Pinloom.GameLanguage.English",
        "Pinloom.HintWay.Crossings",
        "Pinloom.HintWay.Curls",
        "Pinloom.Languages.All",
        "Pinloom.SystemLanguage.LocaleVariables",
    ];

    public static IEnumerable<string> All =>
        engineWorld.Concat(engineReflection).Concat(gameWorld).Concat(gameCaches).Concat(desktopHost).Concat(tablesToFreeze);
}
