using System.Numerics;
using Pinloom.Engine;
using R3;

namespace Pinloom;

/// <summary>
/// The second lesson, after the onboarding board: on the first board whose outline turns back in (a star's inner
/// corners), a line says how to thread such a corner and a hand goes round the pins the way the thread must, out
/// round the tips and in past the inner corners. Shown while no finger is down; never again once such a board is done.
/// Once every pin is wound, the hand taps Done and the line says so, as on the onboarding board.
/// </summary>
public sealed class BayLesson : Component
{
    public static string Instruction => Lang.Text("round_the_outside_of_the_tips_then_dip_inside");
    /// <summary>How far off the pins the hand goes, as the onboarding hand does.</summary>
    public const float Margin = OnboardingGuide.Margin;

    public HandTrace trace = null!;
    public SceneObject caption = null!;
    bool showing;
    DoneCue cue = null!;

    protected override void OnStart()
    {
        cue = new DoneCue(trace, caption);
        Hide();
        GameEvents.Receive<GameEvents.LevelStarted>()!.SubscribeFor(this, e => Begin(e.levelData));
        GameEvents.Receive<GameEvents.LevelDone>()!.SubscribeFor(this, _ =>
        {
            if (showing) Preferences.SetInt(PrefKeys.BayLessonDone, 1);
            Hide();
        });
        GameEvents.Receive<GameEvents.ResetLevel>()!.SubscribeFor(this, _ => { if (showing) trace.Object.SetActive(true); });
        GameEvents.Receive<GameEvents.ReadyForComplete>()!.SubscribeFor(this, e => { if (showing) cue.OnReady(e.done); });
    }

    void Begin(LevelManager level)
    {
        Hide();
        // The onboarding board teaches the first loop; this one comes after it.
        if (Preferences.GetInt(PrefKeys.OBDone, 0) != 1 || Preferences.GetInt(PrefKeys.BayLessonDone, 0) == 1) return;
        var route = level.routes.FirstOrDefault(HasBay);
        if (route == null) return;
        cue.Begin(BoardLoop.Along(route.pins.Select(p => new Vector2(p.Transform.Position.X, p.Transform.Position.Z)).ToList(), Margin), Instruction);
        showing = true;
        caption.SetActive(true);
        trace.Object.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!showing) return;
        if (Input.PointerPressed) trace.Object.SetActive(false);
        if (Input.PointerReleased) trace.Object.SetActive(true);
    }

    void Hide()
    {
        showing = false;
        cue.End();
        caption.SetActive(false);
        trace.Object.SetActive(false);
    }

    /// <summary>True when the route turns back in at one of its pins at least.</summary>
    public static bool HasBay(BoardRoute route)
    {
        if (!route.closed || route.pins.Length < 4) return false;
        var pins = route.pins.Select(p => p.Transform.Position).ToList();
        var sides = BotPath.Sides(pins, closed: true);
        return sides.Distinct().Count() > 1;
    }
}
