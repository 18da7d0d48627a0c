using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensKit;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>
/// The onboarding hint: a hand that goes round the board's pins while no finger is down, and a line of text above the
/// board (or beside it, on a wide screen) saying what to do.
/// </summary>
public static class ScreensHint
{
    /// <summary>Where the fingertip is in the hand picture (from its bottom-left corner).</summary>
    static readonly Vector2 fingertip = new(0.39f, 0.94f);

    public static OBManager Build(SceneObject canvas)
    {
        var hint = canvas.AddElement("Onboarding").Fill();
        var caption = Caption(hint);

        var hand = Hand(hint);
        var trace = (HandTrace)hand.Object.AddComponent(new HandTrace { area = hint.Rect(), hand = hand });
        hand.Object.SetActive(false);

        var guide = (OnboardingGuide)hint.AddComponent(new OnboardingGuide { trace = trace, caption = caption });
        return (OBManager)hint.AddComponent(new OBManager { handObj = hand.Object, guide = guide });
    }

    /// <summary>The lesson on boards that turn back in: its own hand and line, in the same places as the onboarding hint's.</summary>
    public static BayLesson BuildBayLesson(SceneObject canvas)
    {
        var lesson = canvas.AddElement("Bay lesson").Fill();
        var caption = Caption(lesson, BayLesson.Instruction);
        var hand = Hand(lesson);
        var trace = (HandTrace)hand.Object.AddComponent(new HandTrace { area = lesson.Rect(), hand = hand });
        return (BayLesson)lesson.AddComponent(new BayLesson { trace = trace, caption = caption });
    }

    static Image Hand(SceneObject parent)
    {
        var hand = parent.AddImage("Hand", Art("Icons/Hand"), Color.White);
        // The hand lies over the board, so it must never take the finger from the thread.
        hand.RaycastTarget = false;
        hand.PreserveAspect = true;
        hand.Place(AnchorPreset.Center, 0, 0, 220, 220);
        hand.Object.Rect().Pivot = fingertip;
        return hand;
    }

    // Below the top bar and the pins-left chip that hangs under it, above the board; on a pill so it reads on every board.
    static SceneObject Caption(SceneObject hint, string? instruction = null)
    {
        instruction ??= OnboardingGuide.Instruction;
        var pill = TextPill(hint, "Instruction", Cream, instruction, Body, Ink, minSize: 28f, inset: 36, insetY: 8);
        pill.Place(AnchorPreset.Top, 0, -(ScreensGame.TopBar + 130), 1000, 100);
        // On a wide screen the board reaches up to the top bar: the line moves beside it.
        pill.Object.AddComponent(new CaptionPlace());
        return pill.Object;
    }
}
