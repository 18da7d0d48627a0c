using System.Numerics;
using Pinloom.Engine;
using Pinloom.Boards;
using R3;

namespace Pinloom;

/// <summary>
/// Teaches that a part is a thread of its own: once the thread in hand has come back round the pin it started on
/// while pins are still bare, a line above the tray says a colour tap starts the next thread. It goes when a colour is
/// picked, the loop comes undone or the board is done. When the loop left a pin of its own part bare, the line says a pin
/// was missed instead, since a new thread is not what that part needs.
/// </summary>
public sealed class LoopClosedTip : Component
{
    public static string Message => Lang.Text("loop_closed_tap_a_colour");
    public static string MissedMessage => Lang.Text("a_pin_was_missed_swing_back");
    public SceneObject panel = null!;
    bool shown;
    int seenCorners = -1;
    object? seenThread;

    protected override void OnStart()
    {
        Hide();
        GameEvents.Receive<GameEvents.ColorChange>()!.SubscribeFor(this, _ => Forget());
        GameEvents.Receive<GameEvents.LevelDone>()!.SubscribeFor(this, _ => Forget());
        GameEvents.Receive<GameEvents.ResetLevel>()!.SubscribeFor(this, _ => Forget());
    }

    protected override void OnUpdate()
    {
        var game = GameManager.Instance;
        var level = game?.instantiatedLevel;
        if (game == null || level == null || !game.playerRope.interact)
        {
            Forget();
            return;
        }
        var rope = game.playerRope;
        // Corners change only when the thread winds, unwinds or a new one starts; the end moving changes nothing here.
        var corners = rope.ConnectedPoints.Count;
        if (corners == seenCorners && ReferenceEquals(rope.lineRenderer, seenThread)) return;
        seenCorners = corners;
        seenThread = rope.lineRenderer;
        var closed = LoopClosed(rope.ConnectedPoints) && AnyBare(level.pins);
        if (closed) Show(MissedOwnPin(level, rope) ? MissedMessage : Message);
        else if (shown) Hide();
    }

    static bool AnyBare(Pin[] pins)
    {
        foreach (var pin in pins)
            if (pin.Count == 0) return true;
        return false;
    }

    /// <summary>True when a route of the thread's colour through the pin it started on still has a pin lacking that colour.</summary>
    public static bool MissedOwnPin(LevelManager level, Rope rope)
    {
        var points = rope.ConnectedPoints;
        if (points.Count == 0 || PlayerBot.PinAt(points[0], level.pins) is not { } first) return false;
        var color = rope.currentColor;
        return level.routes.Any(r => r.color == color && r.pins.Contains(first)
            && r.pins.Any(p => HintPlan.Lacks(p, color)));
    }

    /// <summary>True when the thread's corners (its end left out) have come back round to one they passed: a loop, as the likeness counts one.</summary>
    public static bool LoopClosed(IReadOnlyList<Vector3> points) =>
        points.Count >= 5 && ThreadFit.ClosedLoop(points.Take(points.Count - 1).Select(Flat).ToList()) != null;

    void Show(string message)
    {
        if (panel.GetComponentInChildren<Label>(includeInactive: true) is { } label && label.Text != message) label.Text = message;
        if (shown) return;
        shown = true;
        panel.SetActive(true);
    }

    void Hide()
    {
        shown = false;
        panel.SetActive(false);
    }

    // Hidden, and the thread looked at afresh next frame.
    void Forget()
    {
        Hide();
        seenCorners = -1;
        seenThread = null;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
