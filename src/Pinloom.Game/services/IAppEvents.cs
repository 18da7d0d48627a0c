namespace Pinloom;

/// <summary>The app-events (analytics) service. Its completion handlers run on the main thread.</summary>
public interface IAppEvents
{
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; onInitComplete runs when it ends, successfully or not.</summary>
    void Init(Action onInitComplete, Action<bool> onVisibilityChanged);

    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum, Dictionary<string, object> parameters);
}
