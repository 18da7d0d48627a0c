using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The desktop's stand-ins for the outside services, installed for the facade. Created once per world, before the
/// scene that holds the facade is loaded.
/// </summary>
public sealed class LocalServices : IDisposable
{
    LocalServices(World world, ServicesSettings settings, IReadOnlyDictionary<string, string> variables, string dataFolder, TimeProvider clock)
    {
        Settings = settings;
        Scheduler = new ServiceScheduler(world);
        Mediation = new LocalAdMediation(Scheduler, settings.mediation, variables);
        AppEvents = new LocalAppEvents(Scheduler, settings.appEvents, dataFolder, clock);
        Attribution = new LocalAttribution(dataFolder, clock);
    }

    public ServicesSettings Settings { get; }
    public ServiceScheduler Scheduler { get; }
    public LocalAdMediation Mediation { get; }
    public LocalAppEvents AppEvents { get; }
    public LocalAttribution Attribution { get; }

    /// <summary>The overlay that draws the adverts and the banner; null until <see cref="ShowOverlays"/>.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>Reads the settings and remote variables (shipped, then the data folder's) and installs the local services.</summary>
    public static LocalServices Install(World world, string dataFolder, TimeProvider? clock = null) =>
        Install(world, ServicesSettings.Load(dataFolder), RemoteVariables.Load(dataFolder), dataFolder, clock);

    public static LocalServices Install(World world, ServicesSettings settings, IReadOnlyDictionary<string, string> variables, string dataFolder, TimeProvider? clock = null)
    {
        var services = new LocalServices(world, settings, variables, dataFolder, clock ?? TimeProvider.System);
        OutsideServices.Use(services.Mediation, services.AppEvents, services.Attribution);
        OutsideServices.Clock = clock ?? TimeProvider.System;
        OutsideServices.ApplicationId = settings.applicationId;
        return services;
    }

    /// <summary>Creates the overlay object that draws this mediation's adverts, kept across scene loads.</summary>
    public AdOverlay ShowOverlays(World world)
    {
        if (Overlay != null) return Overlay;
        var obj = new SceneObject("Local Ads");
        Overlay = obj.AddComponent<AdOverlay>();
        Overlay.mediation = Mediation;
        world.Attach(obj);
        world.KeepAcrossLoads(obj);
        return Overlay;
    }

    public void Dispose() => Scheduler.Dispose();
}
