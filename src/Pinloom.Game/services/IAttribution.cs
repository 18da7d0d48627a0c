namespace Pinloom;

/// <summary>The attribution service: configured, started once, then sent named events.</summary>
public interface IAttribution
{
    void SetDevKey(string devKey);
    void SetIsDebug(bool debug);
    void SetAppId(string appId);
    void StartSdk(string devKey, string callbackObjectName);
    void SendEvent(string eventName, Dictionary<string, string> values);
}
