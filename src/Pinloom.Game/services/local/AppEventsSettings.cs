namespace Pinloom;

/// <summary>How the local app-events service starts.</summary>
public sealed class AppEventsSettings
{
    public float initDelaySeconds = 0.5f;
    public bool initFails;
}
