using Pinloom.Engine;

namespace Pinloom;

/// <summary>Wires every screen's controls and keeps the values of the level just played.</summary>
public sealed partial class UIController : Component
{
    public OBManager onboardingManager = null!;

    public void Init()
    {
        onboardingManager.Init();
    }
}
