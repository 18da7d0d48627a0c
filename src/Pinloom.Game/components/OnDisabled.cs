using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Fires its actions a while after its object is switched off; they run although the object is then off.</summary>
public sealed class OnDisabled : Component
{
    public UIEvent disabled = new();

    /// <summary>Seconds of game time between the deactivation and the actions.</summary>
    public float delayTime;

    protected override void OnDisable() => Invoke(nameof(WaitToInvoke), delayTime);

    public void WaitToInvoke() => disabled.Invoke();
}
