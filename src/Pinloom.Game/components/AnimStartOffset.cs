using System.Collections;
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Starts its object's animator (left off by the content) after a random wait, so copies of one animation run out of step.</summary>
public sealed class AnimStartOffset : Component
{
    public float minSec;
    public float maxSec;

    protected override void OnStart() => StartRoutine(StartLater());

    IEnumerator StartLater()
    {
        yield return Wait.Seconds(GameRandom.Range(minSec, maxSec));
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }
}
