using System.Collections;
using Pinloom.Engine;

namespace Pinloom;

public sealed partial class UIController
{
    /// <summary>Waits some seconds of game time, then activates the object.</summary>
    public IEnumerator DelayedActivation(SceneObject obj, float delay)
    {
        yield return Wait.Seconds(delay);
        obj.SetActive(true);
    }

    /// <summary>Waits some seconds of game time, then runs the action.</summary>
    public IEnumerator DelayedAction(float delay, Action action)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    /// <summary>
    /// Presses the button after some seconds of game time for a reward, unless the player has moved on from the step
    /// of the results screen it belongs to meanwhile: a second Save or No Thanks would bank or count the level again.
    /// </summary>
    IEnumerator DelayedClick(float delay, Button button)
    {
        var step = resultsStep;
        yield return Wait.Seconds(delay);
        if (step == resultsStep) button.OnClick.Invoke();
    }

    /// <summary>After a delay, counts the label from start to target over the duration, a grouped whole number between prefix and suffix.</summary>
    public IEnumerator CountTo(float start, float target, Label text, float delay, float countDuration, string prefix, string suffix)
    {
        yield return Wait.Seconds(delay);
        var timer = 0f;
        while (timer < countDuration)
        {
            var value = start + (target - start) * Math.Clamp(timer / countDuration, 0f, 1f);
            text.Text = prefix + GroupedNumber.Format(value) + suffix;
            yield return null;
            timer += Time.DeltaTime;
        }
        text.Text = prefix + GroupedNumber.Format(target) + suffix;
    }
}
