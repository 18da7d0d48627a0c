using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// App events without a network: each activation and event becomes one JSON line in "app-events.jsonl" in the
/// data folder. Initialisation takes a set time and can be made to fail, through the services settings.
/// </summary>
public sealed class LocalAppEvents : IAppEvents
{
    public const string FileName = "app-events.jsonl";

    readonly ServiceScheduler scheduler;
    readonly AppEventsSettings settings;
    readonly TimeProvider clock;
    bool initStarted;

    public LocalAppEvents(ServiceScheduler scheduler, AppEventsSettings settings, string dataFolder, TimeProvider? clock = null)
    {
        this.scheduler = scheduler;
        this.settings = settings;
        this.clock = clock ?? TimeProvider.System;
        File = new JsonLinesFile(Path.Combine(dataFolder, FileName));
    }

    public JsonLinesFile File { get; }

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        if (initStarted) return;
        initStarted = true;
        scheduler.After(settings.initDelaySeconds, () =>
        {
            IsInitialized = !settings.initFails;
            if (settings.initFails) Log.Warning("Local app events: initialisation fails, as the services settings ask.");
            onInitComplete();
        });
    }

    public void ActivateApp() => File.Append(new Line(Time(), "activate", null, null));

    public void LogAppEvent(string name, float? valueToSum, Dictionary<string, object> parameters) =>
        File.Append(new Line(Time(), "event", name, new Dictionary<string, object>(parameters), valueToSum));

    string Time() => clock.GetUtcNow().UtcDateTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture);

    internal sealed record Line(string Time, string Kind, string? Name, Dictionary<string, object>? Parameters, float? ValueToSum = null);
}
