/*
 * Holds the delay and the forced-failure switch that LocalAppEvents.Init uses for its completion
 * callback.
 */
namespace Pinloom;

/// <summary>How the local app-events service starts.</summary>
public sealed class AppEventsSettings
{
    public float initDelaySeconds = 0.5f;
    public bool initFails;

    /// <summary>
    /// A fresh instance supplies the field's initial value, 0.5, as the default to pass along.
    /// </summary>
    internal void Clamp() => initDelaySeconds = SettingLimits.Seconds(initDelaySeconds, new AppEventsSettings().initDelaySeconds, "appEvents.initDelaySeconds");
}
