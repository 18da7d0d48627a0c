using System.Collections;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Switches its object off (or destroys it) a while after each activation.</summary>
public sealed class DisableTimed : Component
{
    public float disableAfterSeconds;
    public bool destroy;

    protected override void OnEnable() => StartRoutine(Disable());

    public IEnumerator Disable()
    {
        yield return Wait.Seconds(disableAfterSeconds);
        if (destroy) Destroy(Object);
        else Object.SetActive(false);
    }
}
