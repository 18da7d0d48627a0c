using Pinloom.Engine;

namespace Pinloom;

/// <summary>Shows or hides the frame-rate counter on a debug key.</summary>
public sealed class FpsCounterToggle : Component
{
    public Key key = Key.F3;

    /// <summary>The object that holds the counter (its canvas); switched off until the key is pressed.</summary>
    public SceneObject counter = null!;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(key)) counter.SetActive(!counter.ActiveSelf);
    }
}
