using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>
/// Alternates between two action lists. A set <see cref="toggleOn"/> means the next toggle fires the on-actions;
/// a cleared one means the on-actions ran last.
/// </summary>
public sealed class ToggleAction : Component
{
    public bool toggleOn;
    public UIEvent onEvents = new();
    public UIEvent offEvents = new();

    public void CallNextToggleableAction()
    {
        if (toggleOn) onEvents.Invoke();
        else offEvents.Invoke();
        toggleOn = !toggleOn;
    }

    /// <summary>Sets the state as if the actions of that state had just run, firing nothing.</summary>
    public void SetNextState(bool nextState) => toggleOn = !nextState;

    public void CallOffActionIfOn()
    {
        if (toggleOn) return;
        offEvents.Invoke();
        toggleOn = true;
    }
}
