using Pinloom.Engine;

namespace Pinloom;

/// <summary>Wires every screen's controls. (The screens arrive with their own work.)</summary>
public sealed class UIController : Component
{
    public void Init() { }
}
