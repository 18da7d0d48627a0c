using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// Attribution without a network: its start and each event become one JSON line in "attribution-events.jsonl"
/// in the data folder. The developer key is only checked for presence; it is never written or logged.
/// </summary>
public sealed class LocalAttribution : IAttribution
{
    public const string FileName = "attribution-events.jsonl";

    readonly TimeProvider clock;
    bool hasDevKey;
    bool debug;
    string appId = "";

    public LocalAttribution(string dataFolder, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        File = new JsonLinesFile(Path.Combine(dataFolder, FileName));
    }

    public JsonLinesFile File { get; }

    public bool IsStarted { get; private set; }

    public void SetDevKey(string devKey) => hasDevKey = !string.IsNullOrEmpty(devKey);

    public void SetIsDebug(bool debug) => this.debug = debug;

    public void SetAppId(string appId) => this.appId = appId;

    public void StartSdk(string devKey, string callbackObjectName)
    {
        if (IsStarted) return;
        IsStarted = true;
        if (!hasDevKey || string.IsNullOrEmpty(devKey)) Log.Warning("Local attribution: started without a developer key.");
        File.Append(new Line(Time(), "start", null, null, appId, callbackObjectName));
    }

    public void SendEvent(string eventName, Dictionary<string, string> values)
    {
        File.Append(new Line(Time(), "event", eventName, new Dictionary<string, string>(values)));
        if (debug) Log.Info($"Attribution event \"{eventName}\"");
    }

    string Time() => clock.GetUtcNow().UtcDateTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture);

    internal sealed record Line(string Time, string Kind, string? Name, Dictionary<string, string>? Values, string? AppId = null, string? CallbackObject = null);
}
