using System.Collections;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Plays a view's intro and outro actions; after the outro the view switches itself off.</summary>
public sealed class ViewTransitionEvents : Component
{
    public bool leaveEnabledAfterOutro;

    /// <summary>Seconds of game time between the outro and switching off.</summary>
    public float disableOutroDelay = 0.6f;

    public UIEvent intro = new();
    public UIEvent outro = new();

    [NotCopied] Routine? pendingDisable;

    public void PlayIntro()
    {
        // An intro played during the outro's wait keeps the view: the outro must not switch it off afterwards.
        StopRoutine(pendingDisable);
        pendingDisable = null;
        if (!Object.ActiveInHierarchy) Object.SetActive(true);
        intro.Invoke();
    }

    public void PlayOutro()
    {
        outro.Invoke();
        if (leaveEnabledAfterOutro || !Object.ActiveInHierarchy) return;
        StopRoutine(pendingDisable);
        pendingDisable = StartRoutine(DisableAfterOutro());
    }

    IEnumerator DisableAfterOutro()
    {
        yield return Wait.Seconds(disableOutroDelay);
        pendingDisable = null;
        Object.SetActive(false);
    }
}
