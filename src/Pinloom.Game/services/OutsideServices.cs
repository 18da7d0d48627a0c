namespace Pinloom;

/// <summary>
/// The services the facade talks to. The game installs local ones at start-up; tests install their own.
/// </summary>
public static class OutsideServices
{
    static IAdMediation? mediation;
    static IAppEvents? appEvents;
    static IAttribution? attribution;

    public static IAdMediation Mediation => mediation ?? throw NotInstalled();
    public static IAppEvents AppEvents => appEvents ?? throw NotInstalled();
    public static IAttribution Attribution => attribution ?? throw NotInstalled();

    /// <summary>The wall clock for first-session dates and event times.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The application's own identifier, given to the attribution service.</summary>
    public static string ApplicationId { get; set; } = "";

    public static bool IsInstalled => mediation != null && appEvents != null && attribution != null;

    public static void Use(IAdMediation mediation, IAppEvents appEvents, IAttribution attribution)
    {
        OutsideServices.mediation = mediation;
        OutsideServices.appEvents = appEvents;
        OutsideServices.attribution = attribution;
    }

    public static void Clear()
    {
        mediation = null;
        appEvents = null;
        attribution = null;
        Clock = TimeProvider.System;
        ApplicationId = "";
    }

    static InvalidOperationException NotInstalled() =>
        new("The outside services are not installed; call LocalServices.Install (or OutsideServices.Use) first.");
}
