namespace Pinloom;

/// <summary>An app event waiting for the app-events service; it keeps the very map its sender passed.</summary>
public sealed class EventData
{
    public EventData(string eventName, Dictionary<string, object> parameters)
    {
        this.eventName = eventName;
        this.parameters = parameters;
    }

    public readonly string eventName;
    public readonly Dictionary<string, object> parameters;
}
