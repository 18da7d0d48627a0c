using Pinloom.Engine;
using Pinloom.Engine.Testing;

namespace Pinloom.Tests;

/// <summary>
/// The game as the host starts it, with the shipped content, in a data folder of its own that goes when disposed.
/// </summary>
sealed class ShippedBoot : IDisposable
{
    public ShippedBoot()
    {
        Folder = Directory.CreateTempSubdirectory("pinloom-boot-").FullName;
        GameEvents.Dispose();
        SDKInitializer.ResetStatics();
        Resources.Reset();
        Screen.SetSize(1080, 1920);
        Boot = GameBoot.Start(World, new GameBootOptions { DataFolder = Folder, SkipBoot = true, Seed = 7, Language = "en" });
        Harness = new Harness(World);
    }

    public string Folder { get; }
    public World World { get; } = new();
    public GameBoot Boot { get; }
    public Harness Harness { get; }

    public void Dispose()
    {
        Boot.Dispose();
        GameEvents.Dispose();
        SDKInitializer.ResetStatics();
        Haptics.Use(SilentHaptics.Instance);
        Preferences.Use(new MemoryPreferenceStore());
        Resources.Reset();
        Directory.Delete(Folder, recursive: true);
    }
}
