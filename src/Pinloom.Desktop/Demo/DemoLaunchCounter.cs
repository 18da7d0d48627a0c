using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>Counts the demo's starts in the preference store, so a run shows that the store was saved on the way out.</summary>
sealed class DemoLaunchCounter : Component
{
    public const string Key = "DemoLaunches";

    protected override void OnStart() => Preferences.SetInt(Key, Preferences.GetInt(Key, 0) + 1);
}
