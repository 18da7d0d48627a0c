/*
 * Creates the "SDK" object with its SDKInitializer, configured from the local services' settings.
 */
using Pinloom.Engine;

namespace Pinloom;

/// <summary>The ad and analytics facade object, configured from the services settings.</summary>
public static class ServicesRig
{
    public static SceneObject Create(LocalServices services)
    {
        var obj = new SceneObject("SDK");
        var facade = new SDKInitializer
        {
            dontDestroy = true,
            initializeSdk = true,
            variableKeys = ["min_level_interstitial", "interstitial_timer", "rv_inter_delay", "experiment_group"],
        };
        // Applied after the initial values, so it can override them, and before the facade joins
        // the object.
        services.Settings.ApplyTo(facade);
        obj.AddComponent(facade);
        return obj;
    }
}
