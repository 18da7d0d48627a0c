using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>The onboarding hint: a hand that sweeps across the board while no finger is down.</summary>
public static class ScreensHint
{
    public static OBManager Build(SceneObject canvas)
    {
        var hint = canvas.AddElement("Onboarding").Fill();
        var hand = hint.AddImage("Hand", Art("Icons/Hand"), Color.White);
        // The hand lies over the board, so it must never take the finger from the thread.
        hand.RaycastTarget = false;
        hand.PreserveAspect = true;
        hand.Place(AnchorPreset.Center, -170, -330, 220, 220);
        var sweep = new AnimationClip("Sweep") { Loop = true }
            .AnchoredPosition("", new Vector2(-170, -330), new Vector2(190, -200), 1.3f, Ease.InOutSine)
            .Alpha("", 0f, 1f, 0.25f)
            .Scale("", new Vector3(1.12f), Vector3.One, 0.3f, Ease.OutQuad)
            // Nothing happens at the end: it only holds the hand still a moment before the next sweep.
            .Event(1.6f, _ => { });
        hand.Object.AddComponent<Animator>().AddState("Sweep", sweep);
        hand.Object.SetActive(false);
        return (OBManager)hint.AddComponent(new OBManager { handObj = hand.Object });
    }
}
