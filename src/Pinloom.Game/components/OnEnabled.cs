using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Fires its actions a while after its object is switched on.</summary>
public sealed class OnEnabled : Component
{
    public UIEvent enable = new();

    /// <summary>Seconds of game time between the activation and the actions.</summary>
    public float delayTime;

    protected override void OnEnable() => Invoke(nameof(WaitToInvoke), delayTime);

    public void WaitToInvoke() => enable.Invoke();
}
