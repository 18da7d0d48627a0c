using System.Collections;
using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

// The on-screen controls: colour buttons and Done, pressed where the view says they are.
public sealed partial class PlayerBot
{
    /// <summary>Picks a colour, which also freezes the thread laid so far and starts a new one.</summary>
    IEnumerator SelectColor(Rope rope, Colors color)
    {
        yield return Lift();
        var hadThread = rope.ConnectedPoints.Count > 0;
        for (var wait = 0; wait < 90; wait++)
        {
            var controls = World.FindFirst<IPlayControls>();
            if (controls == null) break;
            if (controls.ColorButton(color) is { } at)
            {
                yield return Tap(at);
                if (rope.currentColor == color && (!hadThread || rope.ConnectedPoints.Count == 0)) yield break;
            }
            yield return null;
        }
        GameEvents.Publish(new GameEvents.ColorChange(color));
        yield return null;
    }

    IEnumerator Done()
    {
        for (var wait = 0; wait < 30; wait++)
        {
            var controls = World.FindFirst<IPlayControls>();
            if (controls == null)
            {
                GameEvents.Publish(new GameEvents.CheckInterstitial());
                GameEvents.Publish(new GameEvents.LevelDone());
                yield break;
            }
            if (controls.DoneButton() is { } at)
            {
                yield return Tap(at);
                yield break;
            }
            yield return null;
        }
        Log.Warning($"Player bot: the Done button never showed on '{GameManager.Instance?.instantiatedLevel?.Object.Name}'.");
    }

    IEnumerator Tap(Vector2 screen) => Tap(Input, screen);

    /// <summary>A press held two frames and a release held two more, as a finger taps a button.</summary>
    internal static IEnumerator Tap(Input input, Vector2 screen)
    {
        input.SetPointer(screen, true);
        yield return null;
        yield return null;
        input.SetPointer(screen, false);
        yield return null;
        yield return null;
    }
}
